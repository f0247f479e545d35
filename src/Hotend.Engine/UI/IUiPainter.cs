using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Engine.UI;

/// <summary>
/// What the <see cref="UiSystem"/> draws with; the host implements it on its graphics back-end. Coordinates are
/// window pixels from the bottom-left, y up. Calls arrive in draw order (later on top) and blend with alpha.
/// </summary>
public interface IUiPainter
{
    /// <summary>Draws triangles, three vertices each, in any winding; sampled from <paramref name="texture"/> times the
    /// vertex colour, or the vertex colour alone when it is null.</summary>
    void DrawTriangles(ReadOnlySpan<UiVertex> vertices, Texture2D? texture);

    /// <summary>Draws one line of text.</summary>
    /// <param name="text">The line, without line breaks.</param>
    /// <param name="topLeft">The top-left corner of the line's box in window pixels.</param>
    /// <param name="sizePixels">Font size: the height of the line's box in pixels.</param>
    /// <param name="rotationDegrees">Counter-clockwise turn of the line about <paramref name="topLeft"/>.</param>
    /// <param name="bold">Bold face.</param>
    /// <param name="color">Text colour.</param>
    void DrawText(string text, Vector2 topLeft, float sizePixels, float rotationDegrees, bool bold, Color color);

    /// <summary>Width in pixels that <paramref name="text"/> takes at <paramref name="sizePixels"/>.</summary>
    float MeasureText(string text, float sizePixels, bool bold);

    /// <summary>
    /// Starts draws whose result a painter may keep: the first is an opaque shape that covers <paramref name="box"/>
    /// (window pixels) wholly, the others draw over it. While the same draws come again, the box's pixels as they were
    /// after <see cref="EndKept"/> may be copied back instead of drawing them. By default nothing is kept.
    /// </summary>
    void BeginKept(UiRect box)
    {
    }

    /// <summary>Ends the draws <see cref="BeginKept"/> started.</summary>
    void EndKept()
    {
    }
}
