/*
 * Checks two effects of opaque images on drawing: a shadow loses the part its face paints over,
 * and a panel that keeps its content is bracketed by begin and end calls. DrawShadow renders the
 * same shadow with and without the CoveredBy link and returns the recorded triangles. The linked
 * shadow may be cut into other triangles, so Coverage compares the two by summed alpha at sample
 * points; where the link must have no effect, the vertex lists have to match exactly.
 * KeptRecordingPainter records the order of calls instead.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.UI;

namespace Hotend.Engine.Tests.UI;

/// <summary>What an opaque image drawn on top paints over is left out or kept, never changing a pixel that shows.</summary>
public class CoveredDrawTests
{
    /// <summary>
    /// Low alpha makes double drawing visible: two overlapping triangles would give 0.32 instead of
    /// 0.16 and fail the comparison.
    /// </summary>
    private static readonly Color Shade = new(0f, 0f, 0f, 0.16f);

    [Theory]
    [InlineData(ImageShape.RoundedRectangle, 0f, 16f)]
    [InlineData(ImageShape.RoundedRectangle, 6f, 16f)]
    [InlineData(ImageShape.RoundedRectangle, 0f, 8f)]
    [InlineData(ImageShape.Rectangle, 0f, 20f)]
    public void A_shadow_under_its_face_leaves_out_only_what_the_face_paints_over(ImageShape shape, float grown, float depth)
    {
        var (alone, covered, face) = DrawShadow(shape, grown, depth, cover => { });

        // Most of the shadow lies under the face. With depth 16 and no growth it is 400 by 150
        // pixels at half scale, and only a strip about 8 pixels high, plus the corners, sticks
        // out.
        Assert.True(RecordingPainter.CoveredArea(covered) < RecordingPainter.CoveredArea(alone) * 0.5f,
            $"{RecordingPainter.CoveredArea(covered)} of {RecordingPainter.CoveredArea(alone)} pixels still drawn");
        // Every sample the face does not paint over with full alpha gets exactly the coverage it got before; outside
        // the pixels either drawing reaches, both are nothing.
        var (min, max) = Bounds([.. alone, .. covered]);
        // Samples sit near pixel centres and start one pixel outside the drawings, so anything
        // added beyond the old outline is caught too.
        for (var y = MathF.Floor(min.Y) - 0.5f; y < max.Y + 1f; y += 1f)
            for (var x = MathF.Floor(min.X) - 0.5f; x < max.X + 1f; x += 1f)
            {
                // Nudged off the grid, so no sample lies on a shared triangle edge and counts twice.
                var p = new Vector2(x + 0.0137f, y + 0.0291f);
                // Only full alpha hides the shadow. At the face's soft edge pixels it still shows
                // through, so those are compared.
                if (Coverage(face, p) > 0.9999f) continue;
                Assert.True(MathF.Abs(Coverage(alone, p) - Coverage(covered, p)) < 1e-4f, $"coverage differs at {p}");
            }
    }

    [Theory]
    [InlineData("translucent")]
    [InlineData("textured")]
    [InlineData("hidden")]
    [InlineData("partly filled")]
    public void A_face_that_does_not_paint_over_opaquely_leaves_the_shadow_whole(string face)
    {
        var (alone, covered, _) = DrawShadow(ImageShape.RoundedRectangle, 0f, 16f, cover =>
        {
            // Each case breaks one condition for covering and leaves the others intact. A texture
            // alone is enough, whatever its pixels hold.
            switch (face)
            {
                case "translucent": cover.Color = cover.Color.WithAlpha(0.9f); break;
                case "textured": cover.Texture = new Texture2D(2, 2); break;
                case "hidden": cover.Enabled = false; break;
                default:
                    cover.FillMethod = FillMethod.Horizontal;
                    cover.FillAmount = 0.5f;
                    break;
            }
        });

        Assert.Equal(alone, covered);
    }

    [Fact]
    public void An_opaque_keeper_brackets_itself_and_what_lies_over_it_and_a_translucent_one_does_not()
    {
        // The window is half the 1080 by 1920 layout, so layout units halve: the panel's left edge
        // at 100 lands on pixel 50.
        var f = new UiFixture(new UiRect(0, 0, 540, 960));
        var panel = f.AddImage("panel", new Vector2(100, 100), new Vector2(800, 400));
        panel.Shape = ImageShape.RoundedRectangle;
        panel.CornerRadius = 40;
        panel.KeepsContent = true;
        // The swatch is a child of the panel and belongs inside the brackets; the image after it
        // has no such parent and must be drawn after the end call.
        f.AddImage("swatch", new Vector2(100, 100), new Vector2(100, 100), panel.SceneObject);
        f.AddImage("above", new Vector2(0, 0), new Vector2(50, 50));

        var opaque = new KeptRecordingPainter();
        f.Ui.Draw(opaque);
        panel.Color = panel.Color.WithAlpha(0.5f);
        var translucent = new KeptRecordingPainter();
        f.Ui.Draw(translucent);

        Assert.Equal(["begin", "draw", "draw", "end", "draw"], opaque.Calls);
        // The box lies in the panel's middle (window pixels at half scale), clear of its rounded corners.
        var box = opaque.Box;
        // The panel covers 50 to 450 across and 50 to 250 in height, with a corner radius of 20
        // pixels. Keeping 20 away from the left and right ends clears the corners at full height.
        Assert.True(box.X >= 70f && box.Max.X <= 430f && box.Y >= 50f && box.Max.Y <= 250f, $"{box}");
        // Guards against a box that is correct but uselessly small: at most 360 by 200 would fit
        // within the limits above.
        Assert.True(box.Width > 300f && box.Height > 190f, $"{box}");
        Assert.Equal(["draw", "draw", "draw"], translucent.Calls);
    }

    /// <summary>A shadow drawn alone and under its face (the face lifted by <paramref name="depth"/>, the shadow
    /// <paramref name="grown"/> on each side), at half scale; and the face's own triangles.</summary>
    private static (UiVertex[] Alone, UiVertex[] Covered, UiVertex[] Face) DrawShadow(ImageShape shape, float grown, float depth, Action<Image> changeFace)
    {
        // Builds a fresh scene on each call, so the two results differ in nothing but the link.
        UiVertex[] Draw(bool linked)
        {
            var f = new UiFixture(new UiRect(0, 0, 540, 960));
            // The shadow is added first, so it is drawn below the face and is the first batch.
            // With grown 6 and depth 16 it starts at 134, 578 and measures 812 by 312, and its
            // radius grows to 46 to keep the outline parallel.
            var shadow = f.AddImage("shadow", new Vector2(140 - grown, 600 - depth - grown), new Vector2(800 + 2 * grown, 300 + 2 * grown));
            shadow.Shape = shape;
            shadow.CornerRadius = 40 + grown;
            shadow.Color = Shade;
            var face = f.AddImage("face", new Vector2(140, 600), new Vector2(800, 300));
            face.Shape = shape;
            face.CornerRadius = 40;
            changeFace(face);
            if (linked) shadow.CoveredBy = face;
            var painter = new RecordingPainter();
            f.Ui.Draw(painter);
            return painter.Batches[0];
        }

        // The face gets its own scene so that it is the first batch there. changeFace is not
        // applied, so these are always the triangles of the unchanged face.
        var faceOnly = new UiFixture(new UiRect(0, 0, 540, 960));
        var lone = faceOnly.AddImage("face", new Vector2(140, 600), new Vector2(800, 300));
        lone.Shape = shape;
        lone.CornerRadius = 40;
        var facePainter = new RecordingPainter();
        faceOnly.Ui.Draw(facePainter);
        return (Draw(linked: false), Draw(linked: true), facePainter.Batches[0]);
    }

    /// <summary>
    /// The seeds are the opposite extremes, so the first vertex replaces both. With no vertices,
    /// Min stays above Max and a loop from one to the other does not run.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(UiVertex[] vertices) =>
        (vertices.Aggregate(new Vector2(float.MaxValue), (m, v) => Vector2.Min(m, v.Position)),
         vertices.Aggregate(new Vector2(float.MinValue), (m, v) => Vector2.Max(m, v.Position)));

    /// <summary>The summed alpha of the triangles over <paramref name="p"/>, interpolated in each.</summary>
    private static float Coverage(UiVertex[] vertices, Vector2 p)
    {
        var sum = 0f;
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            var (a, b, c) = (vertices[i], vertices[i + 1], vertices[i + 2]);
            // Twice the signed area. Dividing by it makes the weights positive inside for either
            // winding. For a (0,0), b (2,0), c (0,2) and p (0.5,0.5), d is 4 and the weights are
            // 0.5, 0.25 and 0.25.
            var d = (b.Position.X - a.Position.X) * (c.Position.Y - a.Position.Y) - (c.Position.X - a.Position.X) * (b.Position.Y - a.Position.Y);
            // A triangle without area covers nothing and would divide by zero.
            if (MathF.Abs(d) < 1e-12f) continue;
            var u = ((b.Position.X - p.X) * (c.Position.Y - p.Y) - (c.Position.X - p.X) * (b.Position.Y - p.Y)) / d;
            var v = ((c.Position.X - p.X) * (a.Position.Y - p.Y) - (a.Position.X - p.X) * (c.Position.Y - p.Y)) / d;
            var w = 1f - u - v;
            // A negative weight means the point lies outside. Points exactly on an edge pass, so a
            // shared edge would count in both triangles.
            if (u < 0f || v < 0f || w < 0f) continue;
            sum += u * a.Color.A + v * b.Color.A + w * c.Color.A;
        }
        return sum;
    }

    /// <summary>Records draws and the kept brackets around them in order.</summary>
    private sealed class KeptRecordingPainter : IUiPainter
    {
        public List<string> Calls { get; } = [];
        public UiRect Box { get; private set; }

        public void DrawTriangles(ReadOnlySpan<UiVertex> vertices, Texture2D? texture) => Calls.Add("draw");

        public void DrawText(string text, Vector2 topLeft, float sizePixels, float rotationDegrees, bool bold, Color color) => Calls.Add("text");

        public float MeasureText(string text, float sizePixels, bool bold) => text.Length * sizePixels * 0.5f;

        public void BeginKept(UiRect box)
        {
            Box = box;
            Calls.Add("begin");
        }

        public void EndKept() => Calls.Add("end");
    }
}
