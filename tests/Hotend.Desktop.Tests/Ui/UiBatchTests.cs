/*
 * Checks how UiBatch gathers triangles into runs, each a texture with its first vertex and vertex
 * count, and how KeptDraws judges whether a stretch of the batch can be kept. No window is needed,
 * since the tests read the batch's vertices and runs directly.
 */
using System.Numerics;
using Hotend.Desktop.Ui;
using Hotend.Engine.Graphics;
using Hotend.Engine.UI;

namespace Hotend.Desktop.Tests.Ui;

public class UiBatchTests
{
    /// <summary>
    /// Vertex i lies at (x + i, i), so two triangles at x = 10 span 10 to 15 across and 0 to 5 up.
    /// Distinct positions let a test notice a lost or reordered vertex.
    /// </summary>
    private static UiVertex[] Triangles(int count, float x = 0f) =>
        Enumerable.Range(0, count * 3).Select(i => new UiVertex(new Vector2(x + i, i), new Vector2(0.25f, 0.75f), Color.White)).ToArray();

    [Fact]
    public void Draws_in_order_share_a_run_while_the_texture_stays_the_same()
    {
        var batch = new UiBatch();
        batch.Add(Triangles(2), texture: 7);
        batch.Add(Triangles(1), texture: 7);
        batch.Add(Triangles(1), texture: 9);
        // Texture 7 comes back after 9 and must open a third run, because joining the first would
        // draw it too early. The runs hold 6 + 3, 3 and 9 vertices.
        batch.Add(Triangles(3), texture: 7);

        Assert.Equal([new UiRun(7, 0, 9), new UiRun(9, 9, 3), new UiRun(7, 12, 9)], batch.Runs.ToArray());
        Assert.Equal(21, batch.Count);
    }

    [Fact]
    public void Vertices_are_kept_as_given_in_draw_order_across_runs()
    {
        var batch = new UiBatch();
        batch.Add(Triangles(1), texture: 1);
        batch.Add(Triangles(1, x: 100f), texture: 2);

        Assert.Equal(Triangles(1).Concat(Triangles(1, x: 100f)), batch.Vertices.ToArray());
    }

    [Fact]
    public void Incomplete_triangles_are_dropped_and_clearing_starts_a_new_frame_beyond_the_first_capacity()
    {
        var batch = new UiBatch();
        batch.Add(Triangles(1).Take(2).ToArray(), texture: 1);
        Assert.Equal(0, batch.Count);
        Assert.True(batch.Runs.IsEmpty);

        // Four vertices make one triangle and a leftover, and the leftover is dropped.
        batch.Add(Triangles(1).Append(Triangles(1)[0]).ToArray(), texture: 1);
        Assert.Equal(3, batch.Count);

        batch.Clear();
        var many = Triangles(5000);
        batch.Add(many, texture: 3);
        Assert.Equal([new UiRun(3, 0, 15000)], batch.Runs.ToArray());
        Assert.Equal(many.Select(x => x.Position), batch.Vertices.ToArray().Select(x => x.Position));
    }

    [Fact]
    public void Truncating_drops_the_vertices_and_the_runs_they_made()
    {
        var batch = new UiBatch();
        batch.Add(Triangles(2), texture: 7);
        batch.Add(Triangles(2), texture: 9);
        batch.Add(Triangles(1), texture: 5);

        // The batch holds 6 + 6 + 3 = 15 vertices. Cutting at 9 leaves the first run whole,
        // shortens the second to 3 and removes the third.
        batch.Truncate(9);

        Assert.Equal(9, batch.Count);
        Assert.Equal([new UiRun(7, 0, 6), new UiRun(9, 6, 3)], batch.Runs.ToArray());
    }

    /// <summary>
    /// The strings also pick the branches below, so each must match its comparison exactly; an
    /// unmatched one runs as the plain case.
    /// </summary>
    [Theory]
    [InlineData("plain shapes inside the box", true)]
    [InlineData("a textured shape", false)]
    [InlineData("text before any cover", false)]
    [InlineData("a shape reaching out of the box", false)]
    [InlineData("nothing over the cover", false)]
    public void Only_a_cover_with_plain_shapes_and_text_inside_the_box_over_it_is_kept(string draws, bool kept)
    {
        var batch = new UiBatch();
        var keeping = KeptDraws.From(0, new PixelRect(0, 0, 40, 40));
        // No vertices have been added yet; the draw is reported as keepable only if CoverEnd
        // already marks a cover.
        if (draws == "text before any cover") keeping = keeping.After(batch.Count, keepable: keeping.CoverEnd >= 0);
        // The cover lies at x 100 to 102, outside the 40-pixel box, and the first case is still
        // kept: the box limits what is drawn over the cover.
        batch.Add(Triangles(1, x: 100f), texture: 1);
        keeping = keeping.After(batch.Count, keepable: true);
        if (draws != "nothing over the cover")
        {
            // From x = 38 the six vertices reach 43, past the box's edge at 40.
            batch.Add(Triangles(2, x: draws == "a shape reaching out of the box" ? 38f : 10f), texture: 1);
            // The textured case differs only in this flag; the batch gets the same texture number
            // either way.
            keeping = keeping.After(batch.Count, keepable: draws != "a textured shape");
        }

        Assert.Equal(kept, keeping.IsKeepable(batch));
    }
}
