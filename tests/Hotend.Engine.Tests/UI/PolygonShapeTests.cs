/*
 * Checks the triangles that a star or triangle image emits by measuring them instead of comparing
 * vertex lists. Each test calls Draw, which puts one 400 by 400 image on a fresh canvas, paints it
 * into a RecordingPainter and returns its single batch. The painter's static helpers then turn
 * that batch into an alpha-weighted area and centroid, which the tests compare with plain
 * geometry.
 */
using System.Numerics;
using Hotend.Engine.UI;

namespace Hotend.Engine.Tests.UI;

public class PolygonShapeTests
{
    /// <summary>
    /// The box runs from (100, 200) to (500, 600), so its centre is (300, 400) and a star's outer
    /// radius is 200. Assert.Single also requires the image to arrive in exactly one batch.
    /// </summary>
    private static UiVertex[] Draw(float innerRatio, FillMethod method = FillMethod.None, float amount = 1f, ImageShape shape = ImageShape.Star)
    {
        var f = new UiFixture();
        var image = f.AddImage("star", new Vector2(100, 200), new Vector2(400, 400));
        image.Shape = shape;
        image.StarInnerRatio = innerRatio;
        image.FillMethod = method;
        image.FillAmount = amount;
        var painter = new RecordingPainter();
        f.Ui.Draw(painter);
        return Assert.Single(painter.Batches);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.38f)]
    [InlineData(1f)]
    public void The_star_covers_its_ten_triangles_area(float ratio)
    {
        // Ten triangles from the centre, each between a tip (radius 200) and an inner corner, 36° apart.
        var expected = 10f * 0.5f * 200f * (200f * ratio) * MathF.Sin(MathF.PI / 5f);
        Assert.Equal(expected, RecordingPainter.CoveredArea(Draw(ratio)), expected * 0.01f);
    }

    [Fact]
    public void The_first_tip_points_straight_up_and_the_star_is_symmetric()
    {
        var vertices = Draw(0.5f);
        // Skips vertices at half alpha or less, so a faint edge vertex cannot count as the tip.
        var top = vertices.Where(v => v.Color.A > 0.5f).Max(v => v.Position.Y);
        Assert.Equal(600f, top, 1.5f); // the sharp tip is inset along its miter
        var centroid = RecordingPainter.Moments(vertices).Centroid;
        Assert.Equal(300f, centroid.X, 0.5f);
        // Two tips lean down, so the mass sits below the centre of the box.
        Assert.True(centroid.Y < 400f);
    }

    [Fact]
    public void A_half_horizontal_fill_shows_half_the_star()
    {
        var whole = RecordingPainter.CoveredArea(Draw(0.5f));
        var half = RecordingPainter.CoveredArea(Draw(0.5f, FillMethod.Horizontal, 0.5f));
        // Dividing by the measured whole star cancels any area lost or gained at the edges.
        Assert.Equal(0.5f, half / whole, 0.01f);
    }

    [Fact]
    public void The_triangle_covers_half_its_box_with_the_apex_at_the_top_middle()
    {
        var vertices = Draw(0.5f, shape: ImageShape.Triangle);
        Assert.Equal(0.5f * 400f * 400f, RecordingPainter.CoveredArea(vertices), 400f);
        var centroid = RecordingPainter.Moments(vertices).Centroid;
        Assert.Equal(300f, centroid.X, 0.5f);
        // A triangle's centroid lies a third of its height above the base: 200 + 133.3 = 333.3.
        Assert.Equal(200f + 400f / 3f, centroid.Y, 0.5f);
    }
}
