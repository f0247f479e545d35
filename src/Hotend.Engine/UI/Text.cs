using System.Numerics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.UI;

/// <summary>
/// A text block drawn in its rectangle: lines split at line breaks and, with <see cref="Wrap"/>, between words that
/// would overflow the width; the block placed by <see cref="Alignment"/>. Not a pointer target by default, so
/// labels on buttons let the press through to the button.
/// </summary>
public sealed class Text : Graphic
{
    private List<TextLine> _lines = [];
    private TextLayoutKey? _layoutKey;

    public Text() => RaycastTarget = false;

    /// <summary>The string shown.</summary>
    public string Content { get; set; } = "";

    /// <summary>Height of a line's glyph box in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Wraps lines between words to the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Distance between line tops as a multiple of <see cref="FontSize"/>.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Draws the lines, broken and placed again only when the string, its box or its font changed.</summary>
    public override void Draw(IUiPainter painter, UiRect rect, Matrix3x2 localToScreen)
    {
        if (string.IsNullOrEmpty(Content)) return;
        var pixelScale = UiGeometry.PixelScale(localToScreen);
        if (pixelScale.X < 1e-6f || pixelScale.Y < 1e-6f) return;
        var sizePixels = FontSize * pixelScale.Y;
        var rotation = MathF.Atan2(localToScreen.M12, localToScreen.M11) * 180f / MathF.PI;
        var color = DrawColor;
        var key = new TextLayoutKey(Content, rect, sizePixels, pixelScale.X, FontSize, LineSpacing, Alignment, Bold, Wrap, painter);
        if (_layoutKey != key)
        {
            TextLayout.Arrange(this, rect, sizePixels, pixelScale.X, painter, _lines);
            _layoutKey = key;
        }
        foreach (var line in _lines)
        {
            var topLeft = Vector2.Transform(line.TopLeft, localToScreen);
            painter.DrawText(line.Text, topLeft, sizePixels, rotation, Bold, color);
        }
    }

    /// <summary>A copy keeps its own cache: the field-by-field copy would share the original's.</summary>
    protected internal override void OnCopied(Component original, CopyMap map)
    {
        _lines = [];
        _layoutKey = null;
    }
}
