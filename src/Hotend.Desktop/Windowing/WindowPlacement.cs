using System.Globalization;

namespace Hotend.Desktop.Windowing;

/// <summary>
/// The window's place as the player left it: the drawing area it had when last in a plain window (in screen
/// coordinates) and whether it was in full screen, which covers the monitor under that area. Kept in the settings
/// store as one text, "x,y,width,height,fullscreen" with the last a 0 or 1.
/// </summary>
internal sealed record WindowPlacement(DesktopRect Windowed, bool FullScreen)
{
    /// <summary>The settings store's key.</summary>
    public const string StoreKey = "window";

    /// <summary>The stored text.</summary>
    public string Format() => string.Join(',', Windowed.X, Windowed.Y, Windowed.Width, Windowed.Height, FullScreen ? 1 : 0);

    /// <summary>The placement <paramref name="text"/> holds; null when it is no placement this game wrote.</summary>
    public static WindowPlacement? Parse(string? text)
    {
        var parts = text?.Split(',');
        if (parts is not { Length: 5 }) return null;
        Span<int> n = stackalloc int[5];
        for (var i = 0; i < n.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])) return null;
        var rect = new DesktopRect(n[0], n[1], n[2], n[3]);
        return rect.IsEmpty || n[4] is not (0 or 1) ? null : new WindowPlacement(rect, n[4] == 1);
    }

    /// <summary>
    /// This placement on the monitors present now: on the monitor its window covers most of, kept within that
    /// monitor's work area (with <paramref name="frame"/> around it); null when no present monitor is under it
    /// (a monitor unplugged since, or the monitors rearranged).
    /// </summary>
    public WindowPlacement? On(IReadOnlyList<DesktopMonitor> monitors, FrameMargins frame) =>
        WindowBounds.MonitorUnder(Windowed, monitors) is { } monitor
            ? this with { Windowed = WindowBounds.Keep(Windowed, frame, monitor.WorkArea) }
            : null;
}
