using System.Numerics;

namespace Hotend.Game.Content.Geometry;

/// <summary>
/// A polyline in the (radius, height) half-plane, drawn piece by piece: straight runs, circular arcs and
/// smooth curves through control points. Consecutive repeats are dropped so no zero-length step remains.
/// </summary>
internal sealed class Profile
{
    private readonly List<Vector2> _points = [];

    public IReadOnlyList<Vector2> Points => _points;

    public Vector2 Last => _points[^1];

    /// <summary>Starts at (or continues from) a point.</summary>
    public Profile MoveTo(float r, float y)
    {
        Add(new Vector2(r, y));
        return this;
    }

    /// <summary>A straight run to (r, y) in <paramref name="steps"/> equal pieces.</summary>
    public Profile LineTo(float r, float y, int steps = 1)
    {
        var from = Last;
        var to = new Vector2(r, y);
        for (var i = 1; i <= steps; i++) Add(Vector2.Lerp(from, to, i / (float)steps));
        return this;
    }

    /// <summary>A circular arc about <paramref name="centre"/> from its angle a0 to a1 (degrees, 0 = +r, 90 = +y).</summary>
    public Profile Arc(Vector2 centre, float radius, float a0, float a1, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            var a = (a0 + (a1 - a0) * i / steps) * MathF.PI / 180f;
            Add(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        return this;
    }

    /// <summary>A smooth curve from the last point through the given points (Catmull-Rom), <paramref name="stepsPerSpan"/> pieces each.</summary>
    public Profile CurveThrough(int stepsPerSpan, params Vector2[] through)
    {
        var pts = new List<Vector2> { Last };
        pts.AddRange(through);
        for (var s = 0; s + 1 < pts.Count; s++)
        {
            var p0 = pts[Math.Max(s - 1, 0)];
            var p1 = pts[s];
            var p2 = pts[s + 1];
            var p3 = pts[Math.Min(s + 2, pts.Count - 1)];
            for (var i = 1; i <= stepsPerSpan; i++)
                Add(CatmullRom(p0, p1, p2, p3, i / (float)stepsPerSpan));
        }
        return this;
    }

    /// <summary>Rounds the corner at the last point towards (r, y): use before LineTo with a fillet radius.</summary>
    public Profile FilletTo(float r, float y, Vector2 next, float radius, int steps)
    {
        var corner = new Vector2(r, y);
        var from = Last;
        var dIn = Vector2.Normalize(corner - from);
        var dOut = Vector2.Normalize(next - corner);
        var cut = MathF.Min(radius, MathF.Min(Vector2.Distance(from, corner), Vector2.Distance(corner, next)) * 0.5f);
        var p0 = corner - dIn * cut;
        var p1 = corner + dOut * cut;
        Add(p0);
        for (var i = 1; i < steps; i++)
        {
            var t = i / (float)steps;
            var a = Vector2.Lerp(p0, corner, t);
            var b = Vector2.Lerp(corner, p1, t);
            Add(Vector2.Lerp(a, b, t));
        }
        Add(p1);
        return this;
    }

    private void Add(Vector2 p)
    {
        if (_points.Count > 0 && Vector2.DistanceSquared(_points[^1], p) < 1e-12f) return;
        _points.Add(p);
    }

    internal static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
