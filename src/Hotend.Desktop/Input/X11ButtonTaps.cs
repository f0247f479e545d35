using System.Runtime.InteropServices;
using Hotend.Engine.Logging;

namespace Hotend.Desktop.Input;

/// <summary>
/// Counts mouse button presses and releases on an X11 desktop through a connection of its own. Raylib keeps
/// only each button's state at the end of a frame, so a press and release that both fall inside one frame (a
/// touchpad's tap-to-click, a fast player) never show there; the X input extension's raw events report each one.
/// Raw events come from every window, so the caller counts them only while its window has focus and the cursor.
/// </summary>
internal sealed unsafe partial class X11ButtonTaps : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int PrimaryButton = 1;
    // An XEvent is a union of 24 longs; a generic event's cookie and a raw event's button lie at these offsets (LP64).
    private const int EventSize = 24 * 8;
    private const int CookieExtension = 32;
    private const int CookieEvtype = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private nint _display;
    private readonly int _opcode;

    private X11ButtonTaps(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>
    /// Listens on the X display named by DISPLAY; null when there is none, the libraries or the input extension
    /// (2.1 or later) are missing (Wayland-only, Windows, macOS), which is logged once.
    /// </summary>
    public static X11ButtonTaps? TryOpen(ILog log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return Unavailable(log, "the display cannot be opened");
            // From 2.1 on, raw events arrive even while a button's implicit grab belongs to another client (the window's).
            int major = 2, minor = 1;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0
                || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return Unavailable(log, "the X input extension 2.1 is missing");
            }
            var mask = stackalloc byte[3];
            mask[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            mask[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var selection = new EventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &selection, 1);
            XFlush(display);
            return new X11ButtonTaps(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Unavailable(log, e.Message);
        }
    }

    /// <summary>The presses and releases of the primary button since the last call; never blocks.</summary>
    public (int Presses, int Releases) Drain()
    {
        int presses = 0, releases = 0;
        if (_display == 0) return (0, 0);
        var e = stackalloc byte[EventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, e);
            if (*(int*)e != GenericEvent || *(int*)(e + CookieExtension) != _opcode || XGetEventData(_display, e) == 0) continue;
            var raw = *(byte**)(e + CookieData);
            if (*(int*)(raw + RawDetail) == PrimaryButton)
            {
                var type = *(int*)(e + CookieEvtype);
                if (type == XIRawButtonPress) presses++;
                else if (type == XIRawButtonRelease) releases++;
            }
            XFreeEventData(_display, e);
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
    }

    private static X11ButtonTaps? Unavailable(ILog log, string why)
    {
        log.Info(nameof(X11ButtonTaps), $"Quick mouse taps are counted from frame states only: {why}.");
        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, byte* e);
    [LibraryImport(X11)] private static partial int XGetEventData(nint display, byte* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(nint display, byte* cookie);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
