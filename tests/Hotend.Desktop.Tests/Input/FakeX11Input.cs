using System.Runtime.InteropServices;

namespace Hotend.Desktop.Tests.Input;

/// <summary>
/// Sends pointer and key events to the X server as a device would, through the XTEST extension: what a
/// touchpad's tap-to-click or a fast finger produces, with no time between press and release.
/// </summary>
internal sealed class FakeX11Input : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    private const uint SpaceKeysym = 0x20;

    private nint _display = XOpenDisplay(0);

    public bool IsOpen => _display != 0;

    public void MovePointer(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
    }

    /// <summary>Button 1 down (<paramref name="down"/>) or up.</summary>
    public void SetButton(bool down)
    {
        XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0);
        XSync(_display, 0);
    }

    /// <summary>Button 1 down and up again in one request burst.</summary>
    public void TapButton()
    {
        XTestFakeButtonEvent(_display, 1, 1, 0);
        XTestFakeButtonEvent(_display, 1, 0, 0);
        XSync(_display, 0);
    }

    /// <summary>Space down and up again in one request burst.</summary>
    public void TapSpace()
    {
        var code = XKeysymToKeycode(_display, SpaceKeysym);
        XTestFakeKeyEvent(_display, code, 1, 0);
        XTestFakeKeyEvent(_display, code, 0, 0);
        XSync(_display, 0);
    }

    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
    }

    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern int XSync(nint display, int discard);
    [DllImport(X11)] private static extern byte XKeysymToKeycode(nint display, nuint keysym);
    [DllImport(Xtst)] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
    [DllImport(Xtst)] private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
    [DllImport(Xtst)] private static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
}
