using System.Numerics;

namespace Hotend.Game.Slicing;

/// <summary>
/// Looks at the chained cut outlines in the blade's plane: which are convex, and which are holes (the solid lies
/// outside them) that the cap around them leaves open. Works in double precision on two of the points' coordinates.
/// </summary>
internal sealed class CapOutlines
{
    private const double DegenerateArea = 1e-10;

    // A few units in the last place of a float coordinate: how far rounding alone moves a cut point.
    private const double RoundingShare = 4e-7;

    private double[] _x = [];
    private double[] _y = [];
    private Outline[] _outlines = [];
    private int[] _holeOrder = [];
    private int _count;

    /// <summary>Projected coordinates of every segment end, by its index (the array may be longer).</summary>
    public double[] X => _x;

    /// <inheritdoc cref="X"/>
    public double[] Y => _y;

    /// <summary>Whether outline <paramref name="polygon"/> is a hole of another outline and is capped with it.</summary>
    public bool IsHole(int polygon) => _outlines[polygon].Parent >= 0;

    /// <summary>Whether the plain zig-zag fill serves outline <paramref name="polygon"/>: convex, or of no area, and
    /// without holes.</summary>
    public bool TilesByZigZag(int polygon) =>
        (_outlines[polygon].Convex || _outlines[polygon].Degenerate) && _outlines[polygon].HoleCount == 0;

    /// <summary>The holes of outline <paramref name="polygon"/>, in the order they were found.</summary>
    public ReadOnlySpan<int> HolesOf(int polygon) =>
        _holeOrder.AsSpan(_outlines[polygon].HoleStart, _outlines[polygon].HoleCount);

    /// <summary>
    /// Projects the points onto the plane with normal <paramref name="normal"/> and classifies every outline.
    /// <paramref name="faces"/> holds, per segment, the outward direction of the surface it was cut from: an outline
    /// with the solid outside it is a hole of the smallest outline around it that has the solid inside. Without
    /// faces no outline is a hole. Outlines of separate, overlapping shells have the solid inside, so each is capped.
    /// </summary>
    public void Analyse(IReadOnlyList<Vector3> points, IReadOnlyList<Vector3>? faces, OutlineChainer outlines, Vector3 normal)
    {
        var (u, v) = Project(points, normal);
        _count = outlines.PolygonCount;
        if (_outlines.Length < _count) _outlines = new Outline[_count];
        if (_holeOrder.Length < _count) _holeOrder = new int[_count];
        for (var p = 0; p < _count; p++)
        {
            _outlines[p] = Describe(Ring(outlines, p));
            _outlines[p].SolidOutside = faces is not null && !_outlines[p].Degenerate
                && SolidOutside(faces, outlines.Segments(p), _outlines[p].Area, u, v);
        }
        FindHoles(outlines);
    }

    /// <summary>The outline without its closing repeat.</summary>
    public static ReadOnlySpan<int> Ring(OutlineChainer outlines, int polygon) => outlines.Polygon(polygon)[..^1];

