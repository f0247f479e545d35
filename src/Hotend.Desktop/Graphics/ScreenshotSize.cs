using Hotend.Engine.Graphics;

namespace Hotend.Desktop.Graphics;

/// <summary>
/// The size a screenshot is saved at: the window's, shrunk by a whole factor when it holds more pixels than an
/// 8K display (PNG encoding takes about 85 ms per million pixels here, so a 16384-pixel square window took half
/// a minute) or a side longer than the game's image reader accepts.
/// </summary>
internal static class ScreenshotSize
{
    /// <summary>Largest number of pixels saved: 7680 × 4320, the largest displays sold.</summary>
    public const long MaxPixels = 7680L * 4320;

    /// <summary>The smallest whole factor that brings <paramref name="width"/> × <paramref name="height"/>
    /// within <see cref="MaxPixels"/> and <see cref="ImageCodec.MaxSide"/>; 1 when it already is.</summary>
    public static int Divisor(int width, int height)
    {
        var divisor = 1;
        while ((long)(width / divisor) * (height / divisor) > MaxPixels || width / divisor > ImageCodec.MaxSide || height / divisor > ImageCodec.MaxSide)
            divisor++;
        return divisor;
    }

    /// <summary>A new image <paramref name="divisor"/> times smaller a side, each pixel the mean of the block it
    /// covers; <paramref name="image"/> itself for a divisor of 1.</summary>
    public static Texture2D Shrink(Texture2D image, int divisor)
    {
        if (divisor <= 1) return image;
        int width = Math.Max(1, image.Width / divisor), height = Math.Max(1, image.Height / divisor);
        var shrunk = new Texture2D(width, height);
        var source = image.Pixels;
        var target = shrunk.Pixels;
        var block = divisor * divisor;
        Span<int> sum = stackalloc int[4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                sum.Clear();
                for (var by = 0; by < divisor; by++)
                {
                    var row = ((y * divisor + by) * image.Width + x * divisor) * 4;
                    for (var i = 0; i < divisor * 4; i++) sum[i & 3] += source[row + i];
                }
                var at = (y * width + x) * 4;
                for (var c = 0; c < 4; c++) target[at + c] = (byte)((sum[c] + block / 2) / block);
            }
        }
        return shrunk;
    }
}
