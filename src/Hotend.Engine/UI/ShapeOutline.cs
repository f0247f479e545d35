using System.Numerics;

namespace Hotend.Engine.UI;

/// <summary>Closed counter-clockwise outlines of the procedural sprites, sampled finely enough for their size on screen.</summary>
internal static class ShapeOutline
{
    /// <summary>Largest gap between a curve and its chords on screen, in pixels: below what the edge fade shows.</summary>
    private const float ChordErrorPixels = 0.2f;

    public static void Rectangle(UiRect r, List<Vector2> output)
    {
        output.Add(r.Min);
        output.Add(new Vector2(r.X + r.Width, r.Y));
        output.Add(r.Max);
        output.Add(new Vector2(r.X, r.Y + r.Height));
    }

    /// <param name="pixelScale">Window pixels per unit along x and y, to choose the sampling.</param>
    public static void RoundedRectangle(UiRect r, float radius, Vector2 pixelScale, List<Vector2> output)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius <= 0f)
        {
            Rectangle(r, output);
            return;
        }
        var first = output.Count;
        RoundedRectangle(r, radius, CornerSteps(radius, pixelScale), output);
        // Corners that meet (the ends of a pill) would repeat a point: each is kept once.
        for (var i = output.Count - 1; i > first; i--)
            if (Vector2.DistanceSquared(output[i], output[i - 1]) <= 1e-8f) output.RemoveAt(i);
        if (output.Count > first + 1 && Vector2.DistanceSquared(output[first], output[^1]) < 1e-8f) output.RemoveAt(output.Count - 1);
    }

    /// <summary>
    /// The outline of a rounded rectangle with exactly <paramref name="steps"/> chords per corner, repeated points
    /// kept: two outlines with the same steps pair up point by point (the edges of a frame).
    /// </summary>
    public static void RoundedRectangle(UiRect r, float radius, int steps, List<Vector2> output)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        for (var corner = 0; corner < 4; corner++)
        {
            var centre = corner switch
            {
                0 => new Vector2(r.X + r.Width - radius, r.Y + radius),
                1 => new Vector2(r.X + r.Width - radius, r.Y + r.Height - radius),
                2 => new Vector2(r.X + radius, r.Y + r.Height - radius),
                _ => new Vector2(r.X + radius, r.Y + radius),
            };
            var start = -MathF.PI * 0.5f + corner * MathF.PI * 0.5f;
            for (var i = 0; i <= steps; i++)
            {
                var a = start + i * (MathF.PI * 0.5f) / steps;
                output.Add(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            }
        }
    }

    /// <summary>Chords per quarter circle for a corner of <paramref name="radius"/> units at <paramref name="pixelScale"/>.</summary>
    public static int CornerSteps(float radius, Vector2 pixelScale) =>
        radius <= 0f ? 1 : Math.Clamp((int)MathF.Ceiling(MathF.PI * 0.5f / ChordAngle(radius * MathF.Max(pixelScale.X, pixelScale.Y))), 1, 64);

    /// <summary>The ellipse with centre <paramref name="centre"/> and half-axes <paramref name="radii"/>, in
    /// <paramref name="steps"/> points from angle 0.</summary>
    public static void Ellipse(Vector2 centre, Vector2 radii, int steps, List<Vector2> output)
    {
        // Corners a little outside the curve, so the chords straddle it and the area stays true.
        radii *= 2f / (1f + MathF.Cos(MathF.PI / steps));
        for (var i = 0; i < steps; i++)
        {
            var a = i * MathF.Tau / steps;
            output.Add(centre + radii * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
    }

    public static void Triangle(UiRect r, List<Vector2> output)
    {
        output.Add(r.Min);
        output.Add(new Vector2(r.X + r.Width, r.Y));
        output.Add(new Vector2(r.Center.X, r.Y + r.Height));
    }

    /// <summary>A five-pointed star inscribed in <paramref name="r"/>, first tip straight up, tips and inner corners
    /// alternating counter-clockwise.</summary>
    public static void Star(UiRect r, float innerRatio, List<Vector2> output)
    {
        var half = r.Size * 0.5f;
        var inner = Math.Clamp(innerRatio, 0.1f, 1f);
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI * 0.5f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? half : half * inner;
            output.Add(r.Center + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
    }

    /// <summary>Points that sample an ellipse of these half-axes well at this pixel scale.</summary>
    public static int EllipseSteps(Vector2 radii, Vector2 pixelScale)
    {
        var radiusPixels = MathF.Max(radii.X * pixelScale.X, radii.Y * pixelScale.Y);
        return Math.Clamp((int)MathF.Ceiling(MathF.Tau / ChordAngle(radiusPixels)), 12, 256);
    }

    /// <summary>The angle whose chord strays <see cref="ChordErrorPixels"/> from an arc of this radius in pixels.</summary>
    private static float ChordAngle(float radiusPixels) =>
        radiusPixels <= ChordErrorPixels ? MathF.PI : 2f * MathF.Acos(1f - ChordErrorPixels / radiusPixels);

}
