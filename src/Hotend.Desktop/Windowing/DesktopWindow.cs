using Hotend.Engine.Logging;
using Raylib_cs;

namespace Hotend.Desktop.Windowing;

/// <summary>
/// The game's open window on the desktop: where it opens (as the player left it, when that still fits the monitors
/// present), that a resized or restored window stays on its monitor's work area, the full-screen switch, and the
/// placement to remember at the end. Call <see cref="Update"/> once a frame, after raylib polled its events.
/// </summary>
internal sealed class DesktopWindow(ILog log)
{
    private const string LogTag = "Window";

    /// <summary>Seconds between two looks at where the window is (a move alone raises no event raylib passes on).</summary>
    private const double SampleSeconds = 1;

    private DesktopRect _windowed;
    private bool _wasMinimised;
    private bool _wasMaximised;
    private double _nextSample;
    private IReadOnlyList<DesktopMonitor> _monitors = [];
    private FrameMargins _frame;
    private double _askedAt = double.NegativeInfinity;

    /// <summary>True while the window covers its monitor.</summary>
    public static bool FullScreen => Raylib.IsWindowFullscreen();

    /// <summary>What the player sees of the window now.</summary>
    public static WindowActivity Activity =>
        Raylib.IsWindowMinimized() || Raylib.IsWindowHidden() ? WindowActivity.Hidden
        : Raylib.IsWindowFocused() ? WindowActivity.Focused
        : WindowActivity.Unfocused;

    /// <summary>The placement to remember: the last plain-window area seen, and whether the window is in full screen now.</summary>
    public WindowPlacement Placement => new(_windowed, FullScreen);

    /// <summary>
    /// Places the just opened window: as <paramref name="remembered"/> when one of the monitors present is under it,
    /// otherwise <paramref name="width"/> × <paramref name="height"/> centred on the current monitor's work area; the
    /// size is cut to the work area either way.
    /// </summary>
    public void Open(WindowPlacement? remembered, int width, int height)
    {
        var monitors = SystemDesktop.Monitors();
        if (monitors.Count == 0)
        {
            // Nothing to fit to: the size as asked.
            Raylib.SetWindowSize(width, height);
            _windowed = Current() with { Width = width, Height = height };
            return;
        }
        var frame = SystemDesktop.Frame();
        var placement = remembered?.On(monitors, frame);
        if (remembered is not null && placement is null) log.Info(LogTag, $"The remembered window at {remembered.Windowed} lies on no monitor present; opened on the current one.");
        if (placement is null)
        {
            var monitor = CurrentMonitor(monitors);
            var centred = new DesktopRect(0, 0, width, height).CentredOn(monitor.WorkArea);
            placement = new WindowPlacement(WindowBounds.Keep(centred, frame, monitor.WorkArea), FullScreen: false);
        }
        var under = WindowBounds.MonitorUnder(placement.Windowed, monitors) ?? CurrentMonitor(monitors);
        LimitTo(under, frame);
        MoveTo(placement.Windowed);
        // Where the window has just been asked to go is not yet where the system says it is.
        if (placement.FullScreen) EnterFullScreen(under.Index);
    }

    /// <summary>Keeps a window that was resized or restored on its monitor's work area, and notes where a plain window is.</summary>
    public void Update(double nowSeconds)
    {
        bool minimised = Raylib.IsWindowMinimized(), maximised = Raylib.IsWindowMaximized();
        var restored = (_wasMinimised && !minimised) || (_wasMaximised && !maximised);
        (_wasMinimised, _wasMaximised) = (minimised, maximised);
        // Full screen covers its monitor and a maximised window is the window manager's to place.
        if (FullScreen || minimised || maximised) return;
        if (restored || Raylib.IsWindowResized()) KeepOnWorkArea(Current(), moved: false, nowSeconds);
        else if (nowSeconds < _nextSample) return;
        else _windowed = Current();
        _nextSample = nowSeconds + SampleSeconds;
    }

    /// <summary>Switches between full screen on the window's monitor and the plain window it was before.</summary>
    public void SetFullScreen(bool on)
    {
        if (on == FullScreen) return;
        if (on)
        {
            if (!Raylib.IsWindowMinimized() && !Raylib.IsWindowMaximized()) _windowed = Current();
            EnterFullScreen(Raylib.GetCurrentMonitor());
            return;
        }
        Raylib.ToggleFullscreen();
        // Back to the plain window as it was, on a work area that may have changed meanwhile; never at the monitor's size.
        KeepOnWorkArea(_windowed, moved: true, nowSeconds: null);
        log.Info(LogTag, $"Full screen left; the window is {_windowed}.");
    }

    private void EnterFullScreen(int monitor)
    {
        // Full screen takes the window's size as the monitor's mode: the monitor's own keeps the mode as it is.
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
        if (Raylib.GetCurrentMonitor() != monitor) Raylib.SetWindowMonitor(monitor);
        log.Info(LogTag, $"Full screen on monitor {monitor} ({Raylib.GetMonitorWidth(monitor)} × {Raylib.GetMonitorHeight(monitor)}).");
    }

    /// <summary>
    /// Puts the window at <paramref name="area"/> kept on its monitor's work area; <paramref name="moved"/>: even when
    /// it is there already by the system's account. The desktop is asked again after a second (a resize being dragged
    /// raises one each frame), or always when <paramref name="nowSeconds"/> is null.
    /// </summary>
    private void KeepOnWorkArea(DesktopRect area, bool moved, double? nowSeconds)
    {
        if (nowSeconds is not { } now || now - _askedAt >= SampleSeconds)
        {
            (_monitors, _frame) = (SystemDesktop.Monitors(), SystemDesktop.Frame());
            _askedAt = nowSeconds ?? double.NegativeInfinity;
        }
        var (monitors, frame) = (_monitors, _frame);
        var kept = area;
        if (monitors.Count > 0)
        {
            var monitor = WindowBounds.MonitorUnder(area, monitors) ?? CurrentMonitor(monitors);
            LimitTo(monitor, frame);
            kept = WindowBounds.Keep(area, frame, monitor.WorkArea);
        }
        if (moved || kept != area) MoveTo(kept);
        _windowed = kept;
    }

    /// <summary>The window manager stops a resize at the work area.</summary>
    private static void LimitTo(DesktopMonitor monitor, FrameMargins frame) =>
        Raylib.SetWindowMaxSize(Math.Max(1, monitor.WorkArea.Width - frame.Left - frame.Right), Math.Max(1, monitor.WorkArea.Height - frame.Top - frame.Bottom));

    private void MoveTo(DesktopRect area)
    {
        Raylib.SetWindowSize(area.Width, area.Height);
        Raylib.SetWindowPosition(area.X, area.Y);
        _windowed = area;
    }

    private static DesktopMonitor CurrentMonitor(IReadOnlyList<DesktopMonitor> monitors)
    {
        var index = Raylib.GetCurrentMonitor();
        foreach (var monitor in monitors)
            if (monitor.Index == index) return monitor;
        return monitors[0];
    }

    private static DesktopRect Current()
    {
        var at = Raylib.GetWindowPosition();
        return new DesktopRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
