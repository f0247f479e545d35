/*
 * Covers a window placement's text form and its check against the monitors present. Parse and
 * Format must round-trip, malformed text must give null, and On must either fit the windowed
 * rectangle to a monitor or return null.
 */
using Hotend.Desktop.Windowing;

namespace Hotend.Desktop.Tests.Windowing;

public sealed class WindowPlacementTests
{
    private static readonly DesktopMonitor[] TwoMonitors =
    [
        new(0, new DesktopRect(0, 0, 1920, 1080), new DesktopRect(0, 0, 1920, 1040)),
        new(1, new DesktopRect(1920, 0, 1280, 1024), new DesktopRect(1920, 30, 1280, 994)),
    ];

    [Theory]
    [InlineData("100,50,540,960,0", 100, 50, 540, 960, false)]
    [InlineData("-1500,-20,800,600,1", -1500, -20, 800, 600, true)]
    public void A_stored_placement_reads_back_as_written(string text, int x, int y, int width, int height, bool fullScreen)
    {
        var placement = WindowPlacement.Parse(text);

        Assert.Equal(new WindowPlacement(new DesktopRect(x, y, width, height), fullScreen), placement);
        Assert.Equal(text, placement!.Format());
    }

    /// <summary>
    /// Rejected here are null, empty text, too few or too many fields, a zero or negative size, a
    /// flag other than 0 or 1, exponent notation and a number too large for an int.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("100,50,540,960")]
    [InlineData("100,50,540,960,0,1")]
    [InlineData("100,50,0,960,0")]
    [InlineData("100,50,540,-960,0")]
    [InlineData("100,50,540,960,2")]
    [InlineData("100,50,5e2,960,0")]
    [InlineData("100,50,540,99999999999,0")]
    public void Anything_else_is_no_placement(string? text) => Assert.Null(WindowPlacement.Parse(text));

    [Fact]
    public void A_placement_is_checked_against_the_monitors_present()
    {
        var onSecond = new WindowPlacement(new DesktopRect(2500, 10, 540, 960), FullScreen: true);
        var offTheEdge = new WindowPlacement(new DesktopRect(1500, 500, 540, 960), FullScreen: false);
        var onUnplugged = new WindowPlacement(new DesktopRect(4000, 100, 540, 960), FullScreen: false);
        // The margins shift the limits: the second monitor allows y from 30 + 20 = 50. On the
        // first, x ends at 1920 - 1 - 540 = 1379 and y at 1040 - 1 - 960 = 79.
        var frame = new FrameMargins(1, 20, 1, 1);

        // Kept on the second monitor, below its top panel.
        Assert.Equal(onSecond with { Windowed = new DesktopRect(2500, 50, 540, 960) }, onSecond.On(TwoMonitors, frame));
        // Mostly on the first monitor: pulled in whole, above its task bar.
        Assert.Equal(new DesktopRect(1379, 79, 540, 960), offTheEdge.On(TwoMonitors, frame)!.Windowed);
        // x = 4000 lies beyond the second monitor's right edge at 3200, so no monitor holds the
        // window.
        Assert.Null(onUnplugged.On(TwoMonitors, frame));
        Assert.Null(onSecond.On([], frame));
    }
}
