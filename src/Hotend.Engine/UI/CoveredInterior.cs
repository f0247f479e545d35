using System.Numerics;

namespace Hotend.Engine.UI;

/// <summary>
/// Leaves out the part of a plain rectangle's interior that an opaque image drawn later paints over (a panel's face
/// over its shadow), so software OpenGL does not blend those pixels only to cover them. What remains draws exactly the
/// pixels it drew whole: the interior is cut by lines a quarter pixel off the pixel centres, the cuts meet the outline
/// only on its straight sides, and the edge fringe is kept as it is.
/// </summary>
internal static class CoveredInterior
{
    private const float QuarterPixel = 0.25f;

    /// <summary>Replaces the interior piece (the first of <paramref name="starts"/>) by the parts outside
    /// <paramref name="hidden"/> (window pixels); does nothing where that cannot be done exactly.</summary>
    public static void Cut(Image image, UiRect rect, Matrix3x2 toScreen, UiRect hidden, List<PieceVertex> pieces, List<int> starts, ConvexClipper clipper)
    {
        if (image.Shape is not (ImageShape.Rectangle or ImageShape.RoundedRectangle) || starts.Count < 2) return;
        if (toScreen.M12 != 0f || toScreen.M21 != 0f || toScreen.M11 <= 0f || toScreen.M22 <= 0f) return;
        var radius = image.DrawnCornerRadius(rect);
        var screen = UiGeometry.Bounds(rect, toScreen);
        var corner = new Vector2(radius * toScreen.M11, radius * toScreen.M22);
        var bottom = QuarterAtOrAbove(MathF.Max(hidden.Y, screen.Y + corner.Y));
        var left = QuarterAtOrAbove(MathF.Max(hidden.X, screen.X + corner.X));
        var right = QuarterAtOrBelow(MathF.Min(hidden.Max.X, screen.Max.X - corner.X));
        // The left-out block runs from the cut up to the top, so the top must lie in the hidden box; the cuts must cross
        // the straight sides, where a point on the outline is exact.
        if (screen.Max.Y > hidden.Max.Y || bottom >= screen.Max.Y - corner.Y || left >= right) return;

        var y = (bottom - toScreen.M32) / toScreen.M22;
        var xLeft = (left - toScreen.M31) / toScreen.M11;
        var xRight = (right - toScreen.M31) / toScreen.M11;
        var below = HalfPlane.Through(new Vector2(0f, y), -Vector2.UnitY, soft: false);
        var above = below.Flipped();
        var interior = starts[0];
        var count = starts[1] - interior;
        starts.RemoveAt(0);
        Keep(clipper, pieces, interior, count, [below], starts);
        Keep(clipper, pieces, interior, count, [above, HalfPlane.Through(new Vector2(xLeft, 0f), -Vector2.UnitX, soft: false)], starts);
        Keep(clipper, pieces, interior, count, [above, HalfPlane.Through(new Vector2(xRight, 0f), Vector2.UnitX, soft: false)], starts);
    }

    /// <summary>Appends the part of the interior inside <paramref name="planes"/> as pieces of their own.</summary>
    private static void Keep(ConvexClipper clipper, List<PieceVertex> pieces, int start, int count, ReadOnlySpan<HalfPlane> planes, List<int> starts)
    {
        clipper.Cut(pieces, start, count, planes, Vector2.One);
        foreach (var polygon in clipper.Result)
        {
            starts.Add(pieces.Count);
            pieces.AddRange(polygon);
        }
    }

    private static float QuarterAtOrAbove(float v)
    {
        var q = MathF.Floor(v) + QuarterPixel;
        return q >= v ? q : q + 1f;
    }

    private static float QuarterAtOrBelow(float v)
    {
        var q = MathF.Floor(v) + QuarterPixel;
        return q <= v ? q : q - 1f;
    }
}
