using Hotend.Engine.Graphics;
using Hotend.Engine.Graphics.Software;
using static Hotend.Engine.Tests.Graphics.PassFixtures;

namespace Hotend.Engine.Tests.Graphics;

/// <summary>Passes restricted to rectangles: what lands where, and that nothing outside the destination rectangle changes.</summary>
public class BlitRegionTests
{
    [Theory]
    [InlineData(2, 3, 4, 5, 10, 1, 4, 5)]     // same size: texel for texel
    [InlineData(0, 0, 16, 12, 0, 0, 16, 12)]  // the whole texture
    [InlineData(6, 4, 2, 2, 1, 1, 8, 8)]      // scaled up, point filter: each source texel fills 4 × 4
    [InlineData(12, 9, 8, 8, 13, 10, 8, 8)]   // both reach past their textures: each clamped to its own
    public void A_region_copy_lands_in_its_rectangle_and_leaves_the_rest(int sx, int sy, int sw, int sh, int dx, int dy, int dw, int dh)
    {
        var device = new SoftwareGraphicsDevice();
        var source = Numbered(16, 12);
        var target = new RenderTexture(20, 14);
        var background = new Texture2D(20, 14);
        background.Fill(Color.Black);
        device.Blit(background, target);

        device.BlitRegion(source, new PixelRect(sx, sy, sw, sh), target, new PixelRect(dx, dy, dw, dh));

        var image = Read(device, target);
        var src = new PixelRect(sx, sy, sw, sh).ClampTo(16, 12);
        var dst = new PixelRect(dx, dy, dw, dh).ClampTo(20, 14);
        for (var y = 0; y < 14; y++)
            for (var x = 0; x < 20; x++)
            {
                if (!dst.Contains(x, y))
                {
                    Assert.Equal(Color.Black, image.GetPixel(x, y));
                    continue;
                }
                // Point sampling at the texel centre mapped into the source rectangle.
                var fromX = src.X + (int)Math.Floor((x - dst.X + 0.5) * src.Width / dst.Width);
                var fromY = src.Y + (int)Math.Floor((y - dst.Y + 0.5) * src.Height / dst.Height);
                Assert.Equal(source.GetPixel(fromX, fromY), image.GetPixel(x, y));
            }
    }

    [Fact]
    public void An_empty_rectangle_draws_nothing()
    {
        var device = new SoftwareGraphicsDevice();
        var target = new RenderTexture(4, 4);
        device.Blit(Numbered(4, 4), target);
        var before = Read(device, target);

        device.BlitRegion(Numbered(4, 4), new PixelRect(0, 0, 4, 4), target, new PixelRect(5, 5, 2, 2));

        Assert.Equal(before.Pixels, Read(device, target).Pixels);
    }

    /// <summary>A point-filtered image whose every texel has a colour of its own.</summary>
    private static Texture2D Numbered(int w, int h)
    {
        var t = new Texture2D(w, h) { FilterMode = FilterMode.Point };
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++) t.SetPixel(x, y, Color.FromBytes((byte)(x * 13), (byte)(y * 17), (byte)(x * y), 255));
        t.Apply();
        return t;
    }
}
