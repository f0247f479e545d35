using System.Runtime.InteropServices;

namespace Hotend.Desktop.Windowing;

/// <summary>
/// Asks an X11 desktop's window manager, through the properties it publishes, for the work area (the desktop without
/// its panels) and for the frame it puts around this process's window, and names that window for the desktop. Each call opens a short connection of its own:
/// the questions are rare (at start, after a resize) and raylib does not hand out its own. Null where there is no
/// X display or no window manager that publishes the answer.
/// </summary>
internal static unsafe partial class X11Desktop
{
    private const string X11 = "libX11.so.6";
    private const nint AnyPropertyType = 0;

    /// <summary>The current virtual desktop's work area, spanning all monitors.</summary>
    public static DesktopRect? WorkArea() => WithDisplay(display =>
    {
        var root = XDefaultRootWindow(display);
        var desktops = Cardinals(display, root, "_NET_WORKAREA");
        if (desktops is null || desktops.Length < 4) return (DesktopRect?)null;
        var current = Cardinals(display, root, "_NET_CURRENT_DESKTOP") is [var d, ..] && (d + 1) * 4 <= desktops.Length ? (int)d : 0;
        var at = current * 4;
        return new DesktopRect((int)desktops[at], (int)desktops[at + 1], (int)desktops[at + 2], (int)desktops[at + 3]);
    });

    /// <summary>The frame around this process's window: the window manager's client list is searched for the window carrying this process's id.</summary>
    public static FrameMargins? FrameOfOwnWindow() => WithDisplay(display =>
    {
        var root = XDefaultRootWindow(display);
        var pid = (long)Environment.ProcessId;
        foreach (var window in Cardinals(display, root, "_NET_CLIENT_LIST") ?? [])
        {
            if (Cardinals(display, (nint)window, "_NET_WM_PID") is not [var owner, ..] || owner != pid) continue;
            return Cardinals(display, (nint)window, "_NET_FRAME_EXTENTS") is [var left, var right, var top, var bottom]
                ? new FrameMargins((int)left, (int)top, (int)right, (int)bottom)
                : (FrameMargins?)null;
        }
        return null;
    });

    /// <summary>
    /// Names this process's window <paramref name="instance"/> of class <paramref name="className"/> (its WM_CLASS),
    /// the names the desktop entry and the icon theme use, instead of the toolkit's "GLFW-Application": docks then
    /// group the window with its launcher. False when no window of this process was found.
    /// </summary>
    public static bool NameOwnWindow(string instance, string className) => WithDisplay(display =>
    {
        var pid = (long)Environment.ProcessId;
        // A top-level window is a child of the root, or a grandchild once a window manager has framed it.
        foreach (var top in Children(display, XDefaultRootWindow(display)))
        {
            foreach (var window in (ReadOnlySpan<nint>)[top, .. Children(display, top)])
            {
                if (Cardinals(display, window, "_NET_WM_PID") is not [var owner, ..] || owner != pid) continue;
                var (name, @class) = (Marshal.StringToCoTaskMemUTF8(instance), Marshal.StringToCoTaskMemUTF8(className));
                try
                {
                    var hint = new ClassHint(name, @class);
                    XSetClassHint(display, window, &hint);
                    XFlush(display);
                    return true;
                }
                finally
                {
                    Marshal.FreeCoTaskMem(name);
                    Marshal.FreeCoTaskMem(@class);
                }
            }
        }
        return (bool?)false;
    }) ?? false;

    private static nint[] Children(nint display, nint window)
    {
        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0 || children == 0) return [];
        try { return new ReadOnlySpan<nint>((void*)children, (int)count).ToArray(); }
        finally { XFree(children); }
    }

    private static T? WithDisplay<T>(Func<nint, T?> ask) where T : struct
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            try { return ask(display); }
            finally { XCloseDisplay(display); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>A 32-bit property's items (Xlib hands them out as C longs), or null when the window has none.</summary>
    private static long[]? Cardinals(nint display, nint window, string name)
    {
        var atom = XInternAtom(display, name, onlyIfExists: 1);
        if (atom == 0) return null;
        if (XGetWindowProperty(display, window, atom, 0, 4096, 0, AnyPropertyType, out _, out var format, out var count, out _, out var data) != 0) return null;
        try
        {
            if (data == 0 || format != 32) return null;
            var items = new long[(int)count];
            for (var i = 0; i < items.Length; i++) items[i] = ((nint*)data)[i];
            return items;
        }
        finally
        {
            if (data != 0) XFree(data);
        }
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(X11)] private static partial int XFree(nint data);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial int XSetClassHint(nint display, nint window, ClassHint* hint);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    /// <summary>Xlib's XClassHint: the instance and class names, as UTF-8 C strings.</summary>
    private readonly record struct ClassHint(nint Name, nint Class);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
}
