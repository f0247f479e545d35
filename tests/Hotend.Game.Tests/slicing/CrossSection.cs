using System.Numerics;

namespace Hotend.Game.Tests;

/// <summary>
/// The solid's section inside the cut outlines, straight from the segment soup: each segment is turned so that the
/// surface it was cut from faces to its right, and the winding number counts how many shells cover a point, so
/// shells that overlap are covered by each of their caps and holes by none.
/// </summary>
internal sealed class CrossSection
{
    private readonly List<(Vector2 A, Vector2 B)> _segments = [];
    private readonly Vector3 _u;
    private readonly Vector3 _v;

    public CrossSection(IReadOnlyList<Vector3> ends, IReadOnlyList<Vector3> faces, Vector3 normal)
    {
        _u = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
        _v = Vector3.Cross(normal, _u);
        for (var k = 0; 2 * k + 1 < ends.Count; k++)
        {
            Vector2 a = Project(ends[2 * k]), b = Project(ends[2 * k + 1]), outward = Project(faces[k]);
            var d = b - a;
            _segments.Add(d.X * outward.Y - d.Y * outward.X > 0 ? (b, a) : (a, b));
        }
        // Covered area: the winding number integrated along many scan lines.
        var minY = _segments.Min(s => MathF.Min(s.A.Y, s.B.Y));
        var maxY = _segments.Max(s => MathF.Max(s.A.Y, s.B.Y));
        const int lines = 4000;
        var step = (maxY - minY) / lines;
        for (var k = 0; k < lines; k++) CoveredArea += CoveredWidth(minY + (k + 0.5f) * step) * step;
    }

    /// <summary>The area of every shell's section added up (overlaps count once per shell).</summary>
    public double CoveredArea { get; }

    /// <summary>Whether some shell's section covers the point.</summary>
    public bool Covers(Vector3 point)
    {
        var p = Project(point);
        var winding = 0;
        foreach (var (a, b) in _segments)
        {
            var side = (b.X - a.X) * (p.Y - a.Y) - (p.X - a.X) * (b.Y - a.Y);
            if (a.Y <= p.Y && b.Y > p.Y && side > 0) winding++;
            else if (b.Y <= p.Y && a.Y > p.Y && side < 0) winding--;
        }
        return winding > 0;
    }

    private double CoveredWidth(float y)
    {
        var crossings = new List<(float X, int Step)>();
        foreach (var (a, b) in _segments)
            if ((a.Y > y) != (b.Y > y))
                crossings.Add((a.X + (y - a.Y) * (b.X - a.X) / (b.Y - a.Y), b.Y < a.Y ? 1 : -1));
        crossings.Sort((p, q) => p.X.CompareTo(q.X));
        double width = 0;
        var winding = 0;
        for (var i = 0; i < crossings.Count; i++)
        {
            winding += crossings[i].Step;
            if (i + 1 < crossings.Count) width += winding * (crossings[i + 1].X - crossings[i].X);
        }
        return width;
    }

    private Vector2 Project(Vector3 p) => new(Vector3.Dot(p, _u), Vector3.Dot(p, _v));
}
