using Hotend.Engine.Graphics;
using Hotend.Engine.Logging;
using Hotend.Engine.Platform;
using Hotend.Engine.Scene;
using Hotend.Engine.Storage;
using Hotend.Game.Persist;

namespace Hotend.Fuzz.Targets;

/// <summary>The files of the data folder that a person may edit or damage: settings, installation, paint images.</summary>
internal static class SettingsTargets
{
    private static readonly string[] InstallationKeys =
        ["cipherPassword", "cipherSalt", "qualityLevel", "exportHeightMillimetres", "adApplicationId", "adRewardedUnitId",
         "houseVideoSeconds", "houseVideoLoadDelaySeconds", "houseVideoLoadFailureRate"];

    /// <summary>The installation file as every reader of it asks it: numbers, texts and the cipher settings.</summary>
    public static Action<byte[]> Installation()
    {
        var folder = Directory.CreateTempSubdirectory("hotend-fuzz-installation-").FullName;
        var log = new SilentLog();
        return data =>
        {
            File.WriteAllBytes(Path.Combine(folder, InstallationFile.FileName), data);
            var file = InstallationFile.Read(folder, log, "Fuzz");
            foreach (var key in InstallationKeys)
            {
                _ = file.Number(key, 0f);
                _ = file.Text(key, "");
            }
            _ = EncryptionSettings.Load(folder, log, _ => null);
        };
    }

    /// <summary>The preference store opened on the input, each entry's key and value deciphered as the settings read them.</summary>
    public static Action<byte[]> Preferences()
    {
        var folder = Directory.CreateTempSubdirectory("hotend-fuzz-preferences-").FullName;
        var platform = new AppPlatform(Path.Combine(folder, "data"), new SilentLog());
        var scene = new Scene(platform.Log);
        scene.Services.Set(platform);
        GamePlatform.Bind(scene, EncryptionSettings.Default);
        var path = Path.Combine(folder, AppPlatform.PreferencesFileName);
        return data =>
        {
            File.WriteAllBytes(path, data);
            var store = PreferenceStore.OpenReadOnly(path, platform.Log);
            foreach (var (key, value) in store.Entries)
            {
                _ = SecuredPrefs.Decrypt(key, EncryptionSettings.Default.Password);
                _ = SecuredPrefs.Decrypt(value, EncryptionSettings.Default.Password);
            }
        };
    }

    public static void Image(byte[] data) => ImageCodec.TryLoad(new Texture2D(1, 1), data);
}
