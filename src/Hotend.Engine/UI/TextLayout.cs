using System.Numerics;

namespace Hotend.Engine.UI;

/// <summary>
/// Breaks a <see cref="Text"/> into lines and places them in its rectangle. A paragraph that fits is kept whole
/// without splitting it into words, so laying out the usual one-line label allocates nothing.
/// </summary>
internal static class TextLayout
{
    /// <summary>Replaces the contents of <paramref name="lines"/> with the lines of <paramref name="text"/> in its own frame.</summary>
    /// <param name="sizePixels">The font size in window pixels, at which the painter measures.</param>
    /// <param name="pixelsPerUnitX">Window pixels per canvas unit along the text's x axis.</param>
    public static void Arrange(Text text, UiRect rect, float sizePixels, float pixelsPerUnitX, IUiPainter painter, List<TextLine> lines)
    {
        var measure = new TextMeasure(painter, sizePixels, text.Bold, pixelsPerUnitX);
        var wrap = text.Wrap && rect.Width > 0f;
        lines.Clear();
        var content = text.Content;
        for (var start = 0; ;)
        {
            var end = content.IndexOf('\n', start);
            var paragraph = Paragraph(content, start, end < 0 ? content.Length : end);
            if (wrap) WrapParagraph(paragraph, rect.Width, measure, lines);
            else lines.Add(new TextLine(paragraph, Vector2.Zero, measure.Width(paragraph)));
            if (end < 0) break;
            start = end + 1;
        }

        var lineStep = text.FontSize * text.LineSpacing;
        var blockHeight = text.FontSize + (lines.Count - 1) * lineStep;
        var top = Row(text.Alignment) switch
        {
            0 => rect.Y + rect.Height,
            1 => rect.Center.Y + blockHeight * 0.5f,
            _ => rect.Y + blockHeight,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var width = lines[i].Width;
            var x = Column(text.Alignment) switch
            {
                0 => rect.X,
                1 => rect.Center.X - width * 0.5f,
                _ => rect.X + rect.Width - width,
            };
            lines[i] = lines[i] with { TopLeft = new Vector2(x, top - i * lineStep) };
        }
    }

    /// <summary>The characters from <paramref name="start"/> to <paramref name="end"/> without carriage returns; the
    /// string itself when that is all of it.</summary>
    private static string Paragraph(string content, int start, int end)
    {
        var paragraph = start == 0 && end == content.Length ? content : content[start..end];
        return paragraph.Contains('\r') ? paragraph.Replace("\r", "") : paragraph;
    }

    private static void WrapParagraph(string paragraph, float maxWidth, TextMeasure measure, List<TextLine> lines)
    {
        // Widths only grow as words are added, so a paragraph that fits is what the word-by-word filling would give.
        var whole = measure.Width(paragraph);
        if (whole <= maxWidth)
        {
            lines.Add(new TextLine(paragraph, Vector2.Zero, whole));
            return;
        }
        var words = paragraph.Split(' ');
        var current = words[0];
        for (var i = 1; i < words.Length; i++)
        {
            var candidate = current + " " + words[i];
            if (measure.Width(candidate) > maxWidth && current.Length > 0)
            {
                lines.Add(new TextLine(current, Vector2.Zero, measure.Width(current)));
                current = words[i];
            }
            else current = candidate;
        }
        lines.Add(new TextLine(current, Vector2.Zero, measure.Width(current)));
    }

    private static int Row(TextAnchor a) => (int)a / 3;

    private static int Column(TextAnchor a) => (int)a % 3;
}
