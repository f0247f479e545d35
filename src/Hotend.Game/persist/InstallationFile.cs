using System.Text.Json;
using Hotend.Engine.Logging;

namespace Hotend.Game.Persist;

/// <summary>
/// The data folder's installation file (installation.json): settings an installation may change. Values missing
/// keep their defaults; values of the wrong type are logged and keep them too. A file that cannot be read is logged
/// once and reads as empty.
/// </summary>
public sealed class InstallationFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "installation.json";

    private readonly JsonElement? _root;
    private readonly ILog _log;
    private readonly string _tag;

    private InstallationFile(JsonElement? root, ILog log, string tag)
    {
        _root = root;
        _log = log;
        _tag = tag;
    }

    /// <summary>Reads the file in <paramref name="dataPath"/>; <paramref name="tag"/> names the reader in log lines.</summary>
    public static InstallationFile Read(string dataPath, ILog log, string tag)
    {
        var file = Path.Combine(dataPath, FileName);
        if (Directory.Exists(file)) log.Error(tag, $"{file} is a folder, not a settings file; using the defaults.");
        if (!File.Exists(file)) return new InstallationFile(null, log, tag);
        try
        {
            // The parser leaves malformed UTF-8 inside texts for their reader to trip over: the whole file is checked.
            var bytes = File.ReadAllBytes(file);
            if (!System.Text.Unicode.Utf8.IsValid(bytes))
            {
                log.Error(tag, $"{file} is not UTF-8 text; using the defaults.");
                return new InstallationFile(null, log, tag);
            }
            // The stream reader skips a byte-order mark, which editors on some systems write.
            using var document = JsonDocument.Parse(new MemoryStream(bytes, writable: false));
            if (document.RootElement.ValueKind == JsonValueKind.Object) return new InstallationFile(document.RootElement.Clone(), log, tag);
            log.Error(tag, $"{file} does not hold an object of settings; using the defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Error(tag, $"Cannot read {file}: {e.Message}; using the defaults.");
        }
        return new InstallationFile(null, log, tag);
    }

    /// <summary>The text stored under <paramref name="name"/>, or null when there is none or it is of another
    /// type (which is logged).</summary>
    public string? Text(string name)
    {
        if (_root is not { } root || !root.TryGetProperty(name, out var value)) return null;
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        _log.Error(_tag, $"\"{name}\" is not a text; using the default.");
        return null;
    }

    /// <summary>The finite number stored under <paramref name="name"/>, or <paramref name="fallback"/>.</summary>
    public float Number(string name, float fallback)
    {
        if (_root is not { } root || !root.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)) return number;
        _log.Error(_tag, $"\"{name}\" is not a number; using the default {fallback}.");
        return fallback;
    }

    /// <summary>The text stored under <paramref name="name"/> when it holds more than blanks, or <paramref name="fallback"/>.</summary>
    public string Text(string name, string fallback)
    {
        if (_root is not { } root || !root.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { } text && !string.IsNullOrWhiteSpace(text)) return text;
        _log.Error(_tag, $"\"{name}\" is not a text with content; using the default {fallback}.");
        return fallback;
    }
}
