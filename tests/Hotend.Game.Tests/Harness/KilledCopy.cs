using System.Security.Cryptography;
using Hotend.Engine.Platform;
using Hotend.Engine.Storage;
using Hotend.Game.Persist;

namespace Hotend.Game.Tests.Harness;

/// <summary>
/// What the next start would find if the game were killed now: a copy of the data folder's store and cache, opened as a
/// start opens them (a commit a kill cut short is finished), read as one line of the sold object's stored state.
/// </summary>
internal static class KilledCopy
{
    /// <summary>Level, money, the model's cut height and the hashes of its three possible paint files, as the folder
    /// <paramref name="dataPath"/> holds them now.</summary>
    public static string Of(string dataPath, string model)
    {
        var copy = Directory.CreateTempSubdirectory("hotend-killed-").FullName;
        try
        {
            var cache = Path.Combine(dataPath, "CachedData");
            var store = Path.Combine(dataPath, AppPlatform.PreferencesFileName);
            if (File.Exists(store)) File.Copy(store, Path.Combine(copy, AppPlatform.PreferencesFileName));
            if (Directory.Exists(cache))
            {
                var copiedCache = Directory.CreateDirectory(Path.Combine(copy, "CachedData")).FullName;
                foreach (var file in Directory.EnumerateFiles(cache)) File.Copy(file, Path.Combine(copiedCache, Path.GetFileName(file)));
            }
            var restarted = PreferenceStore.Open(Path.Combine(copy, AppPlatform.PreferencesFileName), new TestLog());
            string Value(string key) =>
                restarted.TryGetString(SecuredPrefs.Encrypt(key, Global.projectName), out var stored) ? SecuredPrefs.Decrypt(stored, Global.projectName) : "-";
            string Paint(string piece) => File.Exists(Path.Combine(copy, "CachedData", model + piece + ".jpg"))
                ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Path.Combine(copy, "CachedData", model + piece + ".jpg"))))[..12]
                : "-";
            return $"level {Value("level")} money {Value("money")} height {Value(model)} whole {Paint(model)} top {Paint("top")} bottom {Paint("bottom")}";
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
