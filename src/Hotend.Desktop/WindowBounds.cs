using Raylib_cs;

namespace Hotend.Desktop;

/// <summary>
/// Keeps the window within the display it is on. A window larger than the screen cannot be seen whole, and
/// its drawing, and every screenshot of it, costs memory and time in proportion: a 16384-pixel square window
/// held gigabytes and froze the game for half a minute on a screenshot.
/// </summary>
internal static class WindowBounds
{
    /// <summary><paramref name="width"/> × <paramref name="height"/> with each side cut to the display's;
    /// unchanged when the display's size is not known (0 or less).</summary>
    public static (int Width, int Height) Fit(int width, int height, int displayWidth, int displayHeight) =>
        displayWidth <= 0 || displayHeight <= 0 ? (width, height) : (Math.Min(width, displayWidth), Math.Min(height, displayHeight));

    /// <summary>
    /// Makes the current monitor's size the window's largest (the window manager then stops resizes there) and
    /// shrinks the window when it is already larger (a requested size, or a resize the window manager let through).
    /// Does nothing when raylib reports no monitor size.
    /// </summary>
    public static void Apply()
    {
        var monitor = Raylib.GetCurrentMonitor();
        int displayWidth = Raylib.GetMonitorWidth(monitor), displayHeight = Raylib.GetMonitorHeight(monitor);
        if (displayWidth <= 0 || displayHeight <= 0) return;
        Raylib.SetWindowMaxSize(displayWidth, displayHeight);
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var fitted = Fit(width, height, displayWidth, displayHeight);
        if (fitted != (width, height)) Raylib.SetWindowSize(fitted.Width, fitted.Height);
    }
}
