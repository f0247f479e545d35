using System.Text.Json;
using System.Text.Json.Nodes;
using Hotend.Engine.Logging;
using Hotend.Engine.Storage;
using Hotend.Game.Formats;

namespace Hotend.Game.Workshop;

/// <summary>
/// The data folder's <c>models/</c> folder: the player's model files, listed by name, and for each under
/// <c>models/paint/&lt;file&gt;/</c> its <see cref="WorkshopRecord"/> and the paint of its last print, one JPEG per
/// piece named as the cupboard's cache names it; a .gltf's buffers and images are kept in <c>models/files/&lt;file&gt;/</c>.
/// Names given from outside must be plain file names in the folder.
/// Failures are logged and read as nothing there; nothing throws.
/// </summary>
public sealed class ModelStore(string dataPath, ILog log)
{
    public const string FolderName = "models";
    private const string PaintFolderName = "paint";
    private const string FilesFolderName = "files";
    private const string RecordFileName = "print.json";
    private const string LogTag = "ModelStore";

    /// <summary>The folder of model files.</summary>
    public string Folder { get; } = Path.Combine(dataPath, FolderName);

    /// <summary>The model files in the folder, by name (ordinal, case ignored).</summary>
    public IReadOnlyList<string> List()
    {
        try
        {
            if (!Directory.Exists(Folder)) return [];
            return Directory.EnumerateFiles(Folder)
                .Select(Path.GetFileName)
                .OfType<string>()
                .Where(name => ModelFileReader.IsModelFile(name) && !AtomicFile.IsTemporary(name))
                .Order(StringComparer.OrdinalIgnoreCase)
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(LogTag, $"Cannot list {Folder}: {e.Message}");
            return [];
        }
    }

    /// <summary>True when <paramref name="name"/> is a model file of the folder (a plain name, no path).</summary>
    public bool Contains(string name) => IsPlainName(name) && File.Exists(Path.Combine(Folder, name));