    /// <summary>
    /// Drops the coordinate along which the normal is largest and keeps the other two, ordered so that turning
    /// counter-clockwise in them turns round the normal. The kept coordinates are the points' own, unrounded, so
    /// three points exactly in line in space are exactly in line here too, and the corner tests see what the mesh has.
    /// </summary>
    private (Vector3 U, Vector3 V) Project(IReadOnlyList<Vector3> points, Vector3 normal)
    {
        var (ax, ay, az) = (MathF.Abs(normal.X), MathF.Abs(normal.Y), MathF.Abs(normal.Z));
        var (u, v, along) = ax >= ay && ax >= az ? (Vector3.UnitY, Vector3.UnitZ, normal.X)
            : ay >= az ? (Vector3.UnitZ, Vector3.UnitX, normal.Y)
            : (Vector3.UnitX, Vector3.UnitY, normal.Z);
        if (along < 0) (u, v) = (v, u);
        if (_x.Length < points.Count)
        {
            _x = new double[points.Count];
            _y = new double[points.Count];
        }
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            _x[i] = Vector3.Dot(p, u);
            _y[i] = Vector3.Dot(p, v);
        }
        return (u, v);
    }

    /// <summary>
    /// Whether the surface's outward side faces into the outline: summed over its segments, weighted by length, on
    /// which side of the outline's direction the outward direction lies, against the outline's own turning sense.
    /// </summary>
    private bool SolidOutside(IReadOnlyList<Vector3> faces, ReadOnlySpan<int> segments, double area,
        Vector3 u, Vector3 v)
    {
        double sum = 0;
        foreach (var signed in segments)
        {
            var k = Math.Abs(signed) - 1;
            if (k >= faces.Count) continue;
            var face = faces[k];
            double ox = Vector3.Dot(face, u), oy = Vector3.Dot(face, v);
            double dx = _x[2 * k + 1] - _x[2 * k], dy = _y[2 * k + 1] - _y[2 * k];
            sum += Math.Sign(signed) * (dx * oy - dy * ox) / Math.Sqrt(ox * ox + oy * oy + 1e-300);
        }
        return sum * area > 0;
    }

    private Outline Describe(ReadOnlySpan<int> ring)
    {
        var outline = new Outline { Parent = -1, MinX = double.MaxValue, MinY = double.MaxValue, MaxX = double.MinValue, MaxY = double.MinValue };
        var m = ring.Length;
        if (m == 0) return outline with { Convex = true, Degenerate = true };
        double ox = _x[ring[0]], oy = _y[ring[0]], area2 = 0;
        for (var j = 0; j < m; j++)
        {
            int b = ring[j], c = ring[(j + 1) % m];
            double bx = _x[b], by = _y[b];
            outline.MinX = Math.Min(outline.MinX, bx);
            outline.MaxX = Math.Max(outline.MaxX, bx);
            outline.MinY = Math.Min(outline.MinY, by);
            outline.MaxY = Math.Max(outline.MaxY, by);
            area2 += (bx - ox) * (_y[c] - oy) - (_x[c] - ox) * (by - oy);
        }
        outline.Area = area2 / 2;
        outline.Convex = IsConvex(ring);
        outline.Degenerate = Math.Abs(outline.Area) < DegenerateArea;
        return outline;
    }

    /// <summary>
    /// Whether the zig-zag may fill the outline: every corner turns the same way, except corners that bend back by no
    /// more than the rounding of cut points (<see cref="RoundingShare"/> of the outline's size, so the zig-zag's
    /// triangle there is a sliver of that width); none lies exactly in line with its neighbours (its triangle would
    /// have no area); and the turns add up to one full turn. Outlines with fewer than three corners count as convex:
    /// there is nothing to tile.
    /// </summary>
    private bool IsConvex(ReadOnlySpan<int> ring)
    {
        var m = ring.Length;
        if (m < 3) return true;
        double size = 0;
        foreach (var point in ring) size = Math.Max(size, Math.Max(Math.Abs(_x[point]), Math.Abs(_y[point])));
        var rounding = RoundingShare * size;
        var turn = 0;
        double turning = 0;
        for (var j = 0; j < m; j++)
        {
            int a = ring[(j + m - 1) % m], b = ring[j], c = ring[(j + 1) % m];
            double e1x = _x[b] - _x[a], e1y = _y[b] - _y[a];
            double e2x = _x[c] - _x[b], e2y = _y[c] - _y[b];
            var cross = e1x * e2y - e1y * e2x;
            if (cross == 0) return false;
            turning += Math.Atan2(cross, e1x * e2x + e1y * e2y);
            // The corner's distance from the line through its neighbours.
            if (Math.Abs(cross) <= rounding * Distance(_x[a], _y[a], _x[c], _y[c])) continue;
            var side = Math.Sign(cross);
            if (turn != 0 && side != turn) return false;
            turn = side;
        }
        return Math.Abs(turning) < 3 * Math.PI;
    }

    private static double Distance(double ax, double ay, double bx, double by) => Math.Sqrt((ax - bx) * (ax - bx) + (ay - by) * (ay - by));

    /// <summary>Gives every outline with the solid outside to the smallest outline with the solid inside around it;
    /// one that nothing encloses (inside-out or broken geometry) is capped on its own.</summary>
    private void FindHoles(OutlineChainer outlines)
    {
        for (var b = 0; b < _count; b++)
        {
            ref var inner = ref _outlines[b];
            if (!inner.SolidOutside) continue;
            for (var a = 0; a < _count; a++)
            {
                ref var outer = ref _outlines[a];
                if (a == b || outer.SolidOutside || outer.Degenerate || Math.Abs(outer.Area) <= Math.Abs(inner.Area)) continue;
                if (inner.MinX < outer.MinX || inner.MaxX > outer.MaxX || inner.MinY < outer.MinY || inner.MaxY > outer.MaxY) continue;
                if (inner.Parent >= 0 && Math.Abs(_outlines[inner.Parent].Area) <= Math.Abs(outer.Area)) continue;
                if (Contains(Ring(outlines, a), Ring(outlines, b))) inner.Parent = a;
            }
            if (inner.Parent >= 0) _outlines[inner.Parent].HoleCount++;
        }

        var next = 0;
        for (var a = 0; a < _count; a++)
        {
            _outlines[a].HoleStart = next;
            next += _outlines[a].HoleCount;
            _outlines[a].HoleCount = 0;
        }
        for (var b = 0; b < _count; b++)
        {
            if (_outlines[b].Parent < 0) continue;
            ref var parent = ref _outlines[_outlines[b].Parent];
            _holeOrder[parent.HoleStart + parent.HoleCount++] = b;
        }
    }

    /// <summary>Whether <paramref name="inner"/> lies inside <paramref name="outer"/>, by a vote of three of its corners
    /// (outlines that touch at a point must not be decided by that point alone).</summary>
    private bool Contains(ReadOnlySpan<int> outer, ReadOnlySpan<int> inner)
    {
        var votes = 0;
        for (var s = 0; s < 3; s++)
            if (IsInside(outer, inner[s * inner.Length / 3])) votes++;
        return votes >= 2;
    }

    /// <summary>Even-odd point-in-polygon test of segment end <paramref name="point"/>.</summary>
    private bool IsInside(ReadOnlySpan<int> ring, int point)
    {
        double px = _x[point], py = _y[point];
        var inside = false;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
        {
            double xi = _x[ring[i]], yi = _y[ring[i]], xj = _x[ring[j]], yj = _y[ring[j]];
            if ((yi > py) != (yj > py) && px < xi + (py - yi) * (xj - xi) / (yj - yi)) inside = !inside;
        }
        return inside;
    }

    private record struct Outline
    {
        public double Area;
        public double MinX, MinY, MaxX, MaxY;
        public bool Convex;
        public bool Degenerate;
        public bool SolidOutside;
        public int Parent;
        public int HoleStart;
        public int HoleCount;
    }
}
