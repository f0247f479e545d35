/*
 * Checks ScreenshotSize in two steps: which whole divisor a window size gets, and how Shrink
 * averages square blocks of that size into single pixels.
 */
using Hotend.Desktop.Graphics;
using Hotend.Engine.Graphics;

namespace Hotend.Desktop.Tests.Graphics;

public sealed class ScreenshotSizeTests
{
    [Theory]
    [InlineData(540, 960, 1)]
    [InlineData(7680, 4320, 1)]
    [InlineData(8192, 4096, 2)]
    [InlineData(9216, 16384, 3)]
    [InlineData(16384, 16384, 3)]
    [InlineData(20000, 100, 3)]
    [InlineData(1, 1, 1)]
    public void Large_windows_are_saved_shrunk_by_the_smallest_whole_factor_that_fits(int width, int height, int divisor)
    {
        Assert.Equal(divisor, ScreenshotSize.Divisor(width, height));
        // The pixel count is not the only limit: 20000 by 100 is just two million pixels, yet it
        // needs divisor 3.
        Assert.True((long)(width / divisor) * (height / divisor) <= ScreenshotSize.MaxPixels);
    }

    [Fact]
    public void A_shrunk_pixel_is_the_rounded_mean_of_its_block()
    {
        var image = new Texture2D(5, 2);
        byte[] block = [0, 10, 255, 255, 1, 20, 255, 255, 2, 30, 255, 255, 3, 40, 254, 255];
        // Pixels (0,0) (1,0) (0,1) (1,1) form the first block; column 4 is dropped.
        int[] at = [0, 1, 5, 6];
        for (var i = 0; i < 4; i++) Array.Copy(block, i * 4, image.Pixels, at[i] * 4, 4);
        Array.Fill(image.Pixels, (byte)200, 2 * 4, 2 * 4);
        Array.Fill(image.Pixels, (byte)100, 7 * 4, 2 * 4);

        var shrunk = ScreenshotSize.Shrink(image, 2);

        Assert.Equal((2, 1), (shrunk.Width, shrunk.Height));
        // First block: (0+1+2+3)/4 = 1.5 gives 2, 100/4 gives 25, and 1019/4 = 254.75 gives 255.
        // The second averages 200 and 100 to 150.
        Assert.Equal(new byte[] { 2, 25, 255, 255, 150, 150, 150, 150 }, shrunk.Pixels);
        Assert.Same(image, ScreenshotSize.Shrink(image, 1));
    }
}
