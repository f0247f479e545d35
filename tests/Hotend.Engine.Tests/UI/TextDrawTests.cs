/*
 * Checks how a Text component splits its content into lines, where it places them and at what
 * size. Draw builds a canvas with one text in a fixed rectangle, lets the test adjust it, and
 * returns the lines the RecordingPainter received. That painter measures each character as half
 * the font size, so widths and break points can be worked out by hand without a real font.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.UI;

namespace Hotend.Engine.Tests.UI;

public class TextDrawTests
{
    /// <summary>
    /// The rectangle spans (100, 200) to (500, 500) in canvas units. The callback runs after the
    /// defaults, so a test can override any of them; viewScale resizes the view while keeping its
    /// proportions.
    /// </summary>
    private static List<(string Text, Vector2 TopLeft, float Size, float Rotation, Color Color)> Draw(Action<Text> setUp, float viewScale = 1f)
    {
        var f = new UiFixture(new UiRect(0, 0, 1080 * viewScale, 1920 * viewScale));
        var text = f.Scene.CreateObject("text", f.CanvasObject.Transform).AddComponent<Text>();
        var rt = text.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(100, 200);
        rt.SizeDelta = new Vector2(400, 300);
        text.FontSize = 40;
        setUp(text);
        var painter = new RecordingPainter();
        f.Ui.Draw(painter);
        return painter.Lines;
    }

    /// <summary>
    /// Y grows upwards and TopLeft is the line's upper edge. Centred: left is 300 - 50 = 250 and
    /// top is 350 + 20 = 370. Lower right: left is 500 - 100 = 400 and top is 200 + 40 = 240.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100, 500)]
    [InlineData(TextAnchor.MiddleCenter, 250, 370)]
    [InlineData(TextAnchor.LowerRight, 400, 240)]
    public void Alignment_places_the_line_box_in_the_rectangle(TextAnchor alignment, float left, float top)
    {
        // With the recording painter's glyphs "LEVEL" at size 40 is 100 units wide; the box is 40 high.
        var line = Assert.Single(Draw(t => { t.Content = "LEVEL"; t.Alignment = alignment; }));
        Assert.Equal("LEVEL", line.Text);
        Assert.Equal(left, line.TopLeft.X, 2);
        Assert.Equal(top, line.TopLeft.Y, 2);
    }

    [Fact]
    public void Long_lines_wrap_between_words_and_line_breaks_always_break()
    {
        var lines = Draw(t =>
        {
            t.Alignment = TextAnchor.UpperLeft;
            t.Content = "one two three four five six\nseven";
        });

        // 400 units hold 20 glyphs of 20 units: "one two three four" is 18.
        Assert.Equal(["one two three four", "five six", "seven"], lines.Select(l => l.Text));
        // The first line starts at the rectangle's top, 500; the next lies 46 units lower, a line
        // advance of 1.15 times the font size of 40.
        Assert.Equal(500f - 46f, lines[1].TopLeft.Y, 2);
    }

    /// <summary>
    /// The cases also pin that an empty paragraph still yields a line, that unwrapped text may
    /// exceed the 400 units, and that a word too wide for the rectangle (36 glyphs, 720 units)
    /// stays whole on its own line.
    /// </summary>
    [Theory]
    [InlineData("one\r\ntwo", true, new[] { "one", "two" })]
    [InlineData("one two three four five six", false, new[] { "one two three four five six" })]
    [InlineData("one two three\n\nfour", true, new[] { "one two three", "", "four" })]
    [InlineData("averyveryverylongwordthatcannotbreak ok", true, new[] { "averyveryverylongwordthatcannotbreak", "ok" })]
    public void Paragraphs_break_at_line_feeds_without_carriage_returns_and_wrap_only_when_asked(string content, bool wrap, string[] expected)
    {
        var lines = Draw(t =>
        {
            t.Content = content;
            t.Wrap = wrap;
        });

        Assert.Equal(expected, lines.Select(l => l.Text));
    }

    [Fact]
    public void Font_size_follows_the_canvas_scale()
    {
        var line = Assert.Single(Draw(t => t.Content = "%0", viewScale: 0.5f));
        // A view 540 pixels wide halves the scale, so size 40 reaches the painter as 20.
        Assert.Equal(20f, line.Size, 3);
    }

    [Fact]
    public void Empty_and_hidden_texts_draw_nothing()
    {
        Assert.Empty(Draw(t => t.Content = ""));
        Assert.Empty(Draw(t => { t.Content = "x"; t.Enabled = false; }));
    }
}
