using System.Diagnostics;
using Hotend.Desktop.Audio;
using Hotend.Desktop.Graphics;
using Hotend.Desktop.Haptics;
using Hotend.Desktop.Input;
using Hotend.Desktop.Ui;
using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.Input;
using Hotend.Engine.Platform;
using Hotend.Engine.UI;
using Raylib_cs;
using Scene = Hotend.Engine.Scene.Scene;

namespace Hotend.Desktop;

/// <summary>
/// The desktop window and the frame loop. Each frame: poll input → UI input → scene tick (3D view, then the UI
/// overlay) → present. The 9:16 game view is fitted into the window; the rest is background. Esc is the game's
/// back key and never closes the window; F11 toggles full screen; F2 saves a screenshot into the data folder.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>Width over height of the game view.</summary>
    public const float ViewAspect = 9f / 16f;

    private const string LogTag = "DesktopHost";

    private readonly HostOptions _options;
    private readonly AppPlatform _platform;
    private readonly SceneRenderer _renderer = new();
    private readonly ViewShake _shake = new(() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
    private OpenGlGraphicsDevice? _device;
    private RaylibUiPainter? _uiPainter;
    private RaylibAudioOutput? _audio;
    private bool _windowOpen;

    public DesktopHost(HostOptions options, AppPlatform platform)
    {
        _options = options;
        _platform = platform;
    }

    /// <summary>The OpenGL device; exists once <see cref="Open"/> ran.</summary>
    public IGraphicsDevice Device => _device ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>The game view in window pixels (bottom-left origin) of the frame being drawn.</summary>
    public PixelRect View { get; private set; }

    public SceneRenderer Renderer => _renderer;

    /// <summary>Opens the window and the OpenGL device (shaders are checked here; a bad one throws with the reason).</summary>
    public void Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.Width, _options.Height, "Hotend");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window could be opened (is there a display?).");
        _windowOpen = true;
        if (!_platform.OwnsDataFolder) Raylib.SetWindowTitle(SecondCopyNotice.Title);
        Raylib.SetWindowMinSize(180, 320);
        // Esc is the game's back key.
        Raylib.SetExitKey(KeyboardKey.Null);
        var fps = _platform.Options.TargetFrameRate;
        Raylib.SetTargetFPS(fps > 0 ? fps : 60);
        _device = new OpenGlGraphicsDevice(_platform.Log);
        _uiPainter = new RaylibUiPainter(_platform.Log);
    }

    /// <summary>Makes the scene draw through this window's device.</summary>
    public void Attach(Scene scene)
    {
        scene.Services.Set<IGraphicsDevice>(Device);
        scene.Services.Set(_platform);
        scene.Services.Set<IDeviceServices>(_shake);
        // The game reads the screen size while its scene is built, before the first frame.
        View = PixelRect.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), ViewAspect);
        _platform.Screen.SetSize(View.Width, View.Height);
        // One audio device at a time: a newly attached scene takes it over.
        _audio?.Dispose();
        _audio = new RaylibAudioOutput();
        AudioSystem.Of(scene).UseOutput(_audio);
    }

    /// <summary>Runs frames until the window closes (or the frame count of the options is reached).</summary>
    public void Run(Scene scene)
    {
        var frames = 0;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!Raylib.WindowShouldClose())
        {
            var now = clock.Elapsed.TotalSeconds;
            var dt = _options.FixedStep ? 1f / 60f : (float)(now - last);
            last = now;
            var lastFrame = _options.Frames is { } n && frames + 1 >= n;
            RunFrame(scene, dt, lastFrame ? _options.ScreenshotPath : null);
            frames++;
            if (lastFrame) break;
        }
    }

    /// <summary>One frame of the loop; <paramref name="screenshotPath"/> captures it before it is shown.</summary>
    public void RunFrame(Scene scene, float dt, string? screenshotPath = null)
    {
        // 1. Poll input: raylib polled the devices when the last frame was presented; map them to the engine's input here.
        var capture = HandleHostKeys() ? ScreenCapture.NextPath(_platform.DataPath) : screenshotPath;
        var input = scene.Services.GetOrAdd(() => new InputState());
        RaylibInput.Poll(input);

        // 2. Process UI input: the UI system turns this frame's pointer into press and release notifications.
        int windowW = Raylib.GetRenderWidth(), windowH = Raylib.GetRenderHeight();
        View = PixelRect.Fit(windowW, windowH, ViewAspect);
        _platform.Screen.SetSize(View.Width, View.Height);
        var ui = UiSystem.Of(scene);
        ui.SetView(new UiRect(View.X, View.Y, View.Width, View.Height));
        ui.ProcessInput(input);

        // 3. Tick the scene; its draw step renders the 3D view, then the UI overlay.
        Raylib.BeginDrawing();
        var background = _renderer.LastBackground;
        Rlgl.ClearColor(Hotend.Engine.Graphics.Color.ToDisplayByte(background.R), Hotend.Engine.Graphics.Color.ToDisplayByte(background.G), Hotend.Engine.Graphics.Color.ToDisplayByte(background.B), 255);
        Rlgl.ClearScreenBuffers();
        scene.Tick(dt, () =>
        {
            // A vibration shakes the drawn view, never the scene camera.
            var shake = _shake.Offset(View.Height);
            _renderer.Render(scene, Device, View.Width, View.Height, View.X + (int)MathF.Round(shake.X), View.Y + (int)MathF.Round(shake.Y));
            // UI overlay: drawn over the 3D view here.
            _uiPainter!.TargetSize = (windowW, windowH);
            ui.Draw(_uiPainter);
            _uiPainter.Flush();
            if (!_platform.OwnsDataFolder) SecondCopyNotice.Draw(windowW);
        });
        Device.EndFrame();
        if (capture is not null) ScreenCapture.Save(Device, windowW, windowH, capture, _platform.Log);

        // 4. Present.
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _audio?.Dispose();
        _audio = null;
        _uiPainter?.Dispose();
        _uiPainter = null;
        _device?.Dispose();
        _device = null;
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }

    /// <summary>F11 full screen; true when F2 asked for a screenshot.</summary>
    private bool HandleHostKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
        return Raylib.IsKeyPressed(KeyboardKey.F2);
    }

    private void ToggleFullScreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_options.Width, _options.Height);
            return;
        }
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
        _platform.Log.Info(LogTag, "Full screen on monitor " + monitor);
    }
}
