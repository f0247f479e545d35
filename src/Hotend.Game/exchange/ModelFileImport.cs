using Hotend.Game.Formats;

namespace Hotend.Game.Exchange;

/// <summary>
/// A model file from disk to a printable model: read, checked for something to print, then prepared in its file's
/// up axis (z for STL, y for OBJ and glTF). Safe on a worker thread. A fault of the preparation itself is thrown for
/// the caller to log and report, as it is not the file's.
/// </summary>
public static class ModelFileImport
{
    /// <summary>The first step <see cref="Prepare"/> reports, before those of <see cref="ModelImport.Prepare"/>.</summary>
    public const string ReadStage = "Reading the file";

    /// <summary>Size from which a file's bytes are handed back to the system before the preparation starts.</summary>
    private const long LargeFileBytes = 32L * 1024 * 1024;

    /// <summary>The model's name: its file name without the extension.</summary>
    public static string NameOf(string path) => Path.GetFileNameWithoutExtension(path);

    /// <summary>Prepares the file at <paramref name="path"/> turned by <paramref name="turns"/>; <paramref name="stage"/> hears each step's name.</summary>
    public static PreparedModel Prepare(string path, IReadOnlyList<bool> turns, Action<string>? stage = null)
    {
        stage?.Invoke(ReadStage);
        var read = ModelFileReader.Read(path);
        if (read.Triangles is not { } triangles) return PreparedModel.Refused(read.Error ?? "This file cannot be read.");
        // Once read, a large file's bytes and decoded buffers are garbage the size of the file: given back now, they
        // do not add to what the preparation itself needs at its peak.
        if (new FileInfo(path).Length >= LargeFileBytes) GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var zUp = Path.GetExtension(path).Equals(".stl", StringComparison.OrdinalIgnoreCase);
        return ModelImport.Prepare(NameOf(path), triangles, zUp, turns, stage);
    }
}
