using Hotend.Engine.Graphics;
using Hotend.Engine.Logging;
using Hotend.Engine.Platform;
using Hotend.Engine.Scene;

namespace Hotend.Game.Persist;

/// <summary>
/// The one place where the game's static classes (<see cref="Global"/>, <see cref="SecuredPrefs"/>,
/// <see cref="UtilScript"/>) find the platform they run on. The host binds the game's scene once at start-up;
/// tests bind a scene of their own. Binding anew restarts <see cref="Global"/>'s first-use values.
/// </summary>
public static class GamePlatform
{
    private static Binding? _current;

    /// <summary>
    /// Binds <paramref name="scene"/>, whose services must hold the <see cref="AppPlatform"/>. The cipher settings
    /// are <paramref name="cipher"/>, or the installation's (<see cref="EncryptionSettings.Load(string, ILog)"/>).
    /// </summary>
    public static void Bind(Scene scene, EncryptionSettings? cipher = null)
    {
        var platform = scene.Services.Require<AppPlatform>();
        _current = new Binding(scene, platform, cipher ?? EncryptionSettings.Load(platform.DataPath, platform.Log));
    }

    /// <summary>The bound platform; throws when nothing was bound, which is a start-up fault.</summary>
    public static AppPlatform Platform => Current.Platform;

    /// <summary>The installation's cipher settings.</summary>
    public static EncryptionSettings Cipher => Current.Cipher;

    /// <summary>The bound scene's graphics device; throws when the host registered none.</summary>
    public static IGraphicsDevice Graphics => Current.Scene.Services.Require<IGraphicsDevice>();

    /// <summary>The platform's log, or the console while nothing is bound, so logging never fails.</summary>
    public static ILog Log => _current?.Platform.Log ?? ConsoleLog;

    /// <summary>The valid ranges of the stored settings that the built scene sets, or null before it is built.</summary>
    internal static SettingLimits? Limits => _current?.Scene.Services.Get<SettingLimits>();

    /// <summary>Logs <paramref name="message"/> at error level the first time it comes up for this binding, so a
    /// damaged value read at every event reports itself once.</summary>
    internal static void LogErrorOnce(string tag, string message)
    {
        if (_current is { } binding && !binding.Reported.Add(LogLine.Format(tag, message))) return;
        Log.Error(tag, message);
    }

    /// <summary>Identifies the current binding; values derived from it are stale once it changes.</summary>
    internal static object Generation => Current;

    private static ConsoleLog ConsoleLog { get; } = new();

    private static Binding Current =>
        _current ?? throw new InvalidOperationException("GamePlatform.Bind must be called at start-up, before the game's settings are used.");

    private sealed record Binding(Scene Scene, AppPlatform Platform, EncryptionSettings Cipher)
    {
        public HashSet<string> Reported { get; } = [];
    }
}
