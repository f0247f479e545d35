using System.Diagnostics;
using Hotend.Desktop.Audio;
using Hotend.Desktop.Graphics;
using Hotend.Desktop.Haptics;
using Hotend.Desktop.Input;
using Hotend.Desktop.Ui;
using Hotend.Desktop.Windowing;
using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.Input;
using Hotend.Engine.Platform;
using Hotend.Engine.Scene;
using Hotend.Engine.Timing;
using Hotend.Game.Shell;
using Raylib_cs;
using Scene = Hotend.Engine.Scene.Scene;

namespace Hotend.Desktop;

/// <summary>
/// The desktop window and the frame loop. Each frame: poll input, then the engine's frame runner (UI input, scene
/// tick with the 3D view and the UI overlay drawn onto the window), then present. The game view is the whole window, of
/// any shape (the cameras and the interface adapt to it). Esc is the game's back key and never closes the window; F11
/// toggles full screen; F2 saves a screenshot into the data folder. A minimised or hidden window is not drawn and the
/// game stands still (its sound too); a window without focus is drawn at <see cref="UnfocusedFrameRate"/> frames a second.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>Frames a second while the window is visible but another one has the focus.</summary>
    public const int UnfocusedFrameRate = 30;

    private const string LogTag = "DesktopHost";

    /// <summary>How often a hidden window looks whether it is shown again or asked to quit.</summary>
    private static readonly TimeSpan HiddenPoll = TimeSpan.FromMilliseconds(50);

    private readonly HostOptions _options;
    private readonly AppPlatform _platform;
    private readonly ViewShake _shake = new(() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
    // Pictures the game draws on the CPU (its shares) use the interface's font, made only once one is drawn.
    private readonly Hotend.Engine.UI.UiFontSource _pictureFont = new(PictureFont.Load);
    private OpenGlGraphicsDevice? _device;
    private RaylibUiPainter? _uiPainter;
    private RaylibAudioOutput? _audio;
    private WindowSurface? _surface;
    private AdaptiveQuality? _quality;
    private GlFinish? _finish;
    private long _lastFrameStart;
    private bool _firstFrameLogged;
    private X11ButtonTaps? _taps;
    private bool _windowOpen;
    private DesktopWindow? _window;
    private WindowActivity _activity = WindowActivity.Focused;
    private int _frameRate;

    public DesktopHost(HostOptions options, AppPlatform platform)
    {
        _options = options;
        _platform = platform;
    }

    /// <summary>The OpenGL device; exists once <see cref="Open"/> ran.</summary>
    public IGraphicsDevice Device => _device ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>What frames are drawn onto; exists once <see cref="Open"/> ran.</summary>
    internal WindowSurface Surface => _surface ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>The quality level the window draws at (0 richest); 0 until <see cref="Open"/> ran.</summary>
    public int QualityLevel => _quality?.Level ?? 0;

    /// <summary>When set, reports each frame's input in place of the mouse, touch and keyboard (a benchmark or a demo plays its pointer through it).</summary>
    public Action<InputState>? InputScript { get; set; }

    /// <summary>Seconds the last frame took from polling input until OpenGL had finished drawing it (the wait for the display excluded).</summary>
    public double LastFrameWorkSeconds { get; private set; }

    /// <summary>Opens the window and the OpenGL device (shaders are checked here; a bad one throws with the reason).</summary>
    public void Open()
    {
        using var display = DisplayCheck.Run();
        if (display.Problem is { } problem) throw new InvalidOperationException($"No window can be opened: {problem}.");
        // The glyphs need no window: rendered on another core while it opens.
        var fonts = Task.Run(RaylibUiPainter.RenderFonts);
        var icon = Task.Run(WindowIcon.Draw);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Always run: raylib would otherwise wait for the window's next event inside a minimised frame, deaf to a
        // quit signal; the loop idles a hidden window itself.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        var remembered = _options.Size is null && _platform.Preferences.TryGetString(WindowPlacement.StoreKey, out var stored) ? WindowPlacement.Parse(stored) : null;
        var (width, height) = _options.Size ?? (remembered is { } r ? (r.Windowed.Width, r.Windowed.Height) : (HostOptions.DefaultWidth, HostOptions.DefaultHeight));
        // Opened no larger than the default: the display's size is known only once the window exists.
        var opened = (Width: Math.Min(width, HostOptions.DefaultWidth), Height: Math.Min(height, HostOptions.DefaultHeight));
        Raylib.InitWindow(opened.Width, opened.Height, "Hotend");
        if (!Raylib.IsWindowReady())
        {
            fonts.ContinueWith(static t => t.Result?.Dispose(), TaskScheduler.Default);
            throw new InvalidOperationException("No window could be opened (is there a display?).");
        }
        _windowOpen = true;
        WindowIcon.Apply(icon.GetAwaiter().GetResult());
        // The names the desktop entry goes by (hotend.desktop, StartupWMClass=Hotend).
        X11Desktop.NameOwnWindow("hotend", "Hotend");
        _window = new DesktopWindow(_platform.Log);
        _window.Open(remembered, width, height);
        // A copy that may not write says so from the start, in the task bar too; the game's strip says it in the window.
        if (!_platform.OwnsDataFolder && SavingNotice.TextFor(_platform.Preferences.Problem) is { } notSaving) Raylib.SetWindowTitle($"Hotend ({notSaving})");
        Raylib.SetWindowMinSize(180, 320);
        // Esc is the game's back key.
        Raylib.SetExitKey(KeyboardKey.Null);
        var fps = _platform.Options.TargetFrameRate;
        _frameRate = fps > 0 ? fps : 60;
        Raylib.SetTargetFPS(_frameRate);
        _device = new OpenGlGraphicsDevice(_platform.Log);
        _uiPainter = new RaylibUiPainter(_platform.Log, fonts.GetAwaiter().GetResult());
        _surface = new WindowSurface(_device, _uiPainter, _shake);
        _finish = new GlFinish();
        var surface = _surface;
        _quality = new AdaptiveQuality(_platform.Options, preset => surface.Preset = preset, _platform.Log, _options.Quality, 1.0 / FrameBudgetRate(fps));
        _taps = X11ButtonTaps.TryOpen(_platform.Log);
        _platform.Options.FullScreen = Raylib.IsWindowFullscreen();
        _platform.Options.FullScreenChanged += ApplyFullScreen;
    }

    /// <summary>Makes the scene draw through this window's device.</summary>
    public void Attach(Scene scene)
    {
        scene.Services.Set<IGraphicsDevice>(Device);
        scene.Services.Set(_platform);
        scene.Services.Set<IDeviceServices>(_shake);
        scene.Services.Set(_pictureFont);
        // The game reads the screen size while its scene is built, before the first frame.
        FrameRunner.Of(scene).SetView(WindowView());
        // One audio device at a time: a newly attached scene takes it over.
        _audio?.Dispose();
        _audio = new RaylibAudioOutput();
        AudioSystem.Of(scene).UseOutput(_audio);
    }

    /// <summary>
    /// Runs frames until the window is closed, <paramref name="signals"/> ask to quit or the frame count of the
    /// options is reached, then ends the same way whichever it was: the window's placement is stored and one line
    /// says why the game ended.
    /// </summary>
    public void Run(Scene scene, QuitSignals? signals = null)
    {
        var frames = 0;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        string reason;
        while (true)
        {
            if (signals?.Reason is { } signal)
            {
                reason = signal;
                break;
            }
            if (Raylib.WindowShouldClose())
            {
                reason = "the window was closed";
                break;
            }
            if (DesktopWindow.Activity == WindowActivity.Hidden)
            {
                WaitWhileHidden(signals);
                // The game stood still meanwhile: the next frame is an ordinary one.
                last = clock.Elapsed.TotalSeconds;
                continue;
            }
            PaceFor(DesktopWindow.Activity);
            var now = clock.Elapsed.TotalSeconds;
            var dt = _options.FixedStep ? Clock.FrameStep : (float)(now - last);
            last = now;
            var lastFrame = _options.Frames is { } n && frames + 1 >= n;
            RunFrame(scene, dt, lastFrame ? _options.ScreenshotPath : null);
            frames++;
            if (!lastFrame) continue;
            reason = $"{frames} frames were run as asked";
            break;
        }
        End(reason);
    }

    /// <summary>One frame of the loop; <paramref name="screenshotPath"/> captures it before it is shown.</summary>
    public void RunFrame(Scene scene, float dt, string? screenshotPath = null)
    {
        var start = Stopwatch.GetTimestamp();
        // Raylib polled the devices when the last frame was presented; map them to the engine's input here.
        _window!.Update(Seconds(start));
        var input = scene.Services.GetOrAdd(static () => new InputState());
        if (InputScript is { } script)
        {
            input.BeginFrame();
            script(input);
        }
        else RaylibInput.Poll(input, _taps);
        var shot = HandleHostKeys(input);
        if (shot && !_platform.OwnsDataFolder)
        {
            // A copy that may not write into the data folder writes nothing there, not even a screenshot.
            _platform.Log.Error(LogTag, "Screenshot not saved: this copy does not own the data folder.");
            shot = false;
        }
        var capture = shot ? ScreenCapture.NextPath(_platform.DataPath) : screenshotPath;
        var frames = FrameRunner.Of(scene);
        frames.SetView(WindowView());

        Raylib.BeginDrawing();
        frames.Run(dt, _surface);
        if (capture is not null) ScreenCapture.Save(Device, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), capture, _platform.Log, shot ? _platform.DataPath : null);
        // Timed up to the finished drawing: the wait for the display would hide how much room a frame has.
        _finish!.Wait();
        LastFrameWorkSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        Raylib.EndDrawing();
        if (_lastFrameStart != 0) _quality!.FrameDone(LastFrameWorkSeconds, Stopwatch.GetElapsedTime(_lastFrameStart, start).TotalSeconds);
        _lastFrameStart = start;
        if (!_firstFrameLogged) LogFirstFrame();
    }

    public void Dispose()
    {
        _platform.Options.FullScreenChanged -= ApplyFullScreen;
        _quality?.Dispose();
        _quality = null;
        _surface?.Dispose();
        _audio?.Dispose();
        _audio = null;
        _surface = null;
        _taps?.Dispose();
        _taps = null;
        _uiPainter?.Dispose();
        _uiPainter = null;
        _device?.Dispose();
        _device = null;
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }

    /// <summary>Stores where the window is, writes whatever the store still holds unsaved, and says in one line why the game ended.</summary>
    private void End(string reason)
    {
        var store = _platform.Preferences;
        if (_window is { } window) store.SetString(WindowPlacement.StoreKey, window.Placement.Format());
        var saved = store.Retry() ? "settings and cached files saved" : SavingNotice.TextFor(store.Problem);
        var ran = DateTime.Now - Process.GetCurrentProcess().StartTime;
        _platform.Log.Info(LogTag, $"Quit: {reason}; {saved}; {ran.TotalSeconds:F1} s after the start.");
    }

    /// <summary>
    /// Stands the game still while the window is minimised or hidden: no frame, no drawing, no sound, only a look
    /// at the window's events now and then, until it shows again or something asks to quit.
    /// </summary>
    private void WaitWhileHidden(QuitSignals? signals)
    {
        if (_audio is { } audio) audio.Paused = true;
        _platform.Log.Info(LogTag, "The window is hidden: the game stands still.");
        while (DesktopWindow.Activity == WindowActivity.Hidden && signals?.Reason is null && !Raylib.WindowShouldClose())
        {
            Thread.Sleep(HiddenPoll);
            Raylib.PollInputEvents();
            _window!.Update(Seconds(Stopwatch.GetTimestamp()));
        }
        if (_audio is { } resumed) resumed.Paused = false;
        if (DesktopWindow.Activity != WindowActivity.Hidden) _platform.Log.Info(LogTag, "The window is shown again: the game goes on.");
        // The time hidden is no frame's: the quality judges the next frames from scratch.
        _lastFrameStart = 0;
    }

    /// <summary>Full rate while the window has the focus, <see cref="UnfocusedFrameRate"/> while another window has it.</summary>
    private void PaceFor(WindowActivity activity)
    {
        if (activity == _activity) return;
        _activity = activity;
        Raylib.SetTargetFPS(activity == WindowActivity.Focused ? _frameRate : Math.Min(_frameRate, UnfocusedFrameRate));
    }

    private static double Seconds(long timestamp) => timestamp / (double)Stopwatch.Frequency;

    /// <summary>The rate frames must keep: the target frame rate, or the display's refresh rate when that is lower.</summary>
    private static int FrameBudgetRate(int targetFps)
    {
        var target = targetFps > 0 ? targetFps : 60;
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return refresh > 0 ? Math.Min(target, refresh) : target;
    }

    /// <summary>One line at the first shown frame: how long the start took, for anyone reading the log.</summary>
    private void LogFirstFrame()
    {
        _firstFrameLogged = true;
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        _platform.Log.Info(LogTag, $"First frame shown {sinceStart.TotalSeconds:F3} s after the process started.");
    }

    /// <summary>The game view: the window's drawable pixels.</summary>
    public static PixelRect WindowView() => PixelRect.Whole(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>F11 full screen; true when F2 asked for a screenshot.</summary>
    private bool HandleHostKeys(InputState input)
    {
        if (input.WasKeyPressed(Key.F11)) _platform.Options.FullScreen = !_platform.Options.FullScreen;
        return input.WasKeyPressed(Key.F2);
    }

    /// <summary>Puts the window in or out of full screen as the options now say (F11 and the game's switch alike).</summary>
    private void ApplyFullScreen(bool on) => _window?.SetFullScreen(on);
}
