using System.Numerics;

namespace Hotend.Engine.UI;

/// <summary>
/// The part of an image's rectangle that its fill shows, as a union of convex regions, each an intersection of
/// half-planes. Radial sectors are measured in the rectangle's normalised space, so a quarter fill of any rectangle
/// reaches its corner diagonal.
/// </summary>
internal static class FillRegion
{
    /// <summary>Adds the regions to <paramref name="regions"/>: none when nothing shows, one empty list when all shows.</summary>
    public static void Build(Image image, UiRect rect, List<HalfPlane[]> regions)
    {
        var amount = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (amount <= 0f) return;
        if (amount >= 1f)
        {
            regions.Add([]);
            return;
        }
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                regions.Add(image.FillOrigin == FillOrigin.Right
                    ? [HalfPlane.Through(new Vector2(rect.X + rect.Width * (1f - amount), 0f), Vector2.UnitX, soft: true)]
                    : [HalfPlane.Through(new Vector2(rect.X + rect.Width * amount, 0f), -Vector2.UnitX, soft: true)]);
                break;
            case FillMethod.Vertical:
                regions.Add(image.FillOrigin == FillOrigin.Top
                    ? [HalfPlane.Through(new Vector2(0f, rect.Y + rect.Height * (1f - amount)), Vector2.UnitY, soft: true)]
                    : [HalfPlane.Through(new Vector2(0f, rect.Y + rect.Height * amount), -Vector2.UnitY, soft: true)]);
                break;
            default:
                Radial(image, rect, amount, regions);
                break;
        }
    }

    private static void Radial(Image image, UiRect rect, float amount, List<HalfPlane[]> regions)
    {
        var start = image.FillOrigin switch
        {
            FillOrigin.Bottom => -90f,
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            _ => 180f,
        };
        var sweep = amount * 360f;
        var from = image.FillClockwise ? start - sweep : start;
        // Sectors of at most 180° are convex, so a full sweep is cut into pieces.
        var pieces = (int)MathF.Ceiling(sweep / 180f);
        var step = sweep / pieces;
        var centre = rect.Center;
        var half = rect.Size * 0.5f;
        for (var i = 0; i < pieces; i++)
        {
            var a = Direction(from + i * step, half);
            var b = Direction(from + (i + 1) * step, half);
            // Only the first and last rays are edges of the fill; the rays between sectors are seams.
            regions.Add(
            [
                HalfPlane.Through(centre, new Vector2(-a.Y, a.X), soft: i == 0),
                HalfPlane.Through(centre, new Vector2(b.Y, -b.X), soft: i == pieces - 1),
            ]);
        }
    }

    private static Vector2 Direction(float degrees, Vector2 half)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r) * half.X, MathF.Sin(r) * half.Y);
    }
}
