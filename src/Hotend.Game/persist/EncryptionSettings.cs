using System.Text;
using System.Text.Json;
using Hotend.Engine.Platform;

namespace Hotend.Game;

/// <summary>
/// The cipher password and salt text of this installation. They must stay fixed once settings were stored:
/// entries written under other values read back as their defaults. The salt text must be 15 UTF-8 bytes, as the
/// stored format puts exactly 15 salt bytes before the ciphertext.
/// </summary>
public sealed record EncryptionSettings(string Password, string Salt)
{
    /// <summary>File in the data folder that may set "cipherPassword" and "cipherSalt".</summary>
    public const string FileName = "installation.json";

    /// <summary>Environment variables that override the file.</summary>
    public const string PasswordVariable = "HOTEND_CIPHER_PASSWORD";
    public const string SaltVariable = "HOTEND_CIPHER_SALT";

    /// <summary>Salt length in bytes that the stored format requires.</summary>
    public const int SaltLength = 15;

    private const string LogTag = "EncryptionSettings";

    /// <summary>The values every installation uses unless configured otherwise.</summary>
    public static EncryptionSettings Default { get; } = new("Kestrel", "MarbleOrchidFig");

    /// <summary>
    /// The installation's settings: <see cref="Default"/>, overridden by <see cref="FileName"/> in
    /// <paramref name="dataPath"/>, overridden by the environment. A value that is unusable (not a text, empty
    /// password, salt not 15 bytes) or a file that cannot be read is logged and the default is kept.
    /// </summary>
    public static EncryptionSettings Load(string dataPath, ILog log) => Load(dataPath, log, Environment.GetEnvironmentVariable);

    internal static EncryptionSettings Load(string dataPath, ILog log, Func<string, string?> env)
    {
        string? password = null, salt = null;
        var file = Path.Combine(dataPath, FileName);
        try
        {
            if (File.Exists(file))
            {
                // The stream form skips a byte-order mark, which editors on some systems put first.
                using var stream = File.OpenRead(file);
                using var document = JsonDocument.Parse(stream);
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                    log.Error(LogTag, $"{file} holds no settings object; using the default cipher settings.");
                password = ReadText(document.RootElement, "cipherPassword", file, log);
                salt = ReadText(document.RootElement, "cipherSalt", file, log);
            }
            else if (Directory.Exists(file))
            {
                log.Error(LogTag, $"{file} is a folder, not a settings file; using the default cipher settings.");
            }
        }
        catch (Exception e)
        {
            log.Error(LogTag, $"Cannot read {file}: {e.Message}; using the default cipher settings.");
        }
        password = env(PasswordVariable) ?? password;
        salt = env(SaltVariable) ?? salt;

        if (password is not null && password.Length == 0)
        {
            log.Error(LogTag, "The cipher password is empty; using the default.");
            password = null;
        }
        if (salt is not null && Encoding.UTF8.GetByteCount(salt) != SaltLength)
        {
            log.Error(LogTag, $"The cipher salt must be {SaltLength} UTF-8 bytes; using the default.");
            salt = null;
        }
        return new EncryptionSettings(password ?? Default.Password, salt ?? Default.Salt);
    }

    private static string? ReadText(JsonElement root, string name, string file, ILog log)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(name, out var value)) return null;
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        log.Error(LogTag, $"\"{name}\" in {file} is not a text; using the default.");
        return null;
    }
}
