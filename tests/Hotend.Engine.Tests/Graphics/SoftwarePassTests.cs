/*
 * Checks the software graphics device by drawing into small render textures, reading them back
 * into a Texture2D and comparing single pixels or counts of changed ones. The stamp tests mostly
 * share one path: Layer fills a render texture through a plain Blit, PaintMaterial describes the
 * stamp, and StampAndRead draws it and returns the pixels. Read, Stamp and PaintMaterial come in
 * through the static import of PassFixtures. Each test builds its own device, so no pool, active
 * target or log state carries over from one to the next.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Graphics.Software;
using static Hotend.Engine.Tests.Graphics.PassFixtures;

namespace Hotend.Engine.Tests.Graphics;

public class SoftwarePassTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>
    /// Each source texel should cover a 2 × 2 block of the target, and one pixel is probed in each
    /// block. For example, target (0, 3) has its centre at source y = 3.5 / 4 × 2 = 1.75, which is
    /// row 1, so it must be blue; a vertical flip in the copy would show up here as red.
    /// </summary>
    [Fact]
    public void Copy_scales_with_point_filter_by_quadrant()
    {
        var device = new SoftwareGraphicsDevice();
        var source = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        source.SetPixel(0, 0, Red);
        source.SetPixel(1, 0, Color.Green);
        source.SetPixel(0, 1, Blue);
        source.SetPixel(1, 1, Color.White);
        var target = new RenderTexture(4, 4);

        device.Blit(source, target);
        var image = Read(device, target);

        Assert.Equal(Red, image.GetPixel(1, 1));
        Assert.Equal(Color.Green, image.GetPixel(2, 0));
        Assert.Equal(Blue, image.GetPixel(0, 3));
        Assert.Equal(Color.White, image.GetPixel(3, 2));
    }

    [Fact]
    public void Copy_scales_bilinearly_between_texel_centres_and_clamps_at_edges()
    {
        var device = new SoftwareGraphicsDevice();
        // FilterMode is left at its default, so this test also needs that default to be bilinear.
        var source = new Texture2D(2, 1);
        source.SetPixel(0, 0, Color.Black);
        source.SetPixel(1, 0, Color.White);
        var target = new RenderTexture(4, 1);

        device.Blit(source, target);
        var image = Read(device, target);

        // Destination texel centres 0.125, 0.375, 0.625, 0.875 fall at source x 0.25, 0.75, 1.25, 1.75 (centres at 0.5, 1.5).
        byte[] expected = [0, 64, 191, 255];
        // At source x 0.75 the white texel weighs 0.25, giving 64, and at 1.25 it weighs 0.75,
        // giving 191. The outer two lie beyond the texel centres and clamp to pure black and
        // white. Pixels holds four bytes per texel, so x * 4 is the first channel, and one step
        // either way allows for rounding.
        for (var x = 0; x < 4; x++) Assert.InRange(image.Pixels[x * 4], expected[x] - 1, expected[x] + 1);
    }

    [Fact]
    public void Stamp_changes_only_the_footprint()
    {
        var device = new SoftwareGraphicsDevice();
        var layer = Layer(device, 64, Color.White);
        // Scale is a fraction of the layer, not of the brush: 0.25 × 64 gives a side of 16 texels
        // although the brush has 8.
        var paint = PaintMaterial(SolidBrush(8), new Vector2(0.5f, 0.5f), scale: 0.25f, rotate: 0f, Red, keyword: true);

        var image = StampAndRead(device, layer, paint);

        // Footprint: 16 × 16 texels centred on (32, 32), that is x and y in 24..39.
        Assert.Equal(Red, image.GetPixel(32, 32));
        // A corner just inside the footprint; the next two probes are the first texels outside it,
        // at x = 23 and y = 40.
        Assert.Equal(Red, image.GetPixel(24, 39));
        Assert.Equal(Color.White, image.GetPixel(23, 32));
        Assert.Equal(Color.White, image.GetPixel(32, 40));
        Assert.Equal(Color.White, image.GetPixel(2, 60));
        var changed = CountDiffering(image, Color.White);
        // The total catches stray or missing texels that the single probes would not hit.
        Assert.Equal(16 * 16, changed);
    }

    /// <summary>
    /// Scale 0.5 on 64 texels covers 16..47 on both axes, and each probe lies 12 texels from the
    /// centre. Both are therefore inside the footprint, and the untouched one stays white because
    /// of the brush's alpha, not because it was out of reach. At 90 degrees the painted offset (0,
    /// 12) turns into (-12, 0), which is (20, 32).
    /// </summary>
    [Theory]
    [InlineData(0f, 32, 44, 32, 20)]   // opaque upper half of the brush stays above the centre
    [InlineData(90f, 20, 32, 44, 32)]  // turned a quarter counter-clockwise: it lies to the left
    [InlineData(180f, 32, 20, 32, 44)]
    public void Stamp_rotates_the_footprint(float degrees, int paintedX, int paintedY, int untouchedX, int untouchedY)
    {
        var device = new SoftwareGraphicsDevice();
        var layer = Layer(device, 64, Color.White);
        var brush = new Texture2D(8, 8) { FilterMode = FilterMode.Point };
        // Rows 0..3 are never set; the test relies on a new texture being transparent there.
        for (var y = 4; y < 8; y++)
            for (var x = 0; x < 8; x++) brush.SetPixel(x, y, Color.White);
        var paint = PaintMaterial(brush, new Vector2(0.5f, 0.5f), 0.5f, degrees, Blue, keyword: true);

        var image = StampAndRead(device, layer, paint);

        Assert.Equal(Blue, image.GetPixel(paintedX, paintedY));
        Assert.Equal(Color.White, image.GetPixel(untouchedX, untouchedY));
    }

    /// <summary>
    /// The side of the stamp is the clamped scale times 64: 0.5 gives 32 and so 1024 texels, while
    /// 400 counts as 1 and fills the layer without spilling over. Zero and negative scales must
    /// draw nothing.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 32 * 32)]
    [InlineData(400f, 64 * 64)]
    public void Stamp_size_grows_with_scale_clamped_to_one(float scale, int expectedChanged)
    {
        var device = new SoftwareGraphicsDevice();
        var layer = Layer(device, 64, Color.White);
        var paint = PaintMaterial(SolidBrush(4), new Vector2(0.5f, 0.5f), scale, 0f, Red, keyword: true);

        var image = StampAndRead(device, layer, paint);

        Assert.Equal(expectedChanged, CountDiffering(image, Color.White));
    }

    [Fact]
    public void Keyword_selects_the_control_colour_and_without_it_the_tinted_brush_colour()
    {
        var device = new SoftwareGraphicsDevice();
        var brush = new Texture2D(4, 4);
        brush.Fill(new Color(0f, 1f, 0f, 1f));
        var control = new Color(1f, 0.5f, 1f, 1f);

        // Scale 1 covers the whole layer and both alphas are 1, so the pixel at (8, 8) holds the
        // stamp's own colour with nothing of the black fill left. Without the keyword, the brush
        // and control multiply to (0, 0.5, 0) before encoding.
        var withKeyword = StampAndRead(device, Layer(device, 16, Color.Black), PaintMaterial(brush, new Vector2(0.5f), 1f, 0f, control, keyword: true));
        var without = StampAndRead(device, Layer(device, 16, Color.Black), PaintMaterial(brush, new Vector2(0.5f), 1f, 0f, control, keyword: false));

        // The layer stores display values: the control's linear 0.5 lands as 0.5^(1/2.2), byte 186.
        Assert.Equal(Color.FromBytes(255, 186, 255), withKeyword.GetPixel(8, 8));
        Assert.Equal(Color.FromBytes(0, 186, 0), without.GetPixel(8, 8));
    }

    [Fact]
    public void Stamp_blends_by_brush_alpha_times_control_alpha()
    {
        var device = new SoftwareGraphicsDevice();
        var brush = new Texture2D(4, 4);
        brush.Fill(new Color(1f, 1f, 1f, 0.5f));
        // Colour channels of 0 and 1 are the same in linear and display values, so the numbers
        // below measure the blend alone.
        var paint = PaintMaterial(brush, new Vector2(0.5f), 1f, 0f, new Color(1f, 0f, 0f, 0.5f), keyword: true);

        var image = StampAndRead(device, Layer(device, 8, new Color(0f, 0f, 1f, 0.5f)), paint);

        // Coverage 0.25: rgb = mix(blue, red, 0.25); alpha = 0.5 + 0.5 × 0.25.
        var p = image.GetPixel(4, 4);
        Assert.Equal(64, Color.ToByte(p.R));
        Assert.Equal(191, Color.ToByte(p.B));
        // The layer's alpha of 0.5 is held in a byte as 128, which lifts the result to about 159.8
        // and so to 160; the exact 0.625 × 255 = 159.4 would round to 159.
        Assert.Equal(160, Color.ToByte(p.A));
    }

    [Fact]
    public void ReadPixels_copies_a_rectangle_of_the_active_target_to_an_offset()
    {
        var device = new SoftwareGraphicsDevice();
        var source = new Texture2D(8, 8);
        // Each texel encodes its own position as (10x, 10y), so a read pixel tells where it came
        // from.
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++) source.SetPixel(x, y, Color.FromBytes((byte)(x * 10), (byte)(y * 10), 0));
        var target = new RenderTexture(8, 8);
        device.Blit(source, target);
        var image = new Texture2D(4, 4);
        image.Fill(Color.White);
        var version = image.Version;

        device.ActiveRenderTexture = target;
        // A 4 × 4 rectangle placed at (1, 2) overhangs the 4 × 4 image, so just 3 × 2 texels fit
        // and the rest must be cut off without an error.
        device.ReadPixels(image, 2, 3, 4, 4, destX: 1, destY: 2);

        // Destination (1, 2) takes the rectangle's first texel, source (2, 3); (3, 3) lies two
        // right and one up from it and takes source (4, 4).
        Assert.Equal(Color.FromBytes(20, 30, 0), image.GetPixel(1, 2));
        Assert.Equal(Color.FromBytes(40, 40, 0), image.GetPixel(3, 3));
        Assert.Equal(Color.White, image.GetPixel(0, 0));
        // Writing from the device has to change the version too, or code that compares versions
        // would miss the new content.
        Assert.NotEqual(version, image.Version);
    }

    [Fact]
    public void Temporary_pool_reuses_by_size_ignores_strangers_and_frees_idle_textures()
    {
        var device = new SoftwareGraphicsDevice();
        var a = device.GetTemporary(32, 32);
        device.ReleaseTemporary(a);
        var b = device.GetTemporary(32, 32);
        var c = device.GetTemporary(16, 32);
        Assert.Same(a, b);
        Assert.NotSame(a, c);

        // This texture was not handed out by the pool, so releasing it must not add it to the free
        // ones.
        device.ReleaseTemporary(new RenderTexture(32, 32));
        device.ReleaseTemporary(b);
        // A second release of the same texture must not list it twice, or two later callers could
        // be given the same one. With c still on loan, the free count is 1.
        device.ReleaseTemporary(b);
        Assert.Equal(1, device.Pool.FreeCount);

        // The loop runs MaxIdleFrames + 2 times, which takes the free texture past its idle limit.
        // The borrowed c sits through the same frames and must survive.
        for (var i = 0; i <= RenderTexturePool.MaxIdleFrames + 1; i++) device.EndFrame();
        Assert.Equal(0, device.Pool.FreeCount);
        Assert.False(b.IsCreated);
        Assert.True(c.IsCreated);
    }

    [Fact]
    public void Blit_onto_its_own_source_is_refused_and_leaves_the_content()
    {
        var device = new SoftwareGraphicsDevice(log: new Hotend.Engine.Logging.ConsoleLog());
        var layer = Layer(device, 4, Red);
        // At scale 1 this stamp would turn the whole layer blue, so a red pixel afterwards shows
        // that nothing was drawn.
        device.Blit(layer, layer, PaintMaterial(SolidBrush(2), new Vector2(0.5f), 1f, 0f, Blue, true));
        Assert.Equal(Red, Read(device, layer).GetPixel(1, 1));
    }

    [Fact]
    public void A_texture_the_device_cannot_read_copies_as_white_and_is_reported_once()
    {
        var log = new Hotend.Engine.Tests.Scene.RecordingLog();
        var device = new SoftwareGraphicsDevice(log: log);
        var layer = Layer(device, 4, Red);

        // Two separate instances are used, so the single error below shows that the report is not
        // repeated for each texture object. The layer starts red, so white proves that the copy
        // did run.
        device.Blit(new ForeignTexture(), layer);
        device.Blit(new ForeignTexture(), layer);

        Assert.Equal(Color.White, Read(device, layer).GetPixel(2, 2));
        Assert.Single(log.Errors);
    }

    /// <summary>A texture kind no device knows.</summary>
    private sealed class ForeignTexture : Texture
    {
        public override int Width => 2;
        public override int Height => 2;
    }

    /// <summary>
    /// White has alpha 1 and point filtering keeps the rim hard, so a stamp covers each texel fully
    /// or not at all and the footprints can be counted exactly.
    /// </summary>
    internal static Texture2D SolidBrush(int size)
    {
        var brush = new Texture2D(size, size) { FilterMode = FilterMode.Point };
        brush.Fill(Color.White);
        return brush;
    }

    /// <summary>
    /// The image and the layer have the same size, so the Blit copies texel for texel and the fill
    /// arrives unfiltered.
    /// </summary>
    private static RenderTexture Layer(IGraphicsDevice device, int size, Color fill)
    {
        var image = new Texture2D(size, size);
        image.Fill(fill);
        var layer = new RenderTexture(size, size);
        device.Blit(image, layer);
        return layer;
    }

    private static Texture2D StampAndRead(IGraphicsDevice device, RenderTexture layer, Material paint)
    {
        Stamp(device, layer, paint);
        return Read(device, layer);
    }

    /// <summary>
    /// Uses Color's own inequality on values read back from the device. The callers pass white,
    /// which survives storage in bytes exactly; a colour that rounds might count as different
    /// everywhere.
    /// </summary>
    private static int CountDiffering(Texture2D image, Color c)
    {
        var n = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                if (image.GetPixel(x, y) != c) n++;
        return n;
    }
}
