/*
 * Compares what is drawn after a change with what would be drawn had nothing been drawn before, so
 * stale kept geometry shows up as a difference. DrawImage builds the same small scene for both
 * sides and differs only in whether a draw comes ahead of the change. The other tests copy an
 * object that has already been drawn and check that original and copy then draw independently.
 * RecordingPainter collects the output: Batches for triangles, Lines for text.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.UI;

namespace Hotend.Engine.Tests.UI;

/// <summary>Graphics keep their triangles and lines between frames: whatever changes must still show in the next one.</summary>
public class DrawCacheTests
{
    /// <summary>
    /// Both sides come from the same drawing code, so a pass means that kept and fresh output
    /// agree, not that the shape itself is right.
    /// </summary>
    [Theory]
    [InlineData("colour")]
    [InlineData("fill amount")]
    [InlineData("shape")]
    [InlineData("corner radius")]
    [InlineData("size")]
    [InlineData("scale")]
    [InlineData("parent moved")]
    [InlineData("view")]
    [InlineData("button disabled")]
    public void A_change_between_frames_draws_what_a_fresh_image_would(string change)
    {
        var changedLater = DrawImage(change, drawBeforeChange: true);
        var changedFirst = DrawImage(change, drawBeforeChange: false);

        Assert.Equal(changedFirst, changedLater);
    }

    [Fact]
    public void A_copied_image_draws_its_own_triangles()
    {
        var f = new UiFixture();
        var original = f.AddImage("original", new Vector2(100, 100), new Vector2(200, 200));
        original.Color = Color.Red;
        // This draw has to come before Instantiate, so that the original already holds triangles
        // at the moment it is copied.
        f.Ui.Draw(new RecordingPainter());
        var copy = f.Scene.Instantiate(original.SceneObject, f.CanvasObject.Transform).GetComponent<Image>()!;
        copy.Color = Color.Blue;
        copy.RectTransform.AnchoredPosition = new Vector2(600, 100);
        // Nothing changes between this draw and the recorded one, so the recorded one also covers
        // images that were left untouched since the last frame.
        f.Ui.Draw(new RecordingPainter());

        var painter = new RecordingPainter();
        f.Ui.Draw(painter);

        // Batches follow sibling order, original first. The original spans X 100 to 300 and the
        // copy 600 to 800; the limits 301 and 599 leave a pixel for the soft edges.
        Assert.Equal(2, painter.Batches.Count);
        Assert.All(painter.Batches[0], v => Assert.Equal(Color.Red.R, v.Color.R));
        Assert.All(painter.Batches[0], v => Assert.True(v.Position.X < 301f));
        Assert.All(painter.Batches[1], v => Assert.Equal(Color.Blue.B, v.Color.B));
        Assert.All(painter.Batches[1], v => Assert.True(v.Position.X > 599f));
    }

    [Fact]
    public void A_text_shows_its_new_string_and_colour_in_the_next_frame()
    {
        var f = new UiFixture();
        var text = f.Scene.CreateObject("text", f.CanvasObject.Transform).AddComponent<Text>();
        text.Content = "%40";
        text.RectTransform.SizeDelta = new Vector2(800, 100);
        f.Ui.Draw(new RecordingPainter());
        // The copy is made after the draw but before the edit, so it must keep "%40" in white
        // while the original changes.
        var copy = f.Scene.Instantiate(text.SceneObject, f.CanvasObject.Transform).GetComponent<Text>()!;
        text.Content = "%41 done";
        text.Color = Color.Red;

        var painter = new RecordingPainter();
        f.Ui.Draw(painter);

        Assert.Equal(["%41 done", "%40"], painter.Lines.Select(l => l.Text));
        Assert.Equal(Color.Red, painter.Lines[0].Color);
        // Measured at the painter's half-size glyphs: eight glyphs of 24 pixels, centred.
        Assert.Equal(540f - 4 * 24f, painter.Lines[0].TopLeft.X, 2);
        Assert.Equal(Color.White, painter.Lines[1].Color);
    }

    /// <summary>
    /// Change names are those of the theory's rows. Assert.Single also rejects a change that leaves
    /// the image undrawn or splits it into several batches.
    /// </summary>
    private static UiVertex[] DrawImage(string change, bool drawBeforeChange)
    {
        var f = new UiFixture();
        var parent = f.Scene.CreateObject("parent", f.CanvasObject.Transform);
        var image = f.AddImage("image", new Vector2(100, 200), new Vector2(400, 300), parent);
        // Rounded from the start, because a corner radius would make no difference to a plain
        // rectangle.
        image.Shape = ImageShape.RoundedRectangle;
        if (drawBeforeChange) f.Ui.Draw(new RecordingPainter());
        switch (change)
        {
            case "colour": image.Color = new Color(0.2f, 0.6f, 0.9f, 0.5f); break;
            case "fill amount": image.FillMethod = FillMethod.Radial360; image.FillAmount = 0.4f; break;
            case "shape": image.Shape = ImageShape.Star; break;
            case "corner radius": image.CornerRadius = 90f; break;
            case "size": image.RectTransform.SizeDelta = new Vector2(120, 80); break;
            case "scale": image.Transform.LocalScale = new Vector3(1.3f, 0.7f, 1f); break;
            // Here no property of the image itself is touched, so the kept triangles must also
            // depend on the transforms above it.
            case "parent moved": parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f); break;
            case "view": f.Ui.SetView(new UiRect(10, 20, 540, 960)); break;
            case "button disabled": image.SceneObject.AddComponent<Button>().Interactable = false; break;
            // A misspelt name must throw: with no change made, both sides would match and the test
            // would pass without checking anything.
            default: throw new ArgumentOutOfRangeException(nameof(change));
        }
        var painter = new RecordingPainter();
        f.Ui.Draw(painter);
        return Assert.Single(painter.Batches);
    }
}
