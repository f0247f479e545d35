using System.Numerics;
using Hotend.Engine.UI;
using Raylib_cs;
using EngineColor = Hotend.Engine.Graphics.Color;

namespace Hotend.Desktop.Ui;

/// <summary>A font face whose atlas is an OpenGL texture: the face's lines go into the interface's batch as quads of that texture.</summary>
internal sealed class GlyphFace(uint texture, FontFace face)
{
    /// <summary>The OpenGL texture holding the glyphs.</summary>
    public uint Texture { get; } = texture;

    public FontFace Face { get; } = face;

    /// <summary>A face over raylib's glyph data: <paramref name="count"/> glyphs from <paramref name="first"/>, copied.</summary>
    public static unsafe GlyphFace FromRaylib(Raylib_cs.Texture2D texture, int baseSize, int padding, GlyphInfo* glyphs, Rectangle* recs, int first, int count) =>
        new(texture.Id, FaceOf(texture.Width, texture.Height, baseSize, padding, glyphs, recs, first, count));

    /// <summary>The layout of <paramref name="count"/> of raylib's glyphs from <paramref name="first"/>, copied out of its memory.</summary>
    public static unsafe FontFace FaceOf(int atlasWidth, int atlasHeight, int baseSize, int padding, GlyphInfo* glyphs, Rectangle* recs, int first, int count)
    {
        var list = new List<FontGlyph>(count);
        for (var i = first; i < first + count; i++)
        {
            var (g, r) = (glyphs[i], recs[i]);
            list.Add(new FontGlyph(g.Value, r.X, r.Y, r.Width, r.Height, g.OffsetX, g.OffsetY, g.AdvanceX));
        }
        return new FontFace(atlasWidth, atlasHeight, baseSize, padding, list);
    }

    /// <summary>Width in pixels of a line at <paramref name="size"/> pixels with <paramref name="spacing"/> pixels between glyphs.</summary>
    public float Measure(string text, float size, float spacing) => Face.Measure(text, size, spacing);

    /// <summary>Appends the quads of one line to <paramref name="batch"/>, as <see cref="FontFace.WriteLine"/> lays them out.</summary>
    public void AppendLine(UiBatch batch, string text, Vector2 topLeft, float size, float spacing, float rotationDegrees, EngineColor color)
    {
        var count = Face.VertexCount(text);
        if (count > 0) Face.WriteLine(batch.Append(Texture, count), text, topLeft, size, spacing, rotationDegrees, color);
    }
}
