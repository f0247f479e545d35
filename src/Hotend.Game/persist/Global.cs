using System.Numerics;

namespace Hotend.Game.Persist;

/// <summary>
/// The bound game's persistent settings and first-use values by their given names: a front over the bound scene's
/// <see cref="GameState"/> (every read goes to the store), which the game's parts use directly.
/// </summary>
public static class Global
{
    /// <summary>Width / height below which a screen counts as tall.</summary>
    public const float overYResolutionIncreaseRatio = 0.47f;

    /// <summary>Tag of the log lines about settings.</summary>
    internal const string logTag = GameState.LogTag;

    /// <summary>The cipher password of every <see cref="SecuredPrefs"/> operation.</summary>
    public static string projectName => State.Values.ProjectName;

    /// <summary>Screen width in pixels at first use.</summary>
    public static int screenWidth => State.Values.ScreenWidth;

    /// <summary>Screen height in pixels at first use.</summary>
    public static int screenHeight => State.Values.ScreenHeight;

    /// <summary>True when <see cref="screenWidth"/> / <see cref="screenHeight"/> is strictly below <see cref="overYResolutionIncreaseRatio"/>.</summary>
    public static bool isOverYPhone => State.Values.IsOverYPhone;

    /// <summary>The scale a pressed button shrinks to.</summary>
    public static Vector3 popScaleDown => State.Values.PopScaleDown;

    /// <summary>Keywords of rewarded video requests (4).</summary>
    public static IReadOnlyList<string> adKeywords => State.Values.AdKeywords;

    /// <summary>Test-device identifiers of rewarded video requests (7).</summary>
    public static IReadOnlyList<string> adTestDevices => State.Values.AdTestDevices;

    /// <summary>The money total (<see cref="GameState.Money"/>); writing it is announced to the shell.</summary>
    public static int money { get => State.Money; set => State.Money = value; }

    /// <summary>The stored level (<see cref="GameState.Level"/>).</summary>
    public static int level { get => State.Level; set => State.Level = value; }

    /// <summary>The chosen printer's index (<see cref="GameState.Printer"/>).</summary>
    public static int printer { get => State.Printer; set => State.Printer = value; }

    /// <summary>One decimal digit per unlocked printer (<see cref="GameState.OpenPrinters"/>).</summary>
    public static string openPrinters { get => State.OpenPrinters; set => State.OpenPrinters = value; }

    /// <summary>Sound switch (<see cref="GameState.Sound"/>); writing it is announced to the shell.</summary>
    public static int sound { get => State.Sound; set => State.Sound = value; }

    /// <summary>Vibration switch (<see cref="GameState.Vibration"/>); writing it is announced to the shell.</summary>
    public static int vibration { get => State.Vibration; set => State.Vibration = value; }

    private static GameState State => GamePlatform.State;
}
