using System.Runtime.InteropServices;

namespace Hotend.Desktop;

/// <summary>
/// Tells before the window is opened whether a display can be reached: raylib goes on setting up OpenGL after its
/// window system failed to start and crashes the process, so without a display the host must not open the window.
/// The connection it opened is held until disposed, once the window has its own: an X server with no other client
/// (a virtual screen's) resets itself when the last one leaves, and the window's connection would wait for that.
/// </summary>
internal sealed partial class DisplayCheck : IDisposable
{
    private const string X11 = "libX11.so.6";

    private nint _display;

    private DisplayCheck(nint display, string? problem) => (_display, Problem) = (display, problem);

    /// <summary>Null when a window can be tried, else why not.</summary>
    public string? Problem { get; }

    /// <summary>Checks the display the window would open on.</summary>
    public static DisplayCheck Run()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayCheck(0, null);
        // A Wayland session is trusted as it stands; its compositor is asked only by the window system itself.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return new DisplayCheck(0, null);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return new DisplayCheck(0, "no display is set (DISPLAY and WAYLAND_DISPLAY are empty)");
        try
        {
            var display = XOpenDisplay(0);
            return new DisplayCheck(display, display == 0 ? $"the display '{name}' cannot be opened" : null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib the window system cannot start either.
            return new DisplayCheck(0, $"the X11 library is missing ({e.Message})");
        }
    }

    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
}
