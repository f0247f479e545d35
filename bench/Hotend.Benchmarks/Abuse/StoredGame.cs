using System.Globalization;
using Hotend.Engine.Platform;
using Hotend.Engine.Storage;
using Hotend.Game.Content.Models;
using Hotend.Game.Persist;

namespace Hotend.Benchmarks.Abuse;

/// <summary>
/// What a killed game's data folder holds, read as the next start would find it and without changing a file: the
/// stored level, money and open printers, and for each collected object whether its cut height and its paint files
/// belong together (a whole object's one file, a cut object's two). Needs <see cref="GamePlatform"/> bound with the
/// folder's cipher settings.
/// </summary>
internal sealed class StoredGame
{
    private StoredGame(int level, int money, string open, List<string> lookFaults)
    {
        Level = level;
        Money = money;
        OpenPrinters = open;
        LookFaults = lookFaults;
    }

    public int Level { get; }
    public int Money { get; }
    public string OpenPrinters { get; }

    /// <summary>Collected objects whose stored height and paint files do not belong together.</summary>
    public List<string> LookFaults { get; }

    /// <summary>The three values as the played side prints them.</summary>
    public string Line() => Line(Level, Money, OpenPrinters);

    public static string Line(int level, int money, string openPrinters) => string.Create(CultureInfo.InvariantCulture, $"{level} {money} {openPrinters}");

    /// <summary>Reads the folder <paramref name="dataPath"/>; store errors go to <paramref name="errors"/>.</summary>
    public static StoredGame Read(string dataPath, ErrorLines errors)
    {
        var store = PreferenceStore.OpenReadOnly(Path.Combine(dataPath, AppPlatform.PreferencesFileName), errors);
        string? Value(string key) =>
            store.TryGetString(SecuredPrefs.Encrypt(key, Global.projectName), out var stored) ? SecuredPrefs.Decrypt(stored, Global.projectName) : null;
        int Number(string key, int fallback) => int.TryParse(Value(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;
        var level = Number("level", 1);
        var faults = new List<string>();
        var cache = Path.Combine(dataPath, "CachedData");
        bool Painted(string file) => store.FileExists(Path.Combine(cache, file));
        for (var collected = 1; collected < level; collected++)
        {
            var model = ModelCatalog.Recipes[collected - 1].Name;
            if (!float.TryParse(Value(model), NumberStyles.Float, CultureInfo.InvariantCulture, out var height))
            {
                faults.Add($"level {collected} ({model}) is collected without a stored cut height");
                continue;
            }
            var whole = height == -1f;
            var missing = (whole ? [model + model + ".jpg"] : new[] { model + "top.jpg", model + "bottom.jpg" }).Where(f => !Painted(f)).ToList();
            if (missing.Count > 0) faults.Add($"level {collected} ({model}) stored {(whole ? "whole" : $"cut at {height}")} without its paint {string.Join(", ", missing)}");
        }
        return new StoredGame(level, Number("money", 250), Value("openprinters") ?? "0", faults);
    }
}
