using System.Numerics;
using System.Text;
using Hotend.Engine.Graphics;

namespace Hotend.Engine.UI;

/// <summary>
/// A font face whose glyphs lie in an atlas image: measures lines and turns them into textured quads the way raylib's
/// own text drawing does (same advances, offsets and padding), so that measuring and drawing agree with it. A
/// codepoint the face lacks is drawn as its '?'. Texture coordinates count from the atlas's first row.
/// </summary>
public sealed class FontFace
{
    private readonly FontGlyph[] _glyphs;
    private readonly Dictionary<int, int> _index = [];
    private readonly int _fallback;
    private readonly Vector2 _texelSize;

    /// <param name="atlasWidth">The atlas's width in pixels.</param>
    /// <param name="atlasHeight">Its height in pixels.</param>
    /// <param name="baseSize">The pixel size the glyphs were rendered at.</param>
    /// <param name="padding">Free pixels kept round each glyph in the atlas, drawn with it.</param>
    /// <param name="glyphs">The glyphs; the first one of a codepoint wins.</param>
    public FontFace(int atlasWidth, int atlasHeight, int baseSize, int padding, IEnumerable<FontGlyph> glyphs)
    {
        BaseSize = baseSize;
        Padding = padding;
        _texelSize = new Vector2(1f / atlasWidth, 1f / atlasHeight);
        _glyphs = glyphs.ToArray();
        for (var i = 0; i < _glyphs.Length; i++) _index.TryAdd(_glyphs[i].Codepoint, i);
        _fallback = _index.GetValueOrDefault('?');
    }

    public int BaseSize { get; }
    public int Padding { get; }

    /// <summary>Width in pixels of a line at <paramref name="size"/> pixels with <paramref name="spacing"/> pixels between glyphs.</summary>
    public float Measure(string text, float size, float spacing)
    {
        if (text.Length == 0) return 0f;
        var width = 0f;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var g = _glyphs[IndexOf(rune)];
            width += g.AdvanceX > 0 ? g.AdvanceX : g.Width + g.OffsetX;
            count++;
        }
        return width * size / BaseSize + (count - 1) * spacing;
    }

    /// <summary>How many vertices <see cref="WriteLine"/> writes for <paramref name="text"/>: six per visible glyph.</summary>
    public int VertexCount(string text)
    {
        var visible = 0;
        foreach (var rune in text.EnumerateRunes())
            if (!IsBlank(rune)) visible++;
        return visible * 6;
    }

    /// <summary>Writes the quads of one line into <paramref name="quads"/> (<see cref="VertexCount"/> long), two triangles per visible glyph.</summary>
    /// <param name="topLeft">Top-left corner of the line's box in window pixels from the bottom-left (y up).</param>
    /// <param name="size">Font size in pixels.</param>
    /// <param name="spacing">Extra pixels after each glyph.</param>
    /// <param name="rotationDegrees">Counter-clockwise turn of the line about <paramref name="topLeft"/>.</param>
    /// <param name="color">Linear colour of every glyph.</param>
    public void WriteLine(Span<UiVertex> quads, string text, Vector2 topLeft, float size, float spacing, float rotationDegrees, Color color)
    {
        var scale = size / BaseSize;
        var (sin, cos) = MathF.SinCos(rotationDegrees * MathF.PI / 180f);
        // Local x runs along the line, local y down from its top, as the glyph metrics are given.
        Vector2 ToWindow(float x, float yDown) => topLeft + new Vector2(cos * x + sin * yDown, sin * x - cos * yDown);

        var penX = 0f;
        var q = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var g = _glyphs[IndexOf(rune)];
            if (!IsBlank(rune))
            {
                var x0 = penX + (g.OffsetX - Padding) * scale;
                var y0 = (g.OffsetY - Padding) * scale;
                var x1 = x0 + (g.Width + 2f * Padding) * scale;
                var y1 = y0 + (g.Height + 2f * Padding) * scale;
                var uv0 = new Vector2(g.X - Padding, g.Y - Padding) * _texelSize;
                var uv1 = new Vector2(g.X + g.Width + Padding, g.Y + g.Height + Padding) * _texelSize;
                var topLeftCorner = new UiVertex(ToWindow(x0, y0), uv0, color);
                var bottomLeft = new UiVertex(ToWindow(x0, y1), new Vector2(uv0.X, uv1.Y), color);
                var bottomRight = new UiVertex(ToWindow(x1, y1), uv1, color);
                var topRight = new UiVertex(ToWindow(x1, y0), new Vector2(uv1.X, uv0.Y), color);
                quads[q++] = topLeftCorner;
                quads[q++] = bottomLeft;
                quads[q++] = bottomRight;
                quads[q++] = topLeftCorner;
                quads[q++] = bottomRight;
                quads[q++] = topRight;
            }
            penX += (g.AdvanceX == 0 ? g.Width : g.AdvanceX) * scale + spacing;
        }
    }

    private int IndexOf(Rune rune) => _index.TryGetValue(rune.Value, out var i) ? i : _fallback;

    private static bool IsBlank(Rune rune) => rune.Value is ' ' or '\t';
}
