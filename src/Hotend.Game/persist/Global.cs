using System.Numerics;

namespace Hotend.Game;

/// <summary>
/// The game's persistent settings as typed properties over <see cref="SecuredPrefs"/> (every read goes to the
/// store), and a few process-wide values worked out on first use after <see cref="GamePlatform.Bind"/>.
/// Writing <see cref="money"/>, <see cref="sound"/> or <see cref="vibration"/> refreshes the app shell when it exists.
/// </summary>
public static class Global
{
    /// <summary>Width / height below which a screen counts as tall.</summary>
    public const float overYResolutionIncreaseRatio = 0.47f;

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

    /// <summary>The money total, default 250. Writing it refreshes the shell's money texts.</summary>
    public static int money
    {
        get => SecuredPrefs.GetInt("money", 250, true);
        set
        {
            SecuredPrefs.SetInt("money", value);
            Shell?.UpdateMoney();
        }
    }

    /// <summary>The stored level, from 1.</summary>
    public static int level
    {
        get => SecuredPrefs.GetInt("level", 1, true);
        set => SecuredPrefs.SetInt("level", value);
    }

    /// <summary>The chosen printer's index, default 0.</summary>
    public static int printer
    {
        get => SecuredPrefs.GetInt("printer", 0, true);
        set => SecuredPrefs.SetInt("printer", value);
    }

    /// <summary>One decimal digit per unlocked printer, default "0".</summary>
    public static string openPrinters
    {
        get => SecuredPrefs.GetString("openprinters", "0");
        set => SecuredPrefs.SetString("openprinters", value);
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
