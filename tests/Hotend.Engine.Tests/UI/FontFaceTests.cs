using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.UI;
using Xunit;

namespace Hotend.Engine.Tests.UI;

/// <summary>A face of two glyphs in a 100 × 50 texture at base size 10 with 1 pixel of padding.</summary>
public class FontFaceTests
{
    private static readonly FontFace Face = new(100, 50, 10, 1,
    [
        new FontGlyph('A', X: 10, Y: 20, Width: 6, Height: 8, OffsetX: 1, OffsetY: 2, AdvanceX: 7),
        new FontGlyph('?', X: 30, Y: 20, Width: 4, Height: 8, OffsetX: 0, OffsetY: 2, AdvanceX: 0),
        new FontGlyph(' ', X: 40, Y: 20, Width: 0, Height: 0, OffsetX: 0, OffsetY: 0, AdvanceX: 3),
    ]);

    [Theory]
    [InlineData("A", 20f, 0f, 14f)]
    [InlineData("AA", 20f, 0f, 28f)]
    [InlineData("A A", 10f, 2f, 17f + 4f)]
    // A glyph without an advance takes its width and offset; a codepoint the face lacks measures as '?'.
    [InlineData("?", 10f, 0f, 4f)]
    [InlineData("é★", 10f, 0f, 8f)]
    [InlineData("", 10f, 5f, 0f)]
    public void Lines_measure_by_advances_at_the_size_plus_spacing_between_glyphs(string text, float size, float spacing, float width)
    {
        Assert.Equal(width, Face.Measure(text, size, spacing), 4);
    }

    [Fact]
    public void A_line_becomes_one_padded_quad_per_visible_glyph_below_its_top_left()
    {
        var v = Line("A A", new Vector2(100, 500), 20f, 0f, Color.Red);

        Assert.Equal(12, v.Length);
        // At twice the base size: the first box starts at (offset − padding) × 2 right of and below the top-left.
        Assert.Equal(new Vector2(100f + 0f, 500f - 2f), v[0].Position);
        Assert.Equal(new Vector2(100f + 0f + 16f, 500f - 2f - 20f), v[2].Position);
        Assert.True(Vector2.Distance(new Vector2(9f / 100f, 19f / 50f), v[0].Uv) < 1e-6f, $"top-left texel {v[0].Uv}");
        Assert.True(Vector2.Distance(new Vector2(17f / 100f, 29f / 50f), v[2].Uv) < 1e-6f, $"bottom-right texel {v[2].Uv}");
        // The second A follows two advances (A and the space) later.
        Assert.Equal(100f + 14f + 6f, v[6].Position.X, 4);
        Assert.All(v, x => Assert.Equal(Color.Red, x.Color));
    }

    [Fact]
    public void A_turned_line_runs_along_its_angle_about_the_top_left()
    {
        var v = Line("AA", new Vector2(100, 500), 10f, 90f, Color.White);

        // A quarter turn counter-clockwise: along the line is up, below the line is right.
        Assert.Equal(100f + 1f, v[0].Position.X, 4);
        Assert.Equal(500f + 0f, v[0].Position.Y, 4);
        Assert.Equal(500f + 7f, v[6].Position.Y, 4);
    }

    [Fact]
    public void Blank_lines_add_nothing()
    {
        Assert.Equal(0, Face.VertexCount("  "));
    }

    private static UiVertex[] Line(string text, Vector2 topLeft, float size, float rotation, Color color)
    {
        var quads = new UiVertex[Face.VertexCount(text)];
        Face.WriteLine(quads, text, topLeft, size, 0f, rotation, color);
        return quads;
    }
}
