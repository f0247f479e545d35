using System.Text;
using Hotend.Engine.Logging;

namespace Hotend.Game.Persist;

/// <summary>
/// The cipher password and salt text of this installation. They must stay fixed once settings were stored:
/// entries written under other values read back as their defaults. The salt text must be 15 UTF-8 bytes, as the
/// stored format puts exactly 15 salt bytes before the ciphertext.
/// </summary>
public sealed record EncryptionSettings(string Password, string Salt)
{
    /// <summary>File in the data folder that may set "cipherPassword" and "cipherSalt".</summary>
    public const string FileName = InstallationFile.FileName;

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
        var file = InstallationFile.Read(dataPath, log, LogTag);
        string? password = file.Text("cipherPassword"), salt = file.Text("cipherSalt");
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
}
