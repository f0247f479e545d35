namespace Hotend.Game.Formats;

/// <summary>
/// A path with every symbolic link along it followed, so a check of where a file lies is made on the file that is
/// really read, not on the name of a link that points elsewhere.
/// </summary>
public static class ResolvedPath
{
    /// <summary>Links followed in one path before it counts as a loop.</summary>
    private const int MaxLinks = 40;

    /// <summary>The full path of <paramref name="path"/> with its links followed; null for a loop of links.</summary>
    public static string? Of(string path)
    {
        var links = 0;
        return Resolve(Path.GetFullPath(path), ref links);
    }

    /// <summary>True when <paramref name="path"/>, links followed, lies inside <paramref name="folder"/>, links followed.</summary>
    public static bool IsInside(string path, string folder)
    {
        if (Of(path) is not { } file || Of(folder) is not { } root) return false;
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return file.StartsWith(prefix, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
    }

    private static string? Resolve(string full, ref int links)
    {
        var root = Path.GetPathRoot(full) ?? "";
        var current = root;
        foreach (var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            FileSystemInfo info = new FileInfo(next);
            if (info.LinkTarget is { } target)
            {
                if (++links > MaxLinks) return null;
                var resolved = Resolve(Path.GetFullPath(target, current), ref links);
                if (resolved is null) return null;
                next = resolved;
            }
            current = next;
        }
        return current;
    }
}
