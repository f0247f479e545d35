using Hotend.Benchmarks.Hosting;
using Hotend.Desktop;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.Timing;
using Hotend.Game.Control;
using Hotend.Game.Persist;
using Scene = Hotend.Engine.Scene.Scene;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// The game in the real window (540 × 960 unless asked otherwise) on a throw-away data folder, for the screen captures and the frame timing:
/// frames drawn through the desktop host, or time fast-forwarded by ticking the scene without drawing.
/// </summary>
internal sealed class WindowGame : IDisposable
{
    public const int Width = ReferenceView.Width;
    public const int Height = ReferenceView.Height;
    private const float Frame = Clock.FrameStep;

    private readonly BenchWindow _window;

    private WindowGame(BenchWindow window, Scene scene, GameScene game)
    {
        _window = window;
        Scene = scene;
        Game = game;
    }

    public DesktopHost Host => _window.Host;
    public Scene Scene { get; }
    public GameScene Game { get; }
    public Manager Manager => Game.Manager;

    /// <summary>
    /// Opens the window and builds the game on a fresh data folder; null (with the reason printed) when no window
    /// opens. <paramref name="beforeBuild"/> may write settings once the game's platform is bound;
    /// <paramref name="fullCupboard"/> first leaves the folder as a player at the last level has it
    /// (<see cref="FullCupboard.Fill"/>); the other parameters are those of <see cref="BenchWindow.Open"/>.
    /// </summary>
    public static WindowGame? Open(int width = Width, int height = Height, int? quality = 0, bool capped = false, Action? beforeBuild = null, bool fullCupboard = false)
    {
        FixCultureRuntime.FixCulture();
        var window = BenchWindow.Open("window-game", width, height, quality, capped);
        if (window is null) return null;
        if (fullCupboard) FullCupboard.Fill(window);
        var scene = new Scene(window.Platform.Log);
        window.Host.Attach(scene);
        GamePlatform.Bind(scene);
        beforeBuild?.Invoke();
        var game = GameSceneFactory.Build(scene);
        return new WindowGame(window, scene, game);
    }

    /// <summary>Taps the hold button once to start the level and draws until the head has started (140 frames).</summary>
    public void StartPrinting()
    {
        Manager.HoldDown();
        Manager.HoldUp();
        Draw(140);
    }

    /// <summary>Draws <paramref name="frames"/> frames of 1/60 s in the window.</summary>
    public void Draw(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.RunFrame(Scene, Frame);
    }

    /// <summary>Draws one frame and saves it as a PNG at <paramref name="path"/>.</summary>
    public void Shot(string path) => Host.RunFrame(Scene, Frame, path);

    /// <summary>One frame of 1/60 s through the frame runner, not drawn.</summary>
    public void Tick() => FrameRunner.Of(Scene).Run(Frame);

    /// <summary>Advances <paramref name="seconds"/> without drawing, in frames of 1/60 s.</summary>
    public void FastForward(float seconds)
    {
        for (var i = (int)MathF.Round(seconds / Frame); i > 0; i--) Tick();
    }

    /// <summary>Advances without drawing until <paramref name="done"/> holds (at most <paramref name="maxSeconds"/>).</summary>
    public bool FastForwardUntil(Func<bool> done, float maxSeconds)
    {
        for (var t = 0f; t < maxSeconds && !done(); t += Frame) Tick();
        return done();
    }

    /// <summary>Starts the level on the printer and advances without drawing until its print reaches
    /// <paramref name="percent"/> (at most <paramref name="maxSeconds"/>). The progress an earlier level left is shown
    /// until this level's print measures its own, so that is waited for first.</summary>
    public bool PrintTo(int percent, float maxSeconds)
    {
        var m = Manager;
        m.HoldDown();
        m.HoldUp();
        var measured = false;
        return FastForwardUntil(() => (measured |= m.printerCompletedRate < percent) && m.printerCompletedRate >= percent, maxSeconds);
    }

    public void Dispose()
    {
        _window.Dispose();
        try { Directory.Delete(_window.DataPath, recursive: true); }
        catch (IOException) { }
    }
}
