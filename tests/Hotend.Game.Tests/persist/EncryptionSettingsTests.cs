/*
 * Checks how the cipher password and salt are settled from a JSON file in the data folder, from
 * two environment variables and from built-in defaults. Each test prepares the file, or leaves it
 * out, in its own temporary folder, calls Load with a recording log and a lookup function, and
 * compares the result and the logged errors. Passing the environment as a function keeps the real
 * variables of the process out of the outcome. Bad input has to end in usable settings and a log
 * entry, not in an exception.
 */
using Hotend.Game.Persist;

namespace Hotend.Game.Tests;

public sealed class EncryptionSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hotend-cipher-").FullName;
    private readonly TestLog _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Columns are the file text, the two environment values, the expected password and salt, and
    /// the number of errors. Each setting is settled on its own, so the password may come from the
    /// file while the salt comes from the environment. An unusable file value is logged even when
    /// the environment replaces it, as with the salt 5 beside "AnotherSaltText". That salt has 15
    /// characters and is accepted; "SixteenBytesLong" has 16 and is refused.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "Kestrel", "MarbleOrchidFig", 0)]
    [InlineData("{\"cipherPassword\": \"Osprey1\", \"cipherSalt\": \"AnotherSaltText\"}", null, null, "Osprey1", "AnotherSaltText", 0)]
    [InlineData("{\"cipherPassword\": \"Osprey1\"}", null, "AnotherSaltText", "Osprey1", "AnotherSaltText", 0)]
    [InlineData("{\"cipherPassword\": \"Osprey1\"}", "Heron", null, "Heron", "MarbleOrchidFig", 0)]
    [InlineData("{\"cipherSalt\": \"short\"}", null, null, "Kestrel", "MarbleOrchidFig", 1)]
    [InlineData("{\"cipherPassword\": \"\"}", null, null, "Kestrel", "MarbleOrchidFig", 1)]
    [InlineData("{\"cipherPassword\": 5}", null, null, "Kestrel", "MarbleOrchidFig", 1)]
    [InlineData("{\"cipherPassword\": null, \"cipherSalt\": [\"AnotherSaltText\"]}", null, null, "Kestrel", "MarbleOrchidFig", 2)]
    [InlineData("{\"cipherSalt\": 5}", null, "AnotherSaltText", "Kestrel", "AnotherSaltText", 1)]
    [InlineData("[\"Osprey1\"]", null, null, "Kestrel", "MarbleOrchidFig", 1)]
    [InlineData("\uFEFF{\"cipherPassword\": \"Osprey1\"}", null, null, "Osprey1", "MarbleOrchidFig", 0)]
    [InlineData("{not json", null, null, "Kestrel", "MarbleOrchidFig", 1)]
    [InlineData(null, null, "SixteenBytesLong", "Kestrel", "MarbleOrchidFig", 1)]
    public void File_then_environment_override_the_defaults_and_unusable_values_are_logged(
        string? file, string? envPassword, string? envSalt, string password, string salt, int errors)
    {
        if (file is not null) File.WriteAllText(Path.Combine(_folder, EncryptionSettings.FileName), file);
        string? Env(string name) => name switch
        {
            EncryptionSettings.PasswordVariable => envPassword,
            EncryptionSettings.SaltVariable => envSalt,
            _ => null,
        };

        var settings = EncryptionSettings.Load(_folder, _log, Env);

        Assert.Equal(new EncryptionSettings(password, salt), settings);
        Assert.Equal(errors, _log.Errors.Count);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_logged_and_the_defaults_kept()
    {
        Directory.CreateDirectory(Path.Combine(_folder, EncryptionSettings.FileName));

        var settings = EncryptionSettings.Load(_folder, _log, _ => null);

        Assert.Equal(EncryptionSettings.Default, settings);
        Assert.Contains("is a folder", Assert.Single(_log.Errors));
    }

    /// <summary>
    /// The byte 0x93 is a UTF-8 continuation byte with no lead byte before it, so strict decoding
    /// has to fail; a lenient decoder would yield a password with a replacement character in it.
    /// </summary>
    [Fact]
    public void A_file_that_is_not_utf8_is_logged_and_the_defaults_kept()
    {
        // A password whose bytes are no UTF-8, as a damaged disk or another editor's encoding leaves it.
        File.WriteAllBytes(Path.Combine(_folder, EncryptionSettings.FileName), [.. "{\"cipherPassword\": \"Os"u8, 0x93, .. "prey\"}"u8]);

        var settings = EncryptionSettings.Load(_folder, _log, _ => null);

        Assert.Equal(EncryptionSettings.Default, settings);
        Assert.Contains("is not UTF-8 text", Assert.Single(_log.Errors));
    }
}
