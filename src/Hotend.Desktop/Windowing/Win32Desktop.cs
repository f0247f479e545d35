/*
 * Answers two questions about the Windows desktop through user32 calls, each giving null off
 * Windows or when a call fails. SystemDesktop relies on that null to fall through to the X11
 * answer or a default. No state is kept between calls.
 */
using System.Runtime.InteropServices;

namespace Hotend.Desktop.Windowing;

/// <summary>Asks Windows for a monitor's work area (without the task bar) and for the frame around this process's window. Null elsewhere.</summary>
internal static partial class Win32Desktop
{
    private const string User32 = "user32.dll";
    private const int MonitorDefaultToNull = 0;

    /// <summary>The work area of the monitor whose area holds <paramref name="monitor"/>'s centre.</summary>
    public static DesktopRect? WorkArea(DesktopRect monitor)
    {
        if (!OperatingSystem.IsWindows()) return null;
        // The centre lies clear of edges shared with neighbours: a 1920x1080 monitor at (1920, 0)
        // is looked up at (2880, 540). A point on no monitor gives handle 0.
        var handle = MonitorFromPoint(new Point(monitor.X + monitor.Width / 2, monitor.Y + monitor.Height / 2), MonitorDefaultToNull);
        // GetMonitorInfoW fails unless the structure's size is filled in beforehand.
        var info = new MonitorInfo { Size = Marshal.SizeOf<MonitorInfo>() };
        if (handle == 0 || !GetMonitorInfoW(handle, ref info)) return null;
        return info.Work.ToDesktop();
    }

    /// <summary>The frame (title bar and borders) around <paramref name="window"/>, a window handle.</summary>
    public static FrameMargins? Frame(nint window)
    {
        if (!OperatingSystem.IsWindows() || window == 0) return null;
        // Starts as the drawing area's own origin; ClientToScreen turns it into screen coordinates
        // in place.
        var corner = new Point(0, 0);
        if (!GetWindowRect(window, out var outer) || !GetClientRect(window, out var client) || !ClientToScreen(window, ref corner)) return null;
        // The client rectangle starts at (0, 0), so its Right and Bottom are a width and height.
        // With outer 100..916 across, corner.X 108 and client.Right 800, left is 8 and right is
        // 916 - 908 = 8.
        return new FrameMargins(corner.X - outer.Left, corner.Y - outer.Top,
            outer.Right - (corner.X + client.Right), outer.Bottom - (corner.Y + client.Bottom));
    }

    [StructLayout(LayoutKind.Sequential)]
    private record struct Point(int X, int Y);

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int Left, Top, Right, Bottom;

        public readonly DesktopRect ToDesktop() => new(Left, Top, Right - Left, Bottom - Top);
    }

    /// <summary>
    /// Windows fills this by position, so field order and types must stay.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct MonitorInfo
    {
        public int Size;
        public Rect Monitor;
        public Rect Work;
        public int Flags;
    }

    [LibraryImport(User32)] private static partial nint MonitorFromPoint(Point point, int flags);
    [LibraryImport(User32)][return: MarshalAs(UnmanagedType.Bool)] private static partial bool GetMonitorInfoW(nint monitor, ref MonitorInfo info);
    [LibraryImport(User32)][return: MarshalAs(UnmanagedType.Bool)] private static partial bool GetWindowRect(nint window, out Rect rect);
    [LibraryImport(User32)][return: MarshalAs(UnmanagedType.Bool)] private static partial bool GetClientRect(nint window, out Rect rect);
    [LibraryImport(User32)][return: MarshalAs(UnmanagedType.Bool)] private static partial bool ClientToScreen(nint window, ref Point point);
}
