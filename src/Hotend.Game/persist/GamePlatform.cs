using Hotend.Engine.Graphics;
using Hotend.Engine.Logging;
using Hotend.Engine.Platform;
using Hotend.Engine.Scene;

namespace Hotend.Game.Persist;

/// <summary>
/// Binds a scene's game: its <see cref="GameState"/> is made and put in the scene's services, and the game's static
/// classes (<see cref="Global"/>, <see cref="SecuredPrefs"/>, <see cref="UtilScript"/>) and the components' published
/// instances reach that scene from then on. The host binds the game's scene once at start-up; tests and tools bind a
/// scene of their own. This binding is the one static the game keeps: the static classes have no other way to a scene.
/// </summary>
public static class GamePlatform
{
    private static GameState? _bound;

    /// <summary>
    /// Binds <paramref name="scene"/>, whose services must hold the <see cref="AppPlatform"/>, and returns its game
    /// state. The cipher settings are <paramref name="cipher"/>, or the installation's
    /// (<see cref="EncryptionSettings.Load(string, ILog)"/>).
    /// </summary>
    public static GameState Bind(Scene scene, EncryptionSettings? cipher = null)
    {
        var platform = scene.Services.Require<AppPlatform>();
        var state = new GameState(scene, platform, cipher ?? EncryptionSettings.Load(platform.DataPath, platform.Log));
        scene.Services.Set(state);
        _bound = state;
        return state;
    }

    /// <summary>The bound scene's game state; throws when nothing was bound, which is a start-up fault.</summary>
    public static GameState State =>
        _bound ?? throw new InvalidOperationException("GamePlatform.Bind must be called at start-up, before the game's settings are used.");

    /// <summary>The bound scene, or null before the first binding.</summary>
    public static Scene? BoundScene => _bound?.Scene;

    /// <summary>The bound platform; throws when nothing was bound, which is a start-up fault.</summary>
    public static AppPlatform Platform => State.Platform;

    /// <summary>The installation's cipher settings.</summary>
    public static EncryptionSettings Cipher => State.Cipher;

    /// <summary>The bound scene's graphics device; throws when the host registered none.</summary>
    public static IGraphicsDevice Graphics => State.Scene.Services.Require<IGraphicsDevice>();

    /// <summary>The platform's log, or the console while nothing is bound, so logging never fails.</summary>
    public static ILog Log => _bound?.Log ?? ConsoleLog;

    /// <summary>The component of type T the bound scene published (its services hold it from the component's creation
    /// until it is destroyed); null while there is none, or nothing is bound.</summary>
    public static T? Published<T>() where T : Component => BoundScene?.Services.Get<T>();

    /// <summary>Logs <paramref name="message"/> at error level the first time it comes up for the bound game.</summary>
    internal static void LogErrorOnce(string tag, string message)
    {
        if (_bound is { } state) state.LogErrorOnce(tag, message);
        else Log.Error(tag, message);
    }

    private static ConsoleLog ConsoleLog { get; } = new();
}
