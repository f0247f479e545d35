namespace Hotend.Engine.Storage;

/// <summary>
/// Paths inside a folder that is one program's alone (the data folder). Before anything there is written, deleted
/// or created, its path is checked to lie below the folder with no symbolic link or junction on the way, the last
/// part included: a link that a user or another program put into the folder must not lead a write or a deletion
/// anywhere else. The check looks at what is on disk at that moment.
/// </summary>
public static class ContainedPath
{
    /// <summary>True when <paramref name="path"/> is <paramref name="root"/> or lies below it, and no part of it below
    /// <paramref name="root"/> that exists is a link.</summary>
    public static bool IsContained(string root, string path) => Problem(root, path) is null;

    /// <summary>Throws <see cref="LinkedPathException"/> unless <paramref name="path"/> <see cref="IsContained"/>.</summary>
    public static void Check(string root, string path)
    {
        if (Problem(root, path) is { } problem) throw new LinkedPathException(problem);
    }

    /// <summary>Creates <paramref name="folder"/> and its missing parents below <paramref name="root"/> once the path
    /// is checked; throws <see cref="LinkedPathException"/> when a part of it is a link or it lies outside.</summary>
    public static void CreateFolder(string root, string folder)
    {
        Check(root, folder);
        Directory.CreateDirectory(folder);
    }

    /// <summary>True when the entry at <paramref name="path"/> is itself a symbolic link or junction (false when
    /// nothing is there).</summary>
    public static bool IsLink(string path)
    {
        var info = new FileInfo(path);
        var attributes = info.Attributes;
        // A missing entry reports every attribute bit.
        if ((int)attributes == -1) return false;
        return attributes.HasFlag(FileAttributes.ReparsePoint) || info.LinkTarget is not null;
    }

    private static string? Problem(string root, string path)
    {
        var top = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        if (string.Equals(full, top, comparison)) return null;
        if (!full.StartsWith(top + Path.DirectorySeparatorChar, comparison)) return $"{full} lies outside {top}";
        var current = top;
        foreach (var part in full[(top.Length + 1)..].Split(Path.DirectorySeparatorChar))
        {
            current = Path.Combine(current, part);
            if (IsLink(current)) return $"{current} is a link out of {top}";
            if (!Path.Exists(current)) return null;
        }
        return null;
    }
}
