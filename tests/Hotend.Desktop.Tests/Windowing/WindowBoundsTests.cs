/*
 * Checks that a window stays on its monitor's work area, first as plain arithmetic and then on a
 * real window. The theory feeds rectangles to WindowBounds.Keep and needs no window. The two
 * window tests pass a callback to the shared fixture, which resizes or moves the window through
 * Raylib, runs host frames so the correction can happen, and returns the measurements to assert
 * on. Both restore the default size before returning, because the window outlives the test.
 */
using Hotend.Desktop.Windowing;
using Raylib_cs;

namespace Hotend.Desktop.Tests.Windowing;

[Collection(WindowCollection.Name)]
public sealed class WindowBoundsTests(WindowFixture window)
{
    private static readonly DesktopRect Display = new(0, 0, 1280, 720);

    /// <summary>
    /// Columns are the window, its frame margins, the work area and the expected result. In the
    /// third row 900 + 540 = 1440 overruns 1280 by 160, so x becomes 740. With a frame, the margins
    /// come off the work area first: top 28 + 30 = 58, width 1280 - 2 - 2 = 1276, height 1052 - 30
    /// - 2 = 1020.
    /// </summary>
    public static TheoryData<DesktopRect, FrameMargins, DesktopRect, DesktopRect> Kept => new()
    {
        // Inside already: left as it is.
        { new(100, 50, 540, 600), default, Display, new(100, 50, 540, 600) },
        // Run off the right edge after a resize: moved back, size kept.
        { new(370, 32, 1280, 600), default, new(0, 0, 1920, 1080), new(370, 32, 1280, 600) },
        { new(900, 32, 540, 600), default, Display, new(740, 32, 540, 600) },
        // Larger than the work area: cut to it and moved onto it.
        { new(-50, -50, 16384, 16384), default, Display, new(0, 0, 1280, 720) },
        // A panel at the top: the title bar stays below it, the frame's borders inside the edges.
        { new(0, 0, 540, 960), new FrameMargins(2, 30, 2, 2), new(0, 28, 1280, 1052), new(2, 58, 540, 960) },
        { new(0, 0, 1280, 1080), new FrameMargins(2, 30, 2, 2), new(0, 28, 1280, 1052), new(2, 58, 1276, 1020) },
        // On a second monitor to the left of the first.
        { new(-2000, 100, 540, 960), default, new(-1920, 0, 1920, 1040), new(-1920, 80, 540, 960) },
        // No work area known: unchanged.
        { new(5, 5, 16384, 16384), default, default, new(5, 5, 16384, 16384) },
    };

    [Theory]
    [MemberData(nameof(Kept))]
    public void A_window_is_kept_on_its_work_area_with_its_frame(DesktopRect window, FrameMargins frame, DesktopRect workArea, DesktopRect expected) =>
        Assert.Equal(expected, WindowBounds.Keep(window, frame, workArea));

    [WindowFact]
    public void A_window_resized_past_the_display_is_brought_back_within_it()
    {
        var (display, resized, drawn) = window.Run(host =>
        {
            var scene = WindowScenes.Attach(host);
            var monitor = Raylib.GetCurrentMonitor();
            var display = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(display.Item1 * 4, display.Item2 * 4);
            // The size is read only after several frames, since the host corrects the window while
            // running them.
            for (var i = 0; i < 10; i++) host.RunFrame(scene, 1f / 60f);
            var resized = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var drawn = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.SetWindowSize(HostOptions.DefaultWidth, HostOptions.DefaultHeight);
            for (var i = 0; i < 5; i++) host.RunFrame(scene, 1f / 60f);
            return (display, resized, drawn);
        });

        Assert.True(display.Item1 > 0 && display.Item2 > 0, "the virtual screen reports its size");
        Assert.True(resized.Item1 <= display.Item1 && resized.Item2 <= display.Item2, $"window {resized} on a display of {display}");
        Assert.True(drawn.Item1 <= display.Item1 && drawn.Item2 <= display.Item2, $"drawing {drawn} on a display of {display}");
    }

    [WindowFact]
    public void A_window_resized_beyond_the_right_edge_moves_back_onto_the_display()
    {
        var (display, at) = window.Run(host =>
        {
            var scene = WindowScenes.Attach(host);
            var monitor = Raylib.GetCurrentMonitor();
            var display = (Width: Raylib.GetMonitorWidth(monitor), Height: Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowPosition(display.Width - 300, 20);
            // This frame lets the move take effect before the resize. The window then starts 300
            // pixels from the right edge, so a width of 800 overruns it by 500.
            host.RunFrame(scene, 1f / 60f);
            Raylib.SetWindowSize(800, 600);
            for (var i = 0; i < 10; i++) host.RunFrame(scene, 1f / 60f);
            var at = Raylib.GetWindowPosition();
            var kept = new DesktopRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.SetWindowSize(HostOptions.DefaultWidth, HostOptions.DefaultHeight);
            Raylib.SetWindowPosition(0, 0);
            for (var i = 0; i < 5; i++) host.RunFrame(scene, 1f / 60f);
            return (display, kept);
        });

        // Only x changes, to the display width less 800; y stays at 20 because the height still
        // fits.
        Assert.Equal(new DesktopRect(display.Width - 800, 20, 800, 600), at);
    }
}
