using Hotend.Engine.Graphics;
using Hotend.Engine.Graphics.Software;
using Hotend.Engine.Input;
using Hotend.Engine.Platform;
using Hotend.Engine.RewardedVideo;
using Hotend.Engine.Scene;
using Hotend.Engine.Timing;
using Hotend.Engine.UI;
using Hotend.Game.Content.Models;
using Hotend.Game.Control;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Shell;

namespace Hotend.Game.Tests.Harness;

/// <summary>
/// Plays the real game scene on the software graphics device with simulated time, pointer and key events, frame by
/// frame through the engine's frame runner as the desktop host does, 1/60 s a frame (frames are not drawn). Settings can be written before the first frame.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    public const float FrameSeconds = Clock.FrameStep;

    // Building the 30 models is the slow part of a scene; every harness shares one set.
    private static readonly Lazy<IReadOnlyList<ModelAsset>> SharedModels = new(ModelLibrary.BuildAll);

    /// <summary>The game's 30 models, level 1 first: every harness's scene is built around them; never changed.</summary>
    public static IReadOnlyList<ModelAsset> Models => SharedModels.Value;

    private readonly BoundGame _game;

    /// <param name="dataPath">A data folder to play on and keep (a restart plays on the folder an earlier game left);
    /// null for a fresh one.</param>
    /// <param name="videoNetwork">The rewarded video network; the house video of the installation's settings when null.</param>
    public GameHarness(Action<Manager>? beforeStart = null, int screenWidth = ReferenceView.Width, int screenHeight = ReferenceView.Height, string? dataPath = null,
        IRewardedVideoSdk? videoNetwork = null)
    {
        _game = new BoundGame(screenWidth, screenHeight, dataPath: dataPath);
        if (videoNetwork is not null) Scene.Services.Set(videoNetwork);
        Scene.Services.Set(Input);
        Scene.Services.Set<IDeviceServices>(Vibrator);
        Scene.Services.Set<IGraphicsDevice>(new SoftwareGraphicsDevice(screenWidth, screenHeight, Log));
        FrameRunner.Of(Scene).SetView(new PixelRect(0, 0, screenWidth, screenHeight));
        Game = GameSceneFactory.Build(Scene, Models);
        Manager = Game.Manager;
        beforeStart?.Invoke(Manager);
        Frame();
    }

    public Scene Scene => _game.Scene;
    public GameState State => _game.State;
    public GameScene Game { get; }
    public Manager Manager { get; }
    public InputState Input { get; } = new();
    public RecordingVibrator Vibrator { get; } = new();
    public TestLog Log => _game.Log;

    /// <summary>Moves the pointer onto the middle of an interface object and presses it, then runs a frame.</summary>
    public void PointerDown(SceneObject uiObject)
    {
        var rect = uiObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{uiObject.Name} has no layout rectangle.");
        Input.MovePointer(rect.ScreenPosition);
        Input.PressPointer();
        Frame();
    }

    /// <summary>Lets the pointer go, then runs a frame.</summary>
    public void PointerUp()
    {
        Input.ReleasePointer();
        Frame();
    }

    /// <summary>Presses an interface object and lets go over it: a click.</summary>
    public void Tap(SceneObject uiObject)
    {
        PointerDown(uiObject);
        PointerUp();
    }

    public void KeyDown(Key key)
    {
        Input.PressKey(key);
        Frame();
    }

    public void KeyUp(Key key)
    {
        Input.ReleaseKey(key);
        Frame();
    }

    /// <summary>Runs after every frame, outside the engine's loop (a failed assertion here fails the test).</summary>
    public event Action? AfterFrame;

    /// <summary>One frame of the engine's frame runner (the sponsor break's while it covers the game), not drawn.</summary>
    public void Frame()
    {
        FrameRunner.Of(Scene).Run(FrameSeconds);
        AfterFrame?.Invoke();
    }

    /// <summary>Waits for a video to be ready, taps <paramref name="button"/> that asks for one, and watches the
    /// sponsor break to its end (and any break its reward asks for).</summary>
    public void WatchVideoFrom(SceneObject button)
    {
        var video = (HouseVideo)Scene.Services.Get<IRewardedVideoSdk>()!;
        Assert.True(RunUntil(() => video.IsLoaded, video.Settings.LoadDelaySeconds + 1f), "no video ever loaded");
        var shows = video.Shows;
        Tap(button);
        Assert.True(video.Shows == shows + 1, $"{button.Name} showed no video");
        Assert.True(RunUntil(() => !video.IsShowing, 3 * video.Settings.DurationSeconds + 1f), "the break never ended");
    }

    /// <summary>Runs whole frames for <paramref name="seconds"/> of simulated time.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / FrameSeconds);
        for (var i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false when <paramref name="maxSeconds"/> passed first.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds)
    {
        for (var t = 0f; t < maxSeconds; t += FrameSeconds)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }

    public void Dispose() => _game.Dispose();
}
