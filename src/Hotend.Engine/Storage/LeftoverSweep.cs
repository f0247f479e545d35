using System.Diagnostics;

namespace Hotend.Engine.Storage;

/// <summary>
/// Deletes the temporary files of writes that a killed process left in a folder that is one program's alone (the
/// data folder). The walk is bounded so that no folder's content can hold up a start: it goes into real subfolders
/// only, never through a link (a link, and whatever it leads to, is not the program's), at most
/// <see cref="MaxDepth"/> levels down, and stops when its time is up; what it did not reach is swept at a later
/// start. Failures are ignored: a leftover only wastes space.
/// </summary>
public static class LeftoverSweep
{
    /// <summary>Folder levels below the top that are walked (the top is level 0).</summary>
    public const int MaxDepth = 3;

    /// <summary>The time a sweep may take by default.</summary>
    public static readonly TimeSpan DefaultLimit = TimeSpan.FromMilliseconds(300);

    /// <summary>Sweeps <paramref name="root"/> for at most <paramref name="limit"/>, sparing the temporary files in
    /// <paramref name="kept"/> (full paths of writes still to be finished); returns what it did.</summary>
    public static LeftoverSweepResult Run(string root, TimeSpan limit, IReadOnlySet<string> kept)
    {
        var clock = Stopwatch.StartNew();
        var deleted = 0;
        var pending = new Stack<(string Folder, int Depth)>();
        pending.Push((root, 0));
        var options = new EnumerationOptions { AttributesToSkip = 0, IgnoreInaccessible = true, RecurseSubdirectories = false };
        while (pending.TryPop(out var next))
        {
            try
            {
                foreach (var entry in new DirectoryInfo(next.Folder).EnumerateFileSystemInfos("*", options))
                {
                    if (clock.Elapsed > limit) return new LeftoverSweepResult(deleted, Finished: false);
                    // A link is not followed, and not deleted either: it may stand for the user's own file.
                    if (entry.Attributes.HasFlag(FileAttributes.ReparsePoint) || entry.LinkTarget is not null) continue;
                    if (entry is DirectoryInfo folder)
                    {
                        if (next.Depth < MaxDepth) pending.Push((folder.FullName, next.Depth + 1));
                    }
                    else if (AtomicFile.IsTemporary(entry.Name) && !kept.Contains(entry.FullName) && TryDelete(entry)) deleted++;
                }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return new LeftoverSweepResult(deleted, Finished: true);
    }

    private static bool TryDelete(FileSystemInfo file)
    {
        try
        {
            file.Delete();
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
