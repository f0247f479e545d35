using Raylib_cs;

namespace Hotend.Desktop.Windowing;

/// <summary>The monitors raylib reports, each with the work area the system gives for it, and the frame around the game's window.</summary>
internal static unsafe class SystemDesktop
{
    /// <summary>The monitors present; a monitor's work area is its whole area where the system tells none.</summary>
    public static IReadOnlyList<DesktopMonitor> Monitors()
    {
        var count = Raylib.GetMonitorCount();
        var monitors = new List<DesktopMonitor>(count);
        var desktopWorkArea = count > 0 ? X11Desktop.WorkArea() : null;
        for (var i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            var bounds = new DesktopRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (bounds.IsEmpty) continue;
            var work = Win32Desktop.WorkArea(bounds)
                ?? (desktopWorkArea is { } area && bounds.Intersect(area) is { IsEmpty: false } shared ? shared : bounds);
            monitors.Add(new DesktopMonitor(i, bounds, work));
        }
        return monitors;
    }

    /// <summary>The window manager's frame around the game's window; none where it cannot be asked.</summary>
    public static FrameMargins Frame() => Win32Desktop.Frame((nint)Raylib.GetWindowHandle()) ?? X11Desktop.FrameOfOwnWindow() ?? default;
}
