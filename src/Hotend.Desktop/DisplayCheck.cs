using System.Runtime.InteropServices;

namespace Hotend.Desktop;

/// <summary>
/// Tells before the window is opened whether a display can be reached: raylib goes on setting up OpenGL after its
/// window system failed to start and crashes the process, so without a display the host must not open the window.
/// </summary>
internal static partial class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>Null when a window can be tried, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        // A Wayland session is trusted as it stands; its compositor is asked only by the window system itself.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display is set (DISPLAY and WAYLAND_DISPLAY are empty)";
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return $"the display '{name}' cannot be opened";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib the window system cannot start either.
            return $"the X11 library is missing ({e.Message})";
        }
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
}
