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

    /// <summary>Deletes the temporary files of unfinished writes anywhere under <paramref name="folder"/>: what a
    /// process killed mid-write left. Only for a folder no other process writes into (one whose lock is held);
    /// failures are ignored, a leftover only wastes space.</summary>
    public static void DeleteAllLeftovers(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var leftover in Directory.EnumerateFiles(folder, "*" + TemporarySuffix, SearchOption.AllDirectories))
                TryDelete(leftover);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>As <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>; <paramref name="wrap"/> lets tests
    /// put a failing stream between the writer and the temporary file.</summary>
    internal static void WriteAllBytes(string path, ReadOnlySpan<byte> data, Func<Stream, Stream> wrap)
    {
        var temporary = path + "." + Convert.ToHexString(BitConverter.GetBytes(Random.Shared.Next())).ToLowerInvariant() + TemporarySuffix;
        try
        {
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var stream = wrap(file);
                stream.Write(data);
                stream.Flush();
                // Durable before the rename, so a power cut cannot leave the new name on empty content.
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
