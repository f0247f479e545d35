using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using Hotend.Engine.Logging;

namespace Hotend.Engine.Storage;

/// <summary>
/// The key/value text store behind the game's settings: one JSON object of strings in one file. Every change
/// is written through at once with <see cref="AtomicFile"/>, so the file always holds a complete earlier or
/// later state. A file that cannot be read is moved aside under a timestamped name, logged, and the store
/// starts empty. Write failures are logged, never thrown; the values stay in memory and the next change
/// writes them all again.
/// </summary>
public sealed class PreferenceStore
{
    private const string LogTag = "PreferenceStore";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Keeps Base64's "+" readable; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
    };

    private readonly Dictionary<string, string> _entries;
    private readonly ILog _log;
    private readonly Func<Stream, Stream> _wrapWrites;
    private readonly bool _canWrite;

    private PreferenceStore(string path, ILog log, Dictionary<string, string> entries, bool canWrite, Func<Stream, Stream> wrapWrites)
    {
        FilePath = path;
        _log = log;
        _entries = entries;
        _canWrite = canWrite;
        _wrapWrites = wrapWrites;
    }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>Number of keys held.</summary>
    public int Count => _entries.Count;

    /// <summary>
    /// Loads the store from <paramref name="path"/> (absent: empty). Leftover temporary files of an interrupted
    /// write are deleted. An unreadable file is renamed to <c>name.unreadable-yyyyMMdd-HHmmss-fff</c> and the
    /// error logged; if even that fails, the file is left untouched and changes are kept in memory only.
    /// </summary>
    public static PreferenceStore Open(string path, ILog log) => Open(path, log, stream => stream);

    /// <summary>
    /// Loads the store from <paramref name="path"/> without ever changing a file: for a folder that another
    /// process owns. Changes are kept in memory only; an unreadable file is logged and left as it is.
    /// </summary>
    public static PreferenceStore OpenReadOnly(string path, ILog log)
    {
        try
        {
            return new PreferenceStore(path, log, File.Exists(path) ? Parse(File.ReadAllBytes(path)) : [], canWrite: false, stream => stream);
        }
        catch (Exception e)
        {
            log.Error(LogTag, $"Cannot read {path} ({e.Message}); starting from defaults.");
            return new PreferenceStore(path, log, [], canWrite: false, stream => stream);
        }
    }

    internal static PreferenceStore Open(string path, ILog log, Func<Stream, Stream> wrapWrites)
    {
        AtomicFile.DeleteLeftovers(path);
        if (!File.Exists(path)) return new PreferenceStore(path, log, [], canWrite: true, wrapWrites);
        try
        {
            return new PreferenceStore(path, log, Parse(File.ReadAllBytes(path)), canWrite: true, wrapWrites);
        }
        catch (Exception e)
        {
            var kept = MoveAside(path, log);
            log.Error(LogTag, kept is null
                ? $"Cannot read {path} ({e.Message}) nor move it aside; starting from defaults, changes will not be saved."
                : $"Cannot read {path} ({e.Message}); kept it as {kept} and starting from defaults.");
            return new PreferenceStore(path, log, [], canWrite: kept is not null, wrapWrites);
        }
    }

    /// <summary>The text stored under <paramref name="key"/>, if any.</summary>
    public bool TryGetString(string key, [NotNullWhen(true)] out string? value) => _entries.TryGetValue(key, out value);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> and writes the file at once
    /// (unless the value is unchanged).</summary>
    public void SetString(string key, string value)
    {
        if (_entries.TryGetValue(key, out var old) && old == value) return;
        _entries[key] = value;
        Save();
    }

    private void Save()
    {
        if (!_canWrite) return;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize(_entries), _wrapWrites);
        }
        catch (Exception e)
        {
            _log.Error(LogTag, $"Cannot save {FilePath}: {e.Message}");
        }
    }

    private static byte[] Serialize(Dictionary<string, string> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in entries) writer.WriteString(key, value);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static Dictionary<string, string> Parse(byte[] bytes)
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
        return entries;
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
