using System.Runtime.InteropServices;
using Hotend.Desktop.Windowing;

namespace Hotend.Desktop.Tests.Windowing;

/// <summary>
/// Does to another process's window what a window manager or the player would: finds it by its process id, reads
/// where it is, moves it, asks it to close (the close button's message) and minimises or restores it the way a
/// window manager does (unmapped, with its WM_STATE set). Only for an X display without a window manager.
/// </summary>
internal static unsafe partial class X11Probe
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int PropModeReplace = 0;
    private const int NormalState = 1;
    private const int IconicState = 3;
    // An XEvent is a union of 24 longs; a client message's fields lie at these offsets (LP64).
    private const int EventSize = 24 * 8;

    /// <summary>The top-level window of process <paramref name="pid"/>, waited for up to <paramref name="timeout"/>.</summary>
    public static nint FindWindow(int pid, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            var found = With(display =>
            {
                var root = XDefaultRootWindow(display);
                if (XQueryTree(display, root, out _, out _, out var children, out var count) == 0) return (nint)0;
                try
                {
                    for (var i = 0; i < count; i++)
                        if (Cardinal(display, children[i], "_NET_WM_PID") == pid) return children[i];
                    return 0;
                }
                finally
                {
                    if (children != null) XFree((nint)children);
                }
            });
            if (found != 0) return found;
            if (DateTime.UtcNow > until) throw new TimeoutException($"No window of process {pid} appeared.");
            Thread.Sleep(50);
        }
    }

    /// <summary>The window's drawing area in screen coordinates.</summary>
    public static DesktopRect Geometry(nint window) => With(display =>
    {
        XGetGeometry(display, window, out _, out _, out _, out var width, out var height, out _, out _);
        XTranslateCoordinates(display, window, XDefaultRootWindow(display), 0, 0, out var x, out var y, out _);
        return new DesktopRect(x, y, (int)width, (int)height);
    });

    /// <summary>Moves and resizes the window as a player dragging it would.</summary>
    public static void MoveResize(nint window, DesktopRect to) => With(display => XMoveResizeWindow(display, window, to.X, to.Y, (uint)to.Width, (uint)to.Height));

    /// <summary>Sends the message a window manager sends when the close button is pressed.</summary>
    public static void AskToClose(nint window) => With(display =>
    {
        var e = stackalloc byte[EventSize];
        new Span<byte>(e, EventSize).Clear();
        *(int*)e = ClientMessage;
        *(nint*)(e + 32) = window;
        *(nint*)(e + 40) = XInternAtom(display, "WM_PROTOCOLS", 0);
        *(int*)(e + 48) = 32;
        *(nint*)(e + 56) = XInternAtom(display, "WM_DELETE_WINDOW", 0);
        return XSendEvent(display, window, 0, 0, e);
    });

    /// <summary>Minimises (unmapped, iconic) or restores (mapped, normal) the window as a window manager does.</summary>
    public static void SetMinimised(nint window, bool minimised) => With(display =>
    {
        if (minimised) XUnmapWindow(display, window);
        var state = XInternAtom(display, "WM_STATE", 0);
        var value = stackalloc nint[] { minimised ? IconicState : NormalState, 0 };
        XChangeProperty(display, window, state, state, 32, PropModeReplace, (byte*)value, 2);
        if (!minimised) XMapWindow(display, window);
        return 0;
    });

    /// <summary>The window's WM_CLASS: its instance and class names, empty when it has none.</summary>
    public static (string Instance, string Class) ClassOf(nint window) => With(display =>
    {
        var hint = stackalloc nint[2];
        if (XGetClassHint(display, window, hint) == 0) return ("", "");
        try { return (Marshal.PtrToStringUTF8(hint[0]) ?? "", Marshal.PtrToStringUTF8(hint[1]) ?? ""); }
        finally
        {
            if (hint[0] != 0) XFree(hint[0]);
            if (hint[1] != 0) XFree(hint[1]);
        }
    });

    private static T With<T>(Func<nint, T> work)
    {
        var display = XOpenDisplay(0);
        if (display == 0) throw new InvalidOperationException("The X display cannot be opened.");
        try
        {
            var result = work(display);
            XSync(display, 0);
            return result;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static long Cardinal(nint display, nint window, string name)
    {
        var atom = XInternAtom(display, name, 1);
        if (atom == 0 || XGetWindowProperty(display, window, atom, 0, 1, 0, 0, out _, out var format, out var count, out _, out var data) != 0) return -1;
        try { return data != 0 && format == 32 && count > 0 ? *(nint*)data : -1; }
        finally { if (data != 0) XFree(data); }
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial int XSync(nint display, int discard);
    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial int XFree(nint data);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(X11)] private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);
    [LibraryImport(X11)] private static partial int XGetGeometry(nint display, nint drawable, out nint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);
    [LibraryImport(X11)] private static partial int XTranslateCoordinates(nint display, nint from, nint to, int x, int y, out int toX, out int toY, out nint child);
    [LibraryImport(X11)] private static partial int XMoveResizeWindow(nint display, nint window, int x, int y, uint width, uint height);
    [LibraryImport(X11)] private static partial int XSendEvent(nint display, nint window, int propagate, nint mask, byte* e);
    [LibraryImport(X11)] private static partial int XUnmapWindow(nint display, nint window);
    [LibraryImport(X11)] private static partial int XMapWindow(nint display, nint window);
    [LibraryImport(X11)] private static partial int XGetClassHint(nint display, nint window, nint* hint);
    [LibraryImport(X11)] private static partial int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, byte* data, int count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
}
