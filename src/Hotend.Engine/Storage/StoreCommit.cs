namespace Hotend.Engine.Storage;

/// <summary>
/// Changes that reach the disk as one step through <see cref="PreferenceStore.Commit"/>: values of the store, and whole
/// files of its folder written or deleted. A kill at any moment leaves all of them done or none.
/// </summary>
public sealed class StoreCommit
{
    internal Dictionary<string, string> Values { get; } = [];

    /// <summary>Files by full path: the new content, or null for a deletion.</summary>
    internal Dictionary<string, byte[]?> Files { get; } = [];

    /// <summary>True when nothing was asked.</summary>
    public bool IsEmpty => Values.Count == 0 && Files.Count == 0;

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>.</summary>
    public StoreCommit Set(string key, string value)
    {
        Values[key] = value;
        return this;
    }

    /// <summary>Replaces (or creates) the file <paramref name="path"/> with <paramref name="data"/>.</summary>
    public StoreCommit WriteFile(string path, byte[] data)
    {
        Files[Path.GetFullPath(path)] = data;
        return this;
    }

    /// <summary>Deletes the file <paramref name="path"/> when it is there.</summary>
    public StoreCommit DeleteFile(string path)
    {
        Files[Path.GetFullPath(path)] = null;
        return this;
    }
}
