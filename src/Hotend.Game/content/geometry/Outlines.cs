using System.Numerics;

namespace Hotend.Game.Content.Geometry;

/// <summary>Flat outlines for extruded parts, counter-clockwise, centred on the origin unless stated.</summary>
internal static class Outlines
{
    /// <summary>A star with one tip straight up; each edge split into <paramref name="split"/> pieces.</summary>
    public static List<Vector2> Star(int tips, float outer, float inner, int split)
    {
        var corners = new List<Vector2>();
        for (var i = 0; i < tips * 2; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / tips;
            var r = i % 2 == 0 ? outer : inner;
            corners.Add(new Vector2(r * MathF.Cos(a), r * MathF.Sin(a)));
        }
        return Split(corners, split);
    }

    /// <summary>
    /// A heart about <paramref name="width"/> wide with its tip at the origin: a square stood on a corner with a
    /// half circle on each upper side, so the tip is a right angle a bevel can follow.
    /// </summary>
    public static List<Vector2> Heart(float width, int pointsPerLobe)
    {
        var side = width / (1f + 1f / MathF.Sqrt(2f));
        var half = side / MathF.Sqrt(2f);
        var r = side * 0.5f;
        var tip = new Vector2(0f, -half);
        var result = new List<Vector2>();
        const int lineSteps = 3;
        for (var i = 0; i < lineSteps; i++) result.Add(Vector2.Lerp(tip, new Vector2(half, 0f), i / (float)lineSteps));
        AddArc(result, new Vector2(half * 0.5f, half * 0.5f), r, -45f, 135f, pointsPerLobe);
        AddArc(result, new Vector2(-half * 0.5f, half * 0.5f), r, 45f, 225f, pointsPerLobe);
        for (var i = 1; i < lineSteps; i++) result.Add(Vector2.Lerp(new Vector2(-half, 0f), tip, i / (float)lineSteps));
        for (var i = 0; i < result.Count; i++) result[i] -= tip;
        return CounterClockwise(result);
    }

    /// <summary>Points of an arc from a0 to a1 degrees, the last one left out (the next piece starts there).</summary>
    private static void AddArc(List<Vector2> result, Vector2 centre, float radius, float a0, float a1, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            var a = (a0 + (a1 - a0) * i / steps) * MathF.PI / 180f;
            result.Add(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
    }

    /// <summary>A lightning bolt about 1.6 tall with its lower tip at the origin.</summary>
    public static List<Vector2> Bolt(int split)
    {
        Vector2[] corners =
        [
            new(0f, 0f), new(0.55f, 0.82f), new(0.14f, 0.8f), new(0.5f, 1.6f),
            new(-0.06f, 1.6f), new(-0.42f, 0.66f), new(-0.04f, 0.68f),
        ];
        return Split(CounterClockwise([.. corners]), split);
    }

    /// <summary>
    /// A crescent moon: a disc swept along an arc of radius <paramref name="arcRadius"/> from angle
    /// <paramref name="from"/> to <paramref name="to"/> (degrees), its half-width swelling from
    /// <paramref name="tipRadius"/> at the horns to <paramref name="halfWidth"/> in the middle; the horns are round.
    /// </summary>
    public static List<Vector2> Crescent(float arcRadius, float halfWidth, float tipRadius, float from, float to, int points)
    {
        var a0 = from * MathF.PI / 180f;
        var a1 = to * MathF.PI / 180f;
        float Width(float t) => tipRadius + (halfWidth - tipRadius) * MathF.Sin(MathF.PI * t);
        Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));
        var outer = new List<Vector2>();
        var inner = new List<Vector2>();
        for (var i = 0; i <= points; i++)
        {
            var t = i / (float)points;
            var d = Dir(a0 + (a1 - a0) * t);
            outer.Add(d * (arcRadius + Width(t)));
            inner.Add(d * (arcRadius - Width(t)));
        }
        var result = new List<Vector2>(outer);
        AddHorn(result, Dir(a1) * arcRadius, Dir(a1), tipRadius, a1 + MathF.PI / 2f * MathF.Sign(a1 - a0));
        for (var i = points; i >= 0; i--) result.Add(inner[i]);
        AddHorn(result, Dir(a0) * arcRadius, -Dir(a0), tipRadius, a0 - MathF.PI / 2f * MathF.Sign(a1 - a0));
        return CounterClockwise(result);
    }

    /// <summary>The round end of a horn: a half circle about its centre from the outer side to the inner side.</summary>
    private static void AddHorn(List<Vector2> result, Vector2 centre, Vector2 outward, float radius, float forwardAngle)
    {
        var start = MathF.Atan2(outward.Y, outward.X);
        var forward = new Vector2(MathF.Cos(forwardAngle), MathF.Sin(forwardAngle));
        var turn = Vector2.Dot(new Vector2(-outward.Y, outward.X), forward) > 0 ? 1f : -1f;
        const int steps = 6;
        for (var k = 1; k < steps; k++)
        {
            var a = start + turn * MathF.PI * k / steps;
            result.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }

    /// <summary>A polygon from corners, each edge split into pieces no longer than <paramref name="maxLength"/>.</summary>
    public static List<Vector2> Polygon(float maxLength, params Vector2[] corners)
    {
        var result = new List<Vector2>();
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var pieces = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / maxLength));
            for (var k = 0; k < pieces; k++) result.Add(Vector2.Lerp(a, b, k / (float)pieces));
        }
        return CounterClockwise(result);
    }

    /// <summary>The outline in counter-clockwise order (positive area).</summary>
    public static List<Vector2> CounterClockwise(List<Vector2> outline)
    {
        var area = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            area += p.X * q.Y - q.X * p.Y;
        }
        if (area < 0) outline.Reverse();
        return outline;
    }

    private static List<Vector2> Split(List<Vector2> corners, int split)
    {
        var result = new List<Vector2>();
        for (var i = 0; i < corners.Count; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Count];
            for (var k = 0; k < split; k++) result.Add(Vector2.Lerp(a, b, k / (float)split));
        }
        return CounterClockwise(result);
    }

    private static float Root(Func<float, float> f, float lo, float hi)
    {
        var flo = f(lo);
        for (var i = 0; i < 50; i++)
        {
            var mid = (lo + hi) * 0.5f;
            var fm = f(mid);
            if (MathF.Sign(fm) == MathF.Sign(flo)) { lo = mid; flo = fm; } else hi = mid;
        }
        return (lo + hi) * 0.5f;
    }
}
