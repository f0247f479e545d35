namespace Hotend.Engine.UI;

/// <summary>Widths of strings in a text's own units, measured by the painter at the text's size in window pixels.</summary>
internal readonly record struct TextMeasure(IUiPainter Painter, float SizePixels, bool Bold, float PixelsPerUnitX)
{
    public float Width(string s) => Painter.MeasureText(s, SizePixels, Bold) / PixelsPerUnitX;
}
