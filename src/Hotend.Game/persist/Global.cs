using System.Numerics;
using Hotend.Game.Shell;

namespace Hotend.Game.Persist;

/// <summary>
/// The game's persistent settings as typed properties over <see cref="SecuredPrefs"/> (every read goes to the
/// store), and a few process-wide values worked out on first use after <see cref="GamePlatform.Bind"/>.
/// Writing <see cref="money"/>, <see cref="sound"/> or <see cref="vibration"/> refreshes the app shell when it exists.
/// </summary>
public static class Global
{
    /// <summary>Width / height below which a screen counts as tall.</summary>
    public const float overYResolutionIncreaseRatio = 0.47f;

    /// <summary>Tag of the log lines about settings.</summary>
    internal const string logTag = "Global";

    /// <summary>Store keys of the settings that a <see cref="ProgressCommit"/> changes together.</summary>
    internal const string MoneyKey = "money";
    internal const string LevelKey = "level";
    internal const string OpenPrintersKey = "openprinters";

    private static GlobalValues? _values;

    /// <summary>The cipher password of every <see cref="SecuredPrefs"/> operation.</summary>
    public static string projectName => Values.ProjectName;

    /// <summary>Screen width in pixels at first use.</summary>
    public static int screenWidth => Values.ScreenWidth;

    /// <summary>Screen height in pixels at first use.</summary>
    public static int screenHeight => Values.ScreenHeight;

    /// <summary>True when <see cref="screenWidth"/> / <see cref="screenHeight"/> is strictly below <see cref="overYResolutionIncreaseRatio"/>.</summary>
    public static bool isOverYPhone => Values.IsOverYPhone;

    /// <summary>The scale a pressed button shrinks to.</summary>
    public static Vector3 popScaleDown => Values.PopScaleDown;

    /// <summary>Keywords of rewarded video requests (4).</summary>
    public static IReadOnlyList<string> adKeywords => Values.AdKeywords;

    /// <summary>Test-device identifiers of rewarded video requests (7).</summary>
    public static IReadOnlyList<string> adTestDevices => Values.AdTestDevices;

    /// <summary>The money total, default 250. Writing it refreshes the shell's money texts. A negative stored total
    /// reads as 0, in the store too, and is logged once.</summary>
    public static int money
    {
        get
        {
            var stored = SecuredPrefs.GetInt(MoneyKey, 250, true);
            return InRange(MoneyKey, stored, SettingRanges.Money(stored), SecuredPrefs.SetInt);
        }
        set
        {
            SecuredPrefs.SetInt(MoneyKey, value);
            RefreshMoney();
        }
    }

    /// <summary>The stored level, from 1 to the number of levels. A stored value outside that range is
    /// replaced by the nearest level, in the store too, and logged once.</summary>
    public static int level
    {
        get
        {
            var stored = SecuredPrefs.GetInt(LevelKey, 1, true);
            return InRange(LevelKey, stored, SettingRanges.Level(stored, GamePlatform.Limits), SecuredPrefs.SetInt);
        }
        set => SecuredPrefs.SetInt(LevelKey, value);
    }

    /// <summary>The chosen printer's index, default 0. A stored printer that is not an open one of the scene is
    /// replaced by printer 0, in the store too, and logged once.</summary>
    public static int printer
    {
        get
        {
            var stored = SecuredPrefs.GetInt("printer", 0, true);
            return InRange("printer", stored, SettingRanges.Printer(stored, openPrinters, GamePlatform.Limits), SecuredPrefs.SetInt);
        }
        set => SecuredPrefs.SetInt("printer", value);
    }

    /// <summary>One decimal digit per unlocked printer, "0" first (the default). A stored text not of that form
    /// is replaced by the printers of the scene it names (at least "0"), in the store too, and logged once.</summary>
    public static string openPrinters
    {
        get
        {
            var stored = SecuredPrefs.GetString(OpenPrintersKey, SettingRanges.FirstPrinter);
            return InRange(OpenPrintersKey, stored, SettingRanges.OpenPrinters(stored, GamePlatform.Limits), SecuredPrefs.SetString);
        }
        set => SecuredPrefs.SetString(OpenPrintersKey, value);
    }

    /// <summary>Sound switch: 1 on (default), anything else off. Writing it refreshes the shell's sound switch.</summary>
    public static int sound
    {
        get => SecuredPrefs.GetInt("sound", 1, true);
        set
        {
            SecuredPrefs.SetInt("sound", value);
            Shell?.UpdateSwitchSound();
        }
    }

    /// <summary>Vibration switch: 1 on, anything else off (default 0). Writing it refreshes the shell's vibration switch.</summary>
    public static int vibration
    {
        get => SecuredPrefs.GetInt("vibration", 0, true);
        set
        {
            SecuredPrefs.SetInt("vibration", value);
            Shell?.UpdateSwitchVibration();
        }
    }

    /// <summary><paramref name="valid"/>, after storing it in place of <paramref name="stored"/> and saying so
    /// once, when the two differ.</summary>
    private static T InRange<T>(string key, T stored, T valid, Action<string, T> store) where T : IEquatable<T>
    {
        if (stored.Equals(valid)) return stored;
        GamePlatform.LogErrorOnce(logTag, $"The stored {key} \"{stored}\" is out of range; replaced by \"{valid}\".");
        store(key, valid);
        return valid;
    }

    /// <summary>The shell's money texts show the stored money again (after it changed).</summary>
    internal static void RefreshMoney() => Shell?.UpdateMoney();

    // Settings may be written before the shell exists (or after its scene is gone); then there is nothing to refresh.
    private static Maintainer? Shell => Maintainer.Instance is { IsDestroyed: false } shell ? shell : null;

    private static GlobalValues Values
    {
        get
        {
            var generation = GamePlatform.Generation;
            var values = _values;
            if (values is not null && ReferenceEquals(values.Generation, generation)) return values;
            values = GlobalValues.Compute(generation, GamePlatform.Platform, GamePlatform.Cipher);
            _values = values;
            return values;
        }
    }
}
