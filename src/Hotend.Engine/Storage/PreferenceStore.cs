using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using Hotend.Engine.Logging;

namespace Hotend.Engine.Storage;

/// <summary>
/// The key/value text store behind the game's settings: one JSON object of strings in one file, and the files of its
/// folder that change with them. Every change is written through at once with <see cref="AtomicFile"/>, so the file
/// always holds a complete earlier or later state; a <see cref="StoreCommit"/> changes values and files as one step. A
/// file that cannot be read is moved aside under a timestamped name, logged, and the store starts empty
/// (<see cref="Unreadable"/> says so). Write failures are logged once and kept in <see cref="Problem"/>, never thrown;
/// the values and files stay in memory, and the next change or <see cref="Retry"/> writes them all again.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Key of the store's file under which the file changes of a commit are named until they are in place;
    /// no enciphered key can take it.</summary>
    public const string FilesKey = "#files";

    private const string LogTag = "PreferenceStore";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Keeps Base64's "+" readable; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
    };

    // Exports read the cache on worker threads while the frame loop commits.
    private readonly Lock _gate = new();
    private readonly Dictionary<string, string> _entries;
    private readonly PendingFiles _files;
    private readonly ILog _log;
    private readonly Func<Stream, Stream> _wrapWrites;
    private readonly DataFolderLock? _claim;
    private readonly SaveProblem _neverWrites;
    private bool _dirty;

    private PreferenceStore(string path, ILog log, Dictionary<string, string> entries, PendingFiles files, DataFolderLock? claim,
        SaveProblem neverWrites, Func<Stream, Stream> wrapWrites)
    {
        FilePath = path;
        _log = log;
        _entries = entries;
        _files = files;
        _claim = claim;
        _neverWrites = neverWrites;
        _wrapWrites = wrapWrites;
        // A folder that cannot be claimed now says so before the first change fails.
        Problem = neverWrites != SaveProblem.None ? neverWrites : claim is not null && !claim.TryHold(out var unclaimed) ? unclaimed : SaveProblem.None;
    }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>Number of keys held.</summary>
    public int Count => _entries.Count;

    /// <summary>Why the last change did not reach the disk, <see cref="SaveProblem.None"/> when it did (or none was made).</summary>
    public SaveProblem Problem { get; private set; }

    /// <summary>The file found at start that could not be read, and where it was kept; null when it read.</summary>
    public UnreadableStore? Unreadable { get; private init; }

    /// <summary>The staged files a commit still has to put in place: a start-up sweep must spare them.</summary>
    public IReadOnlySet<string> StagedFiles
    {
        get { lock (_gate) return _files.StagedPaths; }
    }

    private string Folder => Path.GetDirectoryName(FilePath)!;

    /// <summary>
    /// Loads the store from <paramref name="path"/> (absent: empty) and finishes the file changes of a commit that was
    /// cut short. Leftover temporary files of an interrupted write of the store's own file are deleted. An unreadable
    /// file is renamed to <c>name.unreadable-yyyyMMdd-HHmmss-fff</c> and the error logged; if even that fails, the file
    /// is left untouched and changes are kept in memory only. With <paramref name="claim"/>, nothing is written
    /// while the claim on the folder is not held.
    /// </summary>
    public static PreferenceStore Open(string path, ILog log, DataFolderLock? claim = null) => Open(path, log, claim, stream => stream);

    /// <summary>
    /// Loads the store from <paramref name="path"/> without ever changing a file: for a folder that is not this
    /// process's to write, for the reason <paramref name="reason"/>. Changes are kept in memory only; an unreadable
    /// file is logged and left as it is; the files a cut-short commit names are read where they were staged.
    /// </summary>
    public static PreferenceStore OpenReadOnly(string path, ILog log, SaveProblem reason = SaveProblem.AnotherCopy)
    {
        path = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(path)!;
        try
        {
            var (entries, files) = File.Exists(path) ? Parse(folder, File.ReadAllBytes(path), log) : ([], new PendingFiles(folder));
            return new PreferenceStore(path, log, entries, files, claim: null, reason, stream => stream);
        }
        catch (Exception e)
        {
            log.Error(LogTag, $"Cannot read {path} ({e.Message}); starting from defaults.");
            return new PreferenceStore(path, log, [], new PendingFiles(folder), claim: null, reason, stream => stream)
            {
                Unreadable = new UnreadableStore(path, KeptAs: null),
            };
        }
    }

    internal static PreferenceStore Open(string path, ILog log, DataFolderLock? claim, Func<Stream, Stream> wrapWrites)
    {
        path = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(path)!;
        AtomicFile.DeleteLeftovers(path);
        if (!File.Exists(path)) return new PreferenceStore(path, log, [], new PendingFiles(folder), claim, SaveProblem.None, wrapWrites);
        try
        {
            var (entries, files) = Parse(folder, File.ReadAllBytes(path), log);
            var store = new PreferenceStore(path, log, entries, files, claim, SaveProblem.None, wrapWrites);
            // A commit that was cut short after the store's file named its files: they are put in place now.
            if (!files.IsEmpty) store.Save();
            return store;
        }
        catch (Exception e)
        {
            var kept = MoveAside(path, log);
            log.Error(LogTag, kept is null
                ? $"Cannot read {path} ({e.Message}) nor move it aside; starting from defaults, changes will not be saved."
                : $"Cannot read {path} ({e.Message}); kept it as {kept} and starting from defaults.");
            return new PreferenceStore(path, log, [], new PendingFiles(folder), claim, kept is null ? SaveProblem.Failed : SaveProblem.None, wrapWrites)
            {
                Unreadable = new UnreadableStore(path, kept),
            };
        }
    }

    /// <summary>Every stored key with its text, as the file held them.</summary>
    public IReadOnlyDictionary<string, string> Entries => _entries;

    /// <summary>The text stored under <paramref name="key"/>, if any.</summary>
    public bool TryGetString(string key, [NotNullWhen(true)] out string? value)
    {
        lock (_gate) return _entries.TryGetValue(key, out value);
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> and writes the file at once
    /// (unless the value is unchanged).</summary>
    public void SetString(string key, string value)
    {
        if (TryGetString(key, out var old) && old == value) return;
        Commit(new StoreCommit().Set(key, value));
    }

    /// <summary>
    /// Makes every change of <paramref name="commit"/> at once, in memory and on disk: the new files are staged, the
    /// store's file is written naming them, then they are put in place and the files to delete removed. True when it
    /// all reached the disk; otherwise the changes hold in memory (<see cref="ReadFile"/> sees them) and are written
    /// with the next change or <see cref="Retry"/>. A file outside the store's folder, or reached through a link, is
    /// never written: the commit then holds in memory, as <see cref="SaveProblem.LeadsOut"/>.
    /// </summary>
    public bool Commit(StoreCommit commit)
    {
        lock (_gate) return CommitHeld(commit);
    }

    /// <summary>Writes what is held in memory and not yet on disk (with nothing held, claims the folder again when
    /// that failed); true when nothing is left unsaved and the folder can be written.</summary>
    public bool Retry()
    {
        lock (_gate)
        {
            if (_dirty) return Save();
            if (_claim is null || Problem == SaveProblem.None || _neverWrites != SaveProblem.None) return Problem == SaveProblem.None;
            Problem = _claim.TryHold(out var unclaimed) ? SaveProblem.None : unclaimed;
            return Problem == SaveProblem.None;
        }
    }

    private bool CommitHeld(StoreCommit commit)
    {
        if (commit.IsEmpty) return Problem == SaveProblem.None;
        foreach (var (key, value) in commit.Values) _entries[key] = value;
        foreach (var (path, data) in commit.Files) _files.Add(path, data);
        _dirty = true;
        return Save();
    }

    /// <summary>The content of the file <paramref name="path"/> as the store's commits left it (a change not yet in
    /// place included), or null when there is none or it cannot be read.</summary>
    public byte[]? ReadFile(string path)
    {
        try
        {
            lock (_gate)
            {
                if (_files.TryRead(path, out var pending)) return pending;
            }
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>True when the file <paramref name="path"/> is there as the store's commits left it.</summary>
    public bool FileExists(string path)
    {
        try
        {
            lock (_gate)
            {
                if (_files.TryRead(path, out var pending)) return pending is not null;
            }
            return File.Exists(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private bool Save()
    {
        if (_neverWrites != SaveProblem.None) return false;
        if (_claim is not null && !_claim.TryHold(out var unclaimed)) return Failed(unclaimed, $"the folder {Folder} cannot be claimed");
        try
        {
            // Renaming over a link would not follow it, but the link is the user's: it is not replaced either.
            ContainedPath.Check(Folder, FilePath);
            _files.Stage(_wrapWrites);
            if (!_files.IsEmpty)
            {
                AtomicFile.WriteAllBytes(FilePath, Serialize(_entries, _files.Record()), _wrapWrites);
                _files.Apply();
            }
            // Written again without the record: a later start must not finish changes that are in place.
            AtomicFile.WriteAllBytes(FilePath, Serialize(_entries, record: null), _wrapWrites);
        }
        catch (Exception e)
        {
            return Failed(SaveProblems.Of(e), e.Message);
        }
        _dirty = false;
        if (Problem != SaveProblem.None) _log.Info(LogTag, $"Saved {FilePath} again.");
        Problem = SaveProblem.None;
        return true;
    }

    private bool Failed(SaveProblem problem, string why)
    {
        _dirty = true;
        // Said once per kind of failure: a retry every few seconds must not fill the log.
        if (problem != Problem) _log.Error(LogTag, $"Cannot save {FilePath}: {why}");
        Problem = problem;
        return false;
    }

    private static byte[] Serialize(Dictionary<string, string> entries, string? record)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in entries) writer.WriteString(key, value);
            if (record is not null) writer.WriteString(FilesKey, record);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static (Dictionary<string, string> Entries, PendingFiles Files) Parse(string folder, byte[] bytes, ILog log)
    {
        // The stream form skips a byte-order mark, which editors on some systems put first.
        using var document = JsonDocument.Parse(new MemoryStream(bytes, writable: false));
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file is not a JSON object");
        var entries = new Dictionary<string, string>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String) throw new InvalidDataException($"the value of \"{property.Name}\" is not a text");
            entries[property.Name] = property.Value.GetString()!;
        }
        return (entries, TakeRecord(folder, entries, log));
    }

    /// <summary>The file changes named under <see cref="FilesKey"/>, taken out of the values. A damaged record costs
    /// only the changes it names: the values stand.</summary>
    private static PendingFiles TakeRecord(string folder, Dictionary<string, string> entries, ILog log)
    {
        if (!entries.Remove(FilesKey, out var record)) return new PendingFiles(folder);
        try
        {
            var files = PendingFiles.Parse(folder, record, out var dropped);
            foreach (var name in dropped) log.Error(LogTag, $"The store names {name}, which leads out of {folder}; left as it is.");
            return files;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException)
        {
            log.Error(LogTag, $"The store's record of file changes cannot be read ({e.Message}); they are left as they are.");
            return new PendingFiles(folder);
        }
    }

    private static string? MoveAside(string path, ILog log)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        for (var attempt = 0; attempt < 10; attempt++)
        {
            var target = $"{path}.unreadable-{stamp}" + (attempt == 0 ? "" : "-" + attempt);
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error(LogTag, $"Cannot move {path} aside: {e.Message}");
                return null;
            }
        }
        return null;
    }
}
