using System.Numerics;

namespace Hotend.Engine.UI;

/// <summary>Breaks a <see cref="Text"/> into lines and places them in its rectangle.</summary>
internal static class TextLayout
{
    /// <summary>Replaces the contents of <paramref name="lines"/> with the lines of <paramref name="text"/> in its own frame.</summary>
    /// <param name="sizePixels">The font size in window pixels, at which the painter measures.</param>
    /// <param name="pixelsPerUnitX">Window pixels per canvas unit along the text's x axis.</param>
    public static void Arrange(Text text, UiRect rect, float sizePixels, float pixelsPerUnitX, IUiPainter painter, List<TextLine> lines)
    {
        float Measure(string s) => painter.MeasureText(s, sizePixels, text.Bold) / pixelsPerUnitX;

        var rows = new List<(string Text, float Width)>();
        foreach (var paragraph in text.Content.Replace("\r", "").Split('\n'))
        {
            if (!text.Wrap || rect.Width <= 0f) rows.Add((paragraph, Measure(paragraph)));
            else WrapParagraph(paragraph, rect.Width, Measure, rows);
        }

        var lineStep = text.FontSize * text.LineSpacing;
        var blockHeight = text.FontSize + (rows.Count - 1) * lineStep;
        var top = Row(text.Alignment) switch
        {
            0 => rect.Y + rect.Height,
            1 => rect.Center.Y + blockHeight * 0.5f,
            _ => rect.Y + blockHeight,
        };
        lines.Clear();
        for (var i = 0; i < rows.Count; i++)
        {
            var (line, width) = rows[i];
            var x = Column(text.Alignment) switch
            {
                0 => rect.X,
                1 => rect.Center.X - width * 0.5f,
                _ => rect.X + rect.Width - width,
            };
            lines.Add(new TextLine(line, new Vector2(x, top - i * lineStep), width));
        }
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, List<(string, float)> rows)
    {
        var words = paragraph.Split(' ');
        var current = words[0];
        for (var i = 1; i < words.Length; i++)
        {
            var candidate = current + " " + words[i];
            if (measure(candidate) > maxWidth && current.Length > 0)
            {
                rows.Add((current, measure(current)));
                current = words[i];
            }
            else current = candidate;
        }
        rows.Add((current, measure(current)));
    }

    private static int Row(TextAnchor a) => (int)a / 3;

    private static int Column(TextAnchor a) => (int)a % 3;
}
