/*
 * Draws a single image and measures the triangles it produces: covered area, centroid, outermost
 * vertices, colours and texture coordinates. The Draw helper places a 400 × 400 image at (100,
 * 200), applies the test's settings, draws once into a RecordingPainter and hands back the
 * vertices with the image. Expected numbers follow from that placement, with the centre at (300,
 * 400) and Y pointing up.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.UI;

namespace Hotend.Engine.Tests.UI;

public class ImageDrawTests
{
    /// <summary>
    /// viewScale resizes the window, not the layout: at 2 the image covers 800 × 800 window pixels,
    /// and vertices are in window pixels. No batch becomes an empty array, while more than one
    /// batch fails the test.
    /// </summary>
    private static (UiVertex[] Vertices, Image Image) Draw(Action<Image> setUp, float viewScale = 1f)
    {
        var f = new UiFixture(new UiRect(0, 0, 1080 * viewScale, 1920 * viewScale));
        var image = f.AddImage("image", new Vector2(100, 200), new Vector2(400, 400));
        setUp(image);
        var painter = new RecordingPainter();
        f.Ui.Draw(painter);
        return (painter.Batches.Count == 0 ? [] : Assert.Single(painter.Batches), image);
    }

    /// <summary>
    /// The first row sets an amount of 0.3 with FillMethod.None and still expects the full area,
    /// since the amount counts only once a method is chosen.
    /// </summary>
    public static TheoryData<ImageShape, FillMethod, FillOrigin, float, float> FillCases => new()
    {
        // shape, method, origin, amount → expected share of the whole shape's area
        { ImageShape.Rectangle, FillMethod.None, FillOrigin.Left, 0.3f, 1f },
        { ImageShape.Rectangle, FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0.25f },
        { ImageShape.Rectangle, FillMethod.Horizontal, FillOrigin.Right, 0.6f, 0.6f },
        { ImageShape.Rectangle, FillMethod.Vertical, FillOrigin.Top, 0.5f, 0.5f },
        { ImageShape.Rectangle, FillMethod.Radial360, FillOrigin.Top, 0.125f, 0.125f },
        { ImageShape.Rectangle, FillMethod.Radial360, FillOrigin.Bottom, 0.75f, 0.75f },
        { ImageShape.Circle, FillMethod.Radial360, FillOrigin.Right, 0.4f, 0.4f },
        { ImageShape.Circle, FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 0.5f },
        { ImageShape.Ring, FillMethod.Radial360, FillOrigin.Top, 0.7f, 0.7f },
        { ImageShape.RoundedRectangle, FillMethod.Horizontal, FillOrigin.Left, 0.5f, 0.5f },
        { ImageShape.RoundedRectangle, FillMethod.Radial360, FillOrigin.Left, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(FillCases))]
    public void The_fill_shows_its_share_of_the_shape(ImageShape shape, FillMethod method, FillOrigin origin, float amount, float share)
    {
        var (vertices, _) = Draw(i =>
        {
            i.Shape = shape;
            i.FillMethod = method;
            i.FillOrigin = origin;
            i.FillAmount = amount;
            i.RingThickness = 50;
            i.CornerRadius = 80;
        });

        // Areas follow from a half width of 200. The ring's hole has radius 200 - 50 = 150.
        // Rounding trades four 80 × 80 corner squares for one circle of radius 80, about 5,494 off
        // 160,000.
        var whole = shape switch
        {
            ImageShape.Circle => MathF.PI * 200 * 200,
            ImageShape.Ring => MathF.PI * (200 * 200 - 150 * 150),
            ImageShape.RoundedRectangle => 400 * 400 - (4 - MathF.PI) * 80 * 80,
            _ => 400f * 400f,
        };
        // The tolerance is half a percent of the whole shape, which leaves room for curves built
        // from straight triangle edges.
        Assert.Equal(share, RecordingPainter.CoveredArea(vertices) / whole, 0.005f);
    }

    /// <summary>
    /// The signs name the quadrant seen from the centre, X to the right and Y up. From the top, a
    /// clockwise quarter fills the upper right (1, 1) and a counter-clockwise one the upper left
    /// (-1, 1).
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 1, 1)]
    [InlineData(FillOrigin.Top, false, -1, 1)]
    [InlineData(FillOrigin.Bottom, true, -1, -1)]
    [InlineData(FillOrigin.Right, true, 1, -1)]
    public void A_quarter_radial_fill_covers_the_quadrant_after_its_origin_in_the_turning_direction(FillOrigin origin, bool clockwise, int signX, int signY)
    {
        var (vertices, _) = Draw(i =>
        {
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = origin;
            i.FillClockwise = clockwise;
            i.FillAmount = 0.25f;
        });

        var centroid = RecordingPainter.Moments(vertices).Centroid - new Vector2(300, 400);
        // A quadrant's centroid lies about 100 pixels out on each axis. Rounding first turns a
        // stray fraction near the centre into 0, which fails, instead of letting its sign pass by
        // chance.
        Assert.Equal(signX, Math.Sign(MathF.Round(centroid.X)));
        Assert.Equal(signY, Math.Sign(MathF.Round(centroid.Y)));
    }

    [Fact]
    public void The_horizontal_fill_edge_sits_at_the_amount_of_the_width()
    {
        var (vertices, _) = Draw(i =>
        {
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0.3f;
        });

        // The cut fades over one pixel centred on the fill's end, like the shape's own edges.
        var edge = 100f + 0.3f * 400f;
        // With an amount of 0.3 the edge is at 100 + 120 = 220, so the outermost vertices sit at
        // 220.5 and must be fully clear.
        Assert.Equal(edge + 0.5f, vertices.Max(v => v.Position.X), 3);
        Assert.All(vertices.Where(v => v.Position.X > edge + 0.49f), v => Assert.Equal(0f, v.Color.A, 3));
        // The Y limits keep out vertices along the top and bottom, where the shape's own edges
        // fade too.
        Assert.All(vertices.Where(v => v.Position.X < edge - 0.51f && v.Position.Y > 201f && v.Position.Y < 599f), v => Assert.Equal(1f, v.Color.A, 3));
        Assert.Equal(100f - 0.5f, vertices.Min(v => v.Position.X), 3);
    }

    /// <summary>
    /// In all three cases the painter must receive no batch at all, rather than triangles that are
    /// empty or invisible.
    /// </summary>
    [Fact]
    public void Nothing_is_drawn_at_fill_zero_hidden_or_transparent()
    {
        Assert.Empty(Draw(i => { i.FillMethod = FillMethod.Vertical; i.FillAmount = 0f; }).Vertices);
        Assert.Empty(Draw(i => i.Color = Color.White.WithAlpha(0f)).Vertices);
        Assert.Empty(Draw(i => i.SceneObject.SetActive(false)).Vertices);
    }

    /// <summary>
    /// NaN needs its own rule, because Math.Clamp hands it back unchanged and it would then spread
    /// into the vertex positions. It counts as 0.
    /// </summary>
    [Fact]
    public void Fill_amounts_are_kept_in_range()
    {
        var (_, image) = Draw(_ => { });
        image.FillAmount = 1.7f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -0.2f;
        Assert.Equal(0f, image.FillAmount);
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
    }

    /// <summary>
    /// The radius in window pixels is 100, 200 or 400, yet the fade stays one pixel wide, from half
    /// a pixel inside the outline to half a pixel outside. A fade built in canvas units would be
    /// two pixels wide at scale 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Edges_fade_over_one_window_pixel_at_any_scale(float viewScale)
    {
        var (vertices, _) = Draw(i => i.Shape = ImageShape.Circle, viewScale);

        var radius = 200f * viewScale;
        var centre = new Vector2(300, 400) * viewScale;
        var opaque = vertices.Where(v => v.Color.A > 0.99f).Max(v => Vector2.Distance(v.Position, centre));
        var clear = vertices.Where(v => v.Color.A < 0.01f).Max(v => Vector2.Distance(v.Position, centre));
        Assert.Equal(radius - 0.5f, opaque, 0.15f);
        Assert.Equal(radius + 0.5f, clear, 0.15f);
        // Area may differ by 0.2 percent, about 251 square pixels at scale 1, which also limits
        // how coarsely the circle may be divided.
        Assert.Equal(MathF.PI * radius * radius, RecordingPainter.CoveredArea(vertices), MathF.PI * radius * radius * 0.002f);
    }

    [Fact]
    public void Texture_coordinates_span_the_rectangle_from_its_bottom_left()
    {
        var texture = new Texture2D(2, 2);
        var f = new UiFixture();
        var image = f.AddImage("image", new Vector2(100, 200), new Vector2(400, 400));
        image.Texture = texture;
        var painter = new RecordingPainter();
        f.Ui.Draw(painter);

        var vertices = Assert.Single(painter.Batches);
        // X + Y is smallest at the lower-left corner and largest at the upper-right one, so the
        // sum picks out both without relying on vertex order.
        var bottomLeft = vertices.MinBy(v => v.Position.X + v.Position.Y);
        var topRight = vertices.MaxBy(v => v.Position.X + v.Position.Y);
        Assert.Equal(Vector2.Zero, bottomLeft.Uv);
        Assert.Equal(Vector2.One, topRight.Uv);
    }

    [Fact]
    public void A_disabled_button_draws_its_graphic_dimmed()
    {
        var (vertices, _) = Draw(i =>
        {
            i.Color = new Color(1f, 0.5f, 0.2f);
            i.SceneObject.AddComponent<Button>().Interactable = false;
        });

        // Dimming halves the alpha to 0.5, so the limit has to lie below that; it still skips the
        // clear outer rim. The colour drops by the factor 0.78, which takes green from 0.5 to
        // 0.39.
        var opaque = vertices.First(v => v.Color.A > 0.4f).Color;
        Assert.Equal(0.78f, opaque.R, 3);
        Assert.Equal(0.39f, opaque.G, 3);
        Assert.Equal(0.5f, opaque.A, 3);
    }
}
