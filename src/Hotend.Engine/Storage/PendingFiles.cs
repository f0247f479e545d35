using System.Text.Json;

namespace Hotend.Engine.Storage;

/// <summary>
/// The file changes of commits that are not all in place yet, one per file (a later change of a file replaces an
/// earlier one). A written file is first staged: written whole under a temporary name beside its place. The store's
/// file then names every staged file and every deletion (the record), and only after that are the staged files
/// renamed over their places and the deleted ones removed. A start that finds a record finishes it: a staged file
/// that is gone was renamed already, a deleted file that is gone was deleted already.
/// </summary>
internal sealed class PendingFiles(string root)
{
    private readonly Dictionary<string, PendingFile> _files = [];

    public bool IsEmpty => _files.Count == 0;

    /// <summary>The staged files still to be put in place, by full path: a start-up sweep must spare them.</summary>
    public IReadOnlySet<string> StagedPaths => _files.Values.Where(f => f.Staged is not null).Select(f => f.Staged!).ToHashSet();

    /// <summary>Asks for <paramref name="path"/> to hold <paramref name="data"/>, or to be deleted when it is null.</summary>
    public void Add(string path, byte[]? data)
    {
        // A staged file of an earlier change is no longer named anywhere once the store's file is written again:
        // the next start's sweep removes it.
        _files[path] = new PendingFile(data, Staged: null, Delete: data is null);
    }

    /// <summary>True when <paramref name="path"/> has a change not yet in place; <paramref name="data"/> is its content
    /// then, null for a deletion. A staged file that is gone was put in place already: the file itself holds it.</summary>
    public bool TryRead(string path, out byte[]? data)
    {
        data = null;
        if (!_files.TryGetValue(Path.GetFullPath(path), out var file)) return false;
        if (file.Delete) return true;
        if (file.Data is { } held)
        {
            data = held;
            return true;
        }
        if (!File.Exists(file.Staged)) return false;
        data = File.ReadAllBytes(file.Staged!);
        return true;
    }

    /// <summary>Writes every file not staged yet; throws at the first failure (those staged stay staged), and before
    /// anything is written when a change of any file leads out of the folder.</summary>
    public void Stage(Func<Stream, Stream> wrap)
    {
        foreach (var path in _files.Keys) ContainedPath.Check(root, path);
        foreach (var (path, file) in _files.Where(f => !f.Value.Delete && f.Value.Staged is null).ToList())
        {
            ContainedPath.CreateFolder(root, Path.GetDirectoryName(path)!);
            ContainedPath.Check(root, path);
            _files[path] = file with { Staged = AtomicFile.Stage(path, file.Data!, wrap) };
        }
    }

    /// <summary>The record of the staged files and deletions, for the store's file; call after <see cref="Stage"/>.</summary>
    public string Record()
    {
        // [["CachedData/a.jpg", "CachedData/a.jpg.1f2e.hotend-tmp"], ["CachedData/b.jpg"]]: a rename, then a deletion.
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            foreach (var (path, file) in _files)
            {
                writer.WriteStartArray();
                writer.WriteStringValue(Relative(path));
                if (file.Staged is { } staged) writer.WriteStringValue(Relative(staged));
                writer.WriteEndArray();
            }
            writer.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Puts every change in place, in no particular order (each file has one); throws at the first failure,
    /// and a later call goes on from there.</summary>
    public void Apply()
    {
        foreach (var (path, file) in _files.ToList())
        {
            ContainedPath.Check(root, path);
            if (file.Delete) File.Delete(path);
            else if (File.Exists(file.Staged)) File.Move(file.Staged!, path, overwrite: true);
            _files.Remove(path);
        }
    }

    /// <summary>The changes a store's file names: <paramref name="record"/> as <see cref="Record"/> wrote it. Entries that
    /// lead out of <paramref name="root"/> are dropped and named in <paramref name="dropped"/>.</summary>
    public static PendingFiles Parse(string root, string record, out List<string> dropped)
    {
        var pending = new PendingFiles(root);
        dropped = [];
        using var document = JsonDocument.Parse(record);
        foreach (var entry in document.RootElement.EnumerateArray())
        {
            var names = entry.EnumerateArray().Select(name => name.GetString() ?? "").ToArray();
            if (names.Length is not (1 or 2)) throw new InvalidDataException($"a file change of {names.Length} names");
            var path = Path.GetFullPath(Path.Combine(root, names[0]));
            var staged = names.Length == 2 ? Path.GetFullPath(Path.Combine(root, names[1])) : null;
            if (!ContainedPath.IsContained(root, path) || (staged is not null && !ContainedPath.IsContained(root, staged)))
            {
                dropped.Add(names[0]);
                continue;
            }
            pending._files[path] = new PendingFile(Data: null, staged, Delete: staged is null);
        }
        return pending;
    }

    private string Relative(string path) => Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/');

    private sealed record PendingFile(byte[]? Data, string? Staged, bool Delete);
}
