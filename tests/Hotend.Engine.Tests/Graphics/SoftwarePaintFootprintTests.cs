using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Graphics.Software;

namespace Hotend.Engine.Tests.Graphics;

/// <summary>The paint pass shades only the footprint's bounding box; it must still equal the per-texel definition everywhere.</summary>
public class SoftwarePaintFootprintTests
{
    [Theory]
    [InlineData(64, 64, 64, 64, 0.5f, 0.5f, 0.3f, 0f, false)]
    [InlineData(64, 64, 64, 64, 0.5f, 0.5f, 0.3f, 45f, false)]    // a turned square reaches furthest along the diagonals
    [InlineData(64, 64, 64, 64, 0.02f, 0.97f, 0.25f, 30f, false)] // clipped at two edges
    [InlineData(64, 64, 64, 64, 0.5f, 0.5f, 1f, 135f, false)]     // wider than the texture
    [InlineData(64, 64, 64, 64, 0.5078125f, 0.5078125f, 0.004f, 10f, false)] // smaller than a texel, on a texel centre
    [InlineData(96, 40, 96, 40, 0.3f, 0.6f, 0.2f, 70f, false)]    // not square: the footprint is square in texture space
    [InlineData(32, 48, 80, 56, 0.6f, 0.4f, 0.35f, 200f, false)]  // the source scaled to the destination
    [InlineData(64, 64, 64, 64, 0.4f, 0.55f, 0.3f, 30f, true)]     // the spray's blend: the control colour, not the brush's
    [InlineData(96, 40, 96, 40, 0.98f, 0.03f, 0.2f, 115f, true)]   // the same, clipped at a corner
    public void Stamp_equals_the_pass_evaluated_at_every_texel(int srcW, int srcH, int dstW, int dstH, float u, float v, float scale, float rotate, bool useControl)
    {
        var source = Noise(srcW, srcH, 1);
        var brush = Noise(9, 9, 2);
        var stamp = new PaintStamp(new Vector2(u, v), brush, scale, rotate, new Color(0.9f, 0.2f, 0.4f, 0.8f), useControl);
        var src = new PixelSource(source.Pixels, srcW, srcH, FilterMode.Bilinear);
        var shape = new PixelSource(brush.Pixels, 9, 9, FilterMode.Bilinear);

        var fast = new byte[dstW * dstH * 4];
        SoftwarePasses.Paint(src, shape, stamp, fast, dstW, dstH);

        var reference = new byte[fast.Length];
        var control = stamp.LayerControl;
        var changed = 0;
        for (var y = 0; y < dstH; y++)
            for (var x = 0; x < dstW; x++)
            {
                var uv = new Vector2((x + 0.5f) / dstW, (y + 0.5f) / dstH);
                var plain = src.Sample(uv.X, uv.Y);
                var painted = SoftwarePasses.Blend(plain, shape, stamp, control, uv);
                if (painted != plain) changed++;
                PixelSource.Store(reference, (y * dstW + x) * 4, painted);
            }

        Assert.True(changed > 0, "the stamp reaches no texel centre; the case shows nothing");
        Assert.Equal(reference, fast);
    }

    [Fact]
    public void A_same_size_copy_is_exact_for_every_filter()
    {
        var image = Noise(37, 23, 3);
        foreach (var filter in Enum.GetValues<FilterMode>())
        {
            var copy = new byte[image.Pixels.Length];
            SoftwarePasses.Copy(new PixelSource(image.Pixels, 37, 23, filter), copy, 37, 23);
            Assert.Equal(image.Pixels, copy);
        }
    }

    private static Texture2D Noise(int w, int h, int seed)
    {
        var t = new Texture2D(w, h);
        new Random(seed).NextBytes(t.Pixels);
        return t;
    }
}
