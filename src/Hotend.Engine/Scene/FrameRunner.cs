using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.Input;
using Hotend.Engine.Platform;
using Hotend.Engine.UI;

namespace Hotend.Engine.Scene;

/// <summary>
/// Runs the scene's frames in their one order, for the desktop host, the test harness, the soak and the benchmarks
/// alike: the pointer's interface notifications, then the scene tick, whose draw step clears the window to this
/// frame's background, draws the 3D view and then the interface over it, then the end of the frame (device
/// bookkeeping, this frame's input edges cleared). While the scene's <see cref="SceneCover"/> shows, the frame is the
/// cover's, in this scene's view, and this scene's clock and sound stand still. The view rectangle reaches the cameras,
/// the interface and the <see cref="Screen"/> of the scene's <see cref="AppPlatform"/> from <see cref="SetView"/> alone.
/// </summary>
public sealed class FrameRunner
{
    private readonly Scene _scene;
    private readonly Action _draw;
    private IFrameSurface? _surface;

    private FrameRunner(Scene scene)
    {
        _scene = scene;
        _draw = Draw;
    }

    /// <summary>The scene's frame runner, created on first use.</summary>
    public static FrameRunner Of(Scene scene) => scene.Services.GetOrAdd(scene, static s => new FrameRunner(s));

    /// <summary>Draws the scene's cameras; its counters describe the last drawn frame.</summary>
    public SceneRenderer Renderer { get; } = new();

    /// <summary>The scene this frame shows: the cover while it shows, otherwise the runner's own. No side effects.</summary>
    public Scene ShownScene => _scene.Services.Get<SceneCover>() is { IsShown: true } cover ? cover.Scene : _scene;

    /// <summary>The game view in window pixels (bottom-left origin).</summary>
    public PixelRect View => ViewSurface.Of(_scene).Rect;

    /// <summary>
    /// Makes <paramref name="view"/> (window pixels, bottom-left origin) the game view: the cameras' viewports and
    /// rays, the interface's layout and hit tests and the platform's screen size follow it from now on. A
    /// rectangle without area is ignored.
    /// </summary>
    public void SetView(PixelRect view)
    {
        if (view.Width <= 0 || view.Height <= 0) return;
        ViewSurface.Of(_scene).Set(view);
        UiSystem.Of(_scene).SetView(new UiRect(view.X, view.Y, view.Width, view.Height));
        _scene.Services.Get<AppPlatform>()?.Screen.SetSize(view.Width, view.Height);
    }

    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/> with the scene's <see cref="InputState"/> as reported for this
    /// frame, drawn onto <paramref name="surface"/> (not drawn when null): the cover's frame in this scene's view while
    /// the cover shows, with this scene's sound paused, otherwise this scene's. A failing draw is logged by the scene
    /// and the frame still ends.
    /// </summary>
    public void Run(float deltaSeconds, IFrameSurface? surface = null)
    {
        if (_scene.Services.Get<SceneCover>() is { } cover)
        {
            var covered = cover.IsShown;
            AudioSystem.Of(_scene).Mixer.Paused = covered;
            if (covered)
            {
                var runner = Of(cover.Scene);
                runner.SetView(View);
                runner.RunOwn(deltaSeconds, surface);
                return;
            }
        }
        RunOwn(deltaSeconds, surface);
    }

    private void RunOwn(float deltaSeconds, IFrameSurface? surface)
    {
        var input = _scene.Services.GetOrAdd(static () => new InputState());
        UiSystem.Of(_scene).ProcessInput(input);
        _surface = surface;
        _scene.Tick(deltaSeconds, surface is null ? null : _draw);
        _surface = null;
        surface?.Device.EndFrame();
        input.BeginFrame();
    }

    private void Draw()
    {
        var surface = _surface!;
        var view = View;
        surface.BeginDraw(Renderer.Prepare(_scene));
        var (target, into) = surface.BeginScene(view);
        try { Renderer.Draw(surface.Device, into, target); }
        finally { surface.EndScene(view); }
        var painter = surface.BeginInterface();
        try { UiSystem.Of(_scene).Draw(painter); }
        finally { surface.EndInterface(); }
    }
}
