namespace Hotend.Engine.Storage;

/// <summary>
/// Whole-file writes that a crash or kill cannot tear: the bytes go to a temporary file in the same folder,
/// are flushed to disk, and the temporary file is then renamed over the target. Readers see the old or the new
/// content, never a mix.
/// </summary>
public static class AtomicFile
{
    /// <summary>Ending of the temporary files; listings of a folder that holds atomic files should skip them.</summary>
    public const string TemporarySuffix = ".hotend-tmp";

    /// <summary>
    /// Replaces (or creates) <paramref name="path"/> with <paramref name="data"/>. The folder must exist.
    /// Throws the I/O error on failure, after removing its temporary file; the old file is then unchanged.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data) => WriteAllBytes(path, data, stream => stream);

    /// <summary>True when <paramref name="path"/> names a temporary file of an unfinished write.</summary>
    public static bool IsTemporary(string path) => path.EndsWith(TemporarySuffix, StringComparison.Ordinal);

    /// <summary>Deletes temporary files that writes of <paramref name="path"/> left behind when a process died
    /// mid-write. Failures are ignored: a leftover temporary file only wastes space.</summary>
    public static void DeleteLeftovers(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is null || !Directory.Exists(folder)) return;
            foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*" + TemporarySuffix))
                File.Delete(leftover);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/> for a file of the folder <paramref name="root"/> that
    /// is the program's alone: the missing folders on the way are created, and nothing is written (a
    /// <see cref="LinkedPathException"/>) when the path leaves <paramref name="root"/> or passes through a link.
    /// </summary>
    public static void WriteInside(string root, string path, ReadOnlySpan<byte> data)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? throw new ArgumentException($"{path} has no folder.", nameof(path));
        ContainedPath.CreateFolder(root, folder);
        ContainedPath.Check(root, path);
        WriteAllBytes(path, data);
    }

    /// <summary>As <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>; <paramref name="wrap"/> lets tests
    /// put a failing stream between the writer and the temporary file.</summary>
    internal static void WriteAllBytes(string path, ReadOnlySpan<byte> data, Func<Stream, Stream> wrap)
    {
        var temporary = Stage(path, data, wrap);
        try
        {
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Writes <paramref name="data"/> durably into a fresh temporary file beside <paramref name="path"/> and returns its
    /// name, for a rename over <paramref name="path"/> later (what <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>
    /// does at once). Throws the I/O error on failure, after removing the temporary file.
    /// </summary>
    internal static string Stage(string path, ReadOnlySpan<byte> data, Func<Stream, Stream> wrap)
    {
        var temporary = path + "." + Convert.ToHexString(BitConverter.GetBytes(Random.Shared.Next())).ToLowerInvariant() + TemporarySuffix;
        try
        {
            // A new name only: creating it never follows a link someone left under that name.
            using var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            var stream = wrap(file);
            stream.Write(data);
            stream.Flush();
            // Durable before the rename, so a power cut cannot leave the new name on empty content.
            file.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        return temporary;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
