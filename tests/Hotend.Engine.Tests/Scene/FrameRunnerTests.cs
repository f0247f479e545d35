/*
 * Checks the order of work within a FrameRunner frame, how a view set on it reaches the rest of
 * the scene, and how a cover scene takes over from a game scene. Build makes a scene with a camera
 * and a large image that carries a Probe. The Probe and a RecordingSurface can write to the same
 * list, so input, tick and drawing appear there as one sequence. The view must be set before a
 * frame runs, which Build does for its scenes.
 */
using System.Numerics;
using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.Graphics.Software;
using Hotend.Engine.Input;
using Hotend.Engine.Platform;
using Hotend.Engine.Scene;
using Hotend.Engine.Tests.UI;
using Hotend.Engine.UI;

namespace Hotend.Engine.Tests.Scene;

public class FrameRunnerTests
{
    /// <summary>A surface that writes down each call, and the painter's batch count when the interface ends.</summary>
    private sealed class RecordingSurface(List<string> events) : IFrameSurface
    {
        public RecordingPainter Painter { get; } = new();
        /// <summary>
        /// Null until BeginDraw is called, then the colour of the latest call.
        /// </summary>
        public Color? Background { get; private set; }
        public IGraphicsDevice Device { get; } = new SoftwareGraphicsDevice(64, 64);

        public void BeginDraw(Color background)
        {
            Background = background;
            events.Add("clear");
        }

        /// <summary>
        /// Returns the same 64 by 64 area whatever the view is, matching the size of the software
        /// device, and no target texture.
        /// </summary>
        public (RenderTexture? Target, PixelRect Into) BeginScene(PixelRect view)
        {
            events.Add("scene");
            return (null, new PixelRect(0, 0, 64, 64));
        }

        public void EndScene(PixelRect view) => events.Add("scene end");

        public IUiPainter BeginInterface()
        {
            events.Add("interface");
            return Painter;
        }

        /// <summary>
        /// The painter's batches are counted at the moment of this call, so the event shows what
        /// had been painted by then.
        /// </summary>
        public void EndInterface() => events.Add($"interface end ({Painter.Batches.Count} batches)");
    }

    /// <summary>Notes the frame hook and a pointer press reaching it; turns the camera's background red in the frame.</summary>
    private sealed class Probe : Component, IPointerDownHandler
    {
        /// <summary>
        /// Build replaces this list with the one it returns, which the test can hand to the surface
        /// as well.
        /// </summary>
        public List<string> Events { get; set; } = [];
        public Camera? Camera { get; set; }
        public void OnPointerDown(PointerEvent e) => Events.Add("press");

        /// <summary>
        /// Changes the background during the tick, which lets a test tell whether the clear reads
        /// the colour before or after it.
        /// </summary>
        protected internal override void OnUpdate()
        {
            Events.Add("update");
            if (Camera is not null) Camera.BackgroundColor = Color.Red;
        }
    }

    /// <summary>
    /// The camera starts out blue, so a red background can only come from the Probe's OnUpdate.
    /// </summary>
    private static (Engine.Scene.Scene Scene, Probe Probe, Camera Camera, List<string> Events) Build()
    {
        var events = new List<string>();
        var f = new UiFixture();
        var camera = f.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.BackgroundColor = Color.Blue;
        var image = f.AddImage("button", new Vector2(0, 0), new Vector2(1080, 1920));
        var probe = image.SceneObject.AddComponent<Probe>();
        probe.Events = events;
        probe.Camera = camera;
        FrameRunner.Of(f.Scene).SetView(new PixelRect(0, 0, 540, 960));
        return (f.Scene, probe, camera, events);
    }

    [Fact]
    public void A_frame_runs_input_then_the_tick_then_clears_with_this_frames_background_draws_the_view_and_the_interface()
    {
        var (scene, _, _, events) = Build();
        var surface = new RecordingSurface(events);
        // GetOrAdd hands out the scene's one input state, so what is set here is what the runner
        // reads.
        var input = scene.Services.GetOrAdd(static () => new InputState());
        // The middle of the 540 by 960 view, so the press lands on the image that holds the Probe.
        input.MovePointer(new Vector2(270, 480));
        input.PressPointer();

        FrameRunner.Of(scene).Run(1f / 60f, surface);

        Assert.Equal(["press", "update", "clear", "scene", "scene end", "interface", "interface end (1 batches)"], events);
        // The background set in this frame's hook, not the one the camera had when the frame began.
        Assert.Equal(Color.Red, surface.Background);
        // The frame's press was consumed: the next frame sees the pointer held, not pressed again.
        Assert.False(input.PointerDown);
        Assert.True(input.PointerHeld);
    }

