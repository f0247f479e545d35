/*
 * Checks the limit on window size twice: as plain arithmetic in WindowBounds.Fit, and in the real
 * window, which is asked for far more than its display holds and then measured after some frames.
 */
using Raylib_cs;

namespace Hotend.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowBoundsTests(WindowFixture window)
{
    /// <summary>
    /// Width and height are cut independently, so 4000 × 500 on a 1280 × 1024 display becomes 1280
    /// × 500. A display size of zero sets no limit.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960)]
    [InlineData(16384, 16384, 1920, 1080, 1920, 1080)]
    [InlineData(4000, 500, 1280, 1024, 1280, 500)]
    [InlineData(16384, 16384, 0, 0, 16384, 16384)]
    public void Each_side_is_cut_to_the_displays(int width, int height, int displayWidth, int displayHeight, int fittedWidth, int fittedHeight) =>
        Assert.Equal((fittedWidth, fittedHeight), WindowBounds.Fit(width, height, displayWidth, displayHeight));

    [WindowFact]
    public void A_window_resized_past_the_display_is_brought_back_within_it()
    {
        var (display, resized, drawn) = window.Run(host =>
        {
            var scene = WindowScenes.Attach(host);
            var monitor = Raylib.GetCurrentMonitor();
            var display = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(display.Item1 * 4, display.Item2 * 4);
            // The size is read only after these frames, which give the host the chance to bring
            // the window back.
            for (var i = 0; i < 10; i++) host.RunFrame(scene, 1f / 60f);
            var resized = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // The drawing size is measured as well, since it can differ from the window size under
            // display scaling.
            var drawn = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            // The window is shared, so the default size is restored and given a few frames before
            // another test uses it.
            Raylib.SetWindowSize(HostOptions.DefaultWidth, HostOptions.DefaultHeight);
            for (var i = 0; i < 5; i++) host.RunFrame(scene, 1f / 60f);
            return (display, resized, drawn);
        });

        // A display size of zero would make the limits below meaningless, so it fails here with
        // its own message.
        Assert.True(display.Item1 > 0 && display.Item2 > 0, "the virtual screen reports its size");
        Assert.True(resized.Item1 <= display.Item1 && resized.Item2 <= display.Item2, $"window {resized} on a display of {display}");
        Assert.True(drawn.Item1 <= display.Item1 && drawn.Item2 <= display.Item2, $"drawing {drawn} on a display of {display}");
    }
}
