namespace Hotend.Desktop.Windowing;

/// <summary>
/// Where a window may lie: with its frame inside the work area of the monitor it is mostly on. A window larger than
/// its monitor cannot be seen whole, and its drawing, and every screenshot of it, costs memory and time in
/// proportion (a 16384-pixel square window held gigabytes); one that runs off the edge hides its controls.
/// </summary>
internal static class WindowBounds
{
    /// <summary>
    /// <paramref name="window"/>'s drawing area moved and cut so that it, with <paramref name="frame"/> around it, lies
    /// inside <paramref name="workArea"/>: a side longer than the work area is cut to it, then the window moves as
    /// little as it takes. Unchanged when the work area is not known (empty).
    /// </summary>
    public static DesktopRect Keep(DesktopRect window, FrameMargins frame, DesktopRect workArea)
    {
        if (workArea.IsEmpty) return window;
        var outer = window.Grown(frame).KeptInside(workArea);
        return new DesktopRect(outer.X + frame.Left, outer.Y + frame.Top,
            Math.Max(1, outer.Width - frame.Left - frame.Right), Math.Max(1, outer.Height - frame.Top - frame.Bottom));
    }

    /// <summary>The monitor <paramref name="window"/> covers most of; null when it lies on none of them.</summary>
    public static DesktopMonitor? MonitorUnder(DesktopRect window, IReadOnlyList<DesktopMonitor> monitors)
    {
        DesktopMonitor? best = null;
        long bestArea = 0;
        foreach (var monitor in monitors)
        {
            var area = window.Intersect(monitor.Bounds).Area;
            if (area <= bestArea) continue;
            (best, bestArea) = (monitor, area);
        }
        return best;
    }
}