    [Fact]
    public void A_frame_without_a_surface_runs_input_and_the_tick_and_draws_nothing()
    {
        var (scene, _, _, events) = Build();
        var input = scene.Services.GetOrAdd(static () => new InputState());
        input.PressPointer();

        FrameRunner.Of(scene).Run(1f / 60f);
        FrameRunner.Of(scene).Run(1f / 60f);

        // Two updates but one press: the first frame used the press up, though nothing was drawn.
        Assert.Equal(["press", "update", "update"], events);
    }

    [Theory]
    [InlineData(0, 0, 540, 960)]
    [InlineData(120, 0, 540, 960)]
    [InlineData(0, 40, 1080, 1920)]
    public void The_view_reaches_the_cameras_the_interface_and_the_screen_before_any_frame_is_drawn(int x, int y, int width, int height)
    {
        var scene = new Engine.Scene.Scene();
        // The random folder name keeps runs apart, so no other platform holds this folder's lock.
        // The platform has to be among the services before SetView, which passes the size on to
        // its Screen.
        using var platform = new AppPlatform(Path.Combine(Path.GetTempPath(), "hotend-frame-runner", Guid.NewGuid().ToString("N")), new RecordingLog());
        scene.Services.Set(platform);
        var camera = scene.CreateObject("camera").AddComponent<Camera>();
        camera.Rect = new Vector4(0f, 0f, 1f, 0.5f);

        FrameRunner.Of(scene).SetView(new PixelRect(x, y, width, height));

        // The camera covers half the height, starting at the view's own corner. With the view (0,
        // 40, 1080, 1920) that is (0, 40, 1080, 960), and its middle, used below, is (540, 520).
        Assert.Equal(new PixelRect(x, y, width, height / 2), camera.PixelRect);
        Assert.Equal(new UiRect(x, y, width, height), UiSystem.Of(scene).ViewRect);
        Assert.Equal((width, height), (platform.Screen.Width, platform.Screen.Height));
        // The ray through the middle of the camera's viewport, in window pixels, runs straight ahead.
        var (_, direction) = camera.ScreenPointToRay(new Vector2(x + width / 2f, y + height / 4f));
        Assert.True(Vector3.Distance(camera.Transform.Forward, direction) < 1e-4f);
        // The way back: a point five units straight ahead must land on the pixel the ray was cast
        // through.
        var screen = camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Forward * 5f);
        Assert.Equal(x + width / 2f, screen.X, 0.01f);
        Assert.Equal(y + height / 4f, screen.Y, 0.01f);
    }

    [Fact]
    public void An_empty_view_keeps_the_last_one()
    {
        var scene = new Engine.Scene.Scene();
        var frames = FrameRunner.Of(scene);
        frames.SetView(new PixelRect(10, 0, 540, 960));
        // An empty view has no size to lay anything out in, so the runner must ignore it, position
        // included.
        frames.SetView(new PixelRect(0, 0, 0, 0));
        Assert.Equal(new PixelRect(10, 0, 540, 960), frames.View);
    }

    [Fact]
    public void While_its_cover_shows_a_scene_runs_the_cover_in_its_view_with_its_clock_and_sound_standing_still()
    {
        var (game, _, _, gameEvents) = Build();
        // Build gives both scenes a view at x = 0, so the 30 found in the cover's view later can
        // only have come from the game's runner.
        var (cover, _, _, coverEvents) = Build();
        var shown = false;
        // The delegate reads the local variable, so changing shown switches the cover on and off
        // between frames.
        game.Services.Set(new SceneCover(cover, () => shown));
        var runner = FrameRunner.Of(game);
        runner.SetView(new PixelRect(30, 0, 540, 960));
        var mixer = AudioSystem.Of(game).Mixer;

        runner.Run(1f / 60f);
        shown = true;
        // Asking what shows changes nothing.
        Assert.Same(cover, runner.ShownScene);
        Assert.False(mixer.Paused);
        runner.Run(1f / 60f);
        runner.Run(1f / 60f);
        // Taken while the cover still shows, because the next run resumes the mixer and moves the
        // game's clock on.
        var (pausedWhileShown, coverView, gameTime) = (mixer.Paused, FrameRunner.Of(cover).View, game.Clock.Time);
        shown = false;
        runner.Run(1f / 60f);

        // Of the four runs, the first and last go to the game and the middle two to the cover.
        Assert.Equal(["update", "update"], gameEvents);
        Assert.Equal(["update", "update"], coverEvents);
        Assert.True(pausedWhileShown);
        Assert.False(mixer.Paused);
        Assert.Equal(new PixelRect(30, 0, 540, 960), coverView);
        // Three runs had passed by then, but only the first moved the game's clock: one frame,
        // 1/60 s.
        Assert.Equal(1f / 60f, gameTime, 1e-5f);
        Assert.Same(game, runner.ShownScene);
    }
}