    /// <summary>The full path of model file <paramref name="name"/>; the name must be one <see cref="Contains"/> accepts.</summary>
    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>
    /// Copies <paramref name="source"/> into the folder under its own name, or with " (2)", " (3)" … before the
    /// extension when that is taken, and returns the name; an error line when it cannot be copied. A .gltf brings
    /// the files it names beside it, under safe names its copy is changed to use; one that names a file that is
    /// missing or outside its folder is refused before anything is copied.
    /// </summary>
    public (string? Name, string? Error) Add(string source)
    {
        try
        {
            // A file already in the folder is the player's own copy: it stays as it is.
            if (Path.GetDirectoryName(Path.GetFullPath(source)) == Path.GetFullPath(Folder)) return (Path.GetFileName(source), null);
            var name = FreeName(Path.GetFileName(source));
            var data = File.ReadAllBytes(source);
            var companions = ModelFileReader.IsGltf(source) ? GltfReader.ExternalFiles(data) : [];
            if (companions.Count > 0)
            {
                var (rewritten, error) = CopyCompanions(source, name, data, companions);
                if (rewritten is null) return (null, error);
                data = rewritten;
            }
            AtomicFile.WriteInside(dataPath, PathOf(name), data);
            return (name, null);
        }
        catch (JsonException)
        {
            return (null, "This glTF's JSON cannot be read.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"Cannot copy the file into {Folder}: {e.Message}");
        }
    }

    // The buffers and images go to files/<name>/ under plain, distinct names, and the copy's JSON names them there.
    private (byte[]? Data, string? Error) CopyCompanions(string source, string name, byte[] data, IReadOnlyList<string> uris)
    {
        if (!Path.GetExtension(source).Equals(".gltf", StringComparison.OrdinalIgnoreCase))
            return (null, "This GLB names files beside it; the printer takes a GLB that holds everything inside it.");
        var sourceFolder = Path.GetDirectoryName(Path.GetFullPath(source))!;
        var copies = new Dictionary<string, (string From, string To)>();
        foreach (var uri in uris.Distinct())
        {
            var relative = Uri.UnescapeDataString(uri);
            var from = Path.GetFullPath(Path.Combine(sourceFolder, relative));
            if (Path.IsPathRooted(relative) || !ResolvedPath.IsInside(from, sourceFolder))
                return (null, $"This glTF names a file outside its folder (\"{uri}\"); keep its files together.");
            if (!File.Exists(from)) return (null, $"This glTF's file \"{uri}\" is missing; copy it next to the model file.");
            var safe = SafeName(Path.GetFileName(relative), copies.Values.Select(c => c.To));
            copies[uri] = (from, safe);
        }
        var json = JsonNode.Parse(data)!;
        foreach (var list in new[] { "buffers", "images" })
            if (json[list] is JsonArray items)
                foreach (var item in items)
                    if (item?["uri"]?.GetValue<string>() is { } uri && copies.TryGetValue(uri, out var copy))
                        item["uri"] = $"{FilesFolderName}/{Uri.EscapeDataString(name)}/{Uri.EscapeDataString(copy.To)}";
        var folder = CompanionFolder(name);
        Directory.CreateDirectory(folder);
        foreach (var (from, to) in copies.Values) AtomicFile.WriteInside(dataPath, Path.Combine(folder, to), File.ReadAllBytes(from));
        return (JsonSerializer.SerializeToUtf8Bytes(json), null);
    }

    private static string SafeName(string name, IEnumerable<string> taken)
    {
        var clean = new string([.. name.Select(c => Path.GetInvalidFileNameChars().Contains(c) || char.IsControl(c) ? '_' : c)]).Trim('.', ' ');
        if (clean.Length == 0) clean = "file";
        var used = taken.ToHashSet(StringComparer.OrdinalIgnoreCase);
        var candidate = clean;
        for (var n = 2; used.Contains(candidate); n++) candidate = $"{Path.GetFileNameWithoutExtension(clean)} ({n}){Path.GetExtension(clean)}";
        return candidate;
    }

    private string CompanionFolder(string name) => Path.Combine(Folder, FilesFolderName, name);

    /// <summary>Deletes model file <paramref name="name"/> with its record and paint; false when it was not there or could not go.</summary>
    public bool Remove(string name)
    {
        if (!Contains(name)) return false;
        try
        {
            ContainedPath.Check(dataPath, PathOf(name));
            ContainedPath.Check(dataPath, PaintFolder(name));
            File.Delete(PathOf(name));
            if (Directory.Exists(PaintFolder(name))) Directory.Delete(PaintFolder(name), recursive: true);
            if (Directory.Exists(CompanionFolder(name))) Directory.Delete(CompanionFolder(name), recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(LogTag, $"Cannot remove {name}: {e.Message}");
            return false;
        }
    }

    /// <summary>The folder of model <paramref name="name"/>'s record and paint.</summary>
    public string PaintFolder(string name) => Path.Combine(Folder, PaintFolderName, name);

    /// <summary>The record of model <paramref name="name"/>; <see cref="WorkshopRecord.Fresh"/> when there is none or it cannot be read.</summary>
    public WorkshopRecord Record(string name)
    {
        var path = Path.Combine(PaintFolder(name), RecordFileName);
        try
        {
            if (!IsPlainName(name) || !File.Exists(path)) return WorkshopRecord.Fresh;
            var stored = JsonSerializer.Deserialize<StoredRecord>(File.ReadAllBytes(path));
            if (stored is null || !float.IsFinite(stored.CutHeight)) return WorkshopRecord.Fresh;
            return new WorkshopRecord(stored.Turns ?? [], stored.CutHeight, stored.Printed, Math.Clamp(stored.Score, 0, 100));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Error(LogTag, $"Cannot read {path}: {e.Message}; the model counts as never printed.");
            return WorkshopRecord.Fresh;
        }
    }

    /// <summary>Writes the record of model <paramref name="name"/> atomically.</summary>
    public void Save(string name, WorkshopRecord record) =>
        Write(name, RecordFileName, JsonSerializer.SerializeToUtf8Bytes(new StoredRecord([.. record.Turns], record.CutHeight, record.Printed, record.Score)));

    /// <summary>Writes one file of model <paramref name="name"/>'s paint folder atomically; failures are logged.</summary>
    public void Write(string name, string file, byte[] data)
    {
        if (!IsPlainName(name) || !IsPlainName(file)) return;
        try
        {
            AtomicFile.WriteInside(dataPath, Path.Combine(PaintFolder(name), file), data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(LogTag, $"Cannot write {file} of {name}: {e.Message}");
        }
    }

    /// <summary>The bytes of one file of model <paramref name="name"/>'s paint folder, or null.</summary>
    public byte[]? Read(string name, string file)
    {
        var path = Path.Combine(PaintFolder(name), file);
        try
        {
            return IsPlainName(name) && IsPlainName(file) && File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(LogTag, $"Cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Deletes the paint files of model <paramref name="name"/>, keeping its record.</summary>
    public void ClearPaint(string name)
    {
        if (!IsPlainName(name) || !Directory.Exists(PaintFolder(name))) return;
        try
        {
            ContainedPath.Check(dataPath, PaintFolder(name));
            foreach (var file in Directory.EnumerateFiles(PaintFolder(name), "*.jpg")) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(LogTag, $"Cannot clear the paint of {name}: {e.Message}");
        }
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name == Path.GetFileName(name) && name is not ("." or "..") && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    private string FreeName(string name)
    {
        var stem = Path.GetFileNameWithoutExtension(name);
        var extension = Path.GetExtension(name);
        var candidate = name;
        for (var n = 2; File.Exists(PathOf(candidate)); n++) candidate = $"{stem} ({n}){extension}";
        return candidate;
    }

    private sealed record StoredRecord(bool[]? Turns, float CutHeight, bool Printed, int Score);
}
