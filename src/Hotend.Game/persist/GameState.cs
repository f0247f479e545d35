using Hotend.Engine.Logging;
using Hotend.Engine.Platform;
using Hotend.Engine.Scene;

namespace Hotend.Game.Persist;

/// <summary>
/// The stored game of one scene: the money, the stored level (the next one to play), the chosen and the unlocked
/// printers and the sound and vibration switches, read from and written to the platform's preference store on every
/// access, enciphered, within the ranges the built scene sets (<see cref="SettingLimits"/> in the scene's services).
/// A change of money, sound or vibration is announced by <see cref="Changed"/>. The scene holds it in its services
/// from <see cref="GamePlatform.Bind"/> on; the game's parts have it handed in, and <see cref="Global"/> is its front.
/// </summary>
public sealed class GameState
{
    /// <summary>Tag of the log lines about settings.</summary>
    internal const string LogTag = "Global";

    /// <summary>Store keys of the settings.</summary>
    internal const string MoneyKey = "money";
    internal const string LevelKey = "level";
    internal const string PrinterKey = "printer";
    internal const string OpenPrintersKey = "openprinters";
    internal const string SoundKey = "sound";
    internal const string VibrationKey = "vibration";

    private readonly HashSet<string> _reported = [];
    private GlobalValues? _values;

    /// <param name="scene">The scene whose game this is.</param>
    /// <param name="platform">The platform its store and data folder are on.</param>
    /// <param name="cipher">The installation's cipher settings.</param>
    public GameState(Scene scene, AppPlatform platform, EncryptionSettings cipher)
    {
        Scene = scene;
        Platform = platform;
        Cipher = cipher;
        Prefs = new EncipheredStore(this);
        Player = new PlayerSettings(Prefs);
    }

    /// <summary>The scene whose game this is.</summary>
    public Scene Scene { get; }

    /// <summary>The platform: options, screen, data folder, preference store and log.</summary>
    public AppPlatform Platform { get; }

    /// <summary>The installation's cipher settings.</summary>
    public EncryptionSettings Cipher { get; }

    /// <summary>The platform's log.</summary>
    public ILog Log => Platform.Log;

    /// <summary>A change of money, sound or vibration: what the shell shows.</summary>
    public event Action<StoredSetting>? Changed;

    /// <summary>The money total, default 250. A negative stored total reads as 0, in the store too, and is logged once.</summary>
    public int Money
    {
        get
        {
            var stored = Prefs.GetInt(MoneyKey, 250);
            return InRange(MoneyKey, stored, SettingRanges.Money(stored), Prefs.SetInt);
        }
        set
        {
            Prefs.SetInt(MoneyKey, value);
            Announce(StoredSetting.Money);
        }
    }

    /// <summary>The stored level, from 1 to the number of levels. A stored value outside that range is replaced by
    /// the nearest level, in the store too, and logged once.</summary>
    public int Level
    {
        get
        {
            var stored = Prefs.GetInt(LevelKey, 1);
            return InRange(LevelKey, stored, SettingRanges.Level(stored, Limits), Prefs.SetInt);
        }
        set => Prefs.SetInt(LevelKey, value);
    }

    /// <summary>The chosen printer's index, default 0. A stored printer that is not an open one of the scene is
    /// replaced by printer 0, in the store too, and logged once.</summary>
    public int Printer
    {
        get
        {
            var stored = Prefs.GetInt(PrinterKey, 0);
            return InRange(PrinterKey, stored, SettingRanges.Printer(stored, OpenPrinters, Limits), Prefs.SetInt);
        }
        set => Prefs.SetInt(PrinterKey, value);
    }

    /// <summary>One decimal digit per unlocked printer, "0" first (the default). A stored text not of that form is
    /// replaced by the printers of the scene it names (at least "0"), in the store too, and logged once.</summary>
    public string OpenPrinters
    {
        get
        {
            var stored = Prefs.GetString(OpenPrintersKey, SettingRanges.FirstPrinter);
            return InRange(OpenPrintersKey, stored, SettingRanges.OpenPrinters(stored, Limits), Prefs.SetString);
        }
        set => Prefs.SetString(OpenPrintersKey, value);
    }

    /// <summary>Sound switch: 1 on (default), anything else off.</summary>
    public int Sound
    {
        get => Prefs.GetInt(SoundKey, 1);
        set
        {
            Prefs.SetInt(SoundKey, value);
            Announce(StoredSetting.Sound);
        }
    }

    /// <summary>Vibration switch: 1 on, anything else off (default 0).</summary>
    public int Vibration
    {
        get => Prefs.GetInt(VibrationKey, 0);
        set
        {
            Prefs.SetInt(VibrationKey, value);
            Announce(StoredSetting.Vibration);
        }
    }

    /// <summary>What the player set on the settings screen: volumes and drawing quality.</summary>
    public PlayerSettings Player { get; }

    /// <summary>The enciphered store the settings are kept in.</summary>
    internal EncipheredStore Prefs { get; }

    /// <summary>The values worked out on first use: the screen size, the quality level, the tall-screen flag.</summary>
    internal GlobalValues Values => _values ??= GlobalValues.Compute(Platform, Cipher);

    /// <summary>The valid ranges of the stored settings that the built scene sets, or null before it is built.</summary>
    internal SettingLimits? Limits => Scene.Services.Get<SettingLimits>();

    /// <summary>The game state of <paramref name="scene"/>; throws when its game was never bound, a start-up fault.</summary>
    public static GameState Of(Scene scene) => scene.Services.Require<GameState>();

    /// <summary>Announces that <paramref name="setting"/> changed in the store (also when it changed with others in
    /// one commit).</summary>
    internal void Announce(StoredSetting setting) => Changed?.Invoke(setting);

    /// <summary>Logs <paramref name="message"/> at error level the first time it comes up for this game, so a
    /// damaged value read at every event reports itself once.</summary>
    internal void LogErrorOnce(string tag, string message)
    {
        if (_reported.Add(LogLine.Format(tag, message))) Log.Error(tag, message);
    }

    // valid, after storing it in place of stored and saying so once, when the two differ.
    private T InRange<T>(string key, T stored, T valid, Action<string, T> store) where T : IEquatable<T>
    {
        if (stored.Equals(valid)) return stored;
        LogErrorOnce(LogTag, $"The stored {key} \"{stored}\" is out of range; replaced by \"{valid}\".");
        store(key, valid);
        return valid;
    }
}
