using System.Numerics;

namespace Hotend.Game.Content.Geometry;

/// <summary>
/// Surfaces of revolution about the y axis from a (radius, height) profile. An open profile runs from
/// bottom to top and closes at the axis where its ends have radius 0; a closed profile is a loop (a
/// ring such as a torus) traversed counter-clockwise in the (radius, height) plane. An optional shaping
/// function varies the profile with the angle (teeth, battlements, crown points).
/// Texture charts: the nearly flat ends round the axis get polar charts, the rest runs in bands whose
/// radius stays within a small ratio, each band cut into sectors no longer than the builder allows.
/// </summary>
internal static class Revolve
{
    /// <summary>Changes the profile point with index i at angle θ (radians); must leave axis points on the axis.</summary>
    public delegate Vector2 Shaping(float angle, int index, Vector2 point);

    private const float PolarStretchLimit = 0.75f;
    private const float BandRadiusRatio = 1.6f;
    private const float SharpTurnDegrees = 35f;

    public static void Add(MeshBuilder mb, IReadOnlyList<Vector2> profile, int segments, bool closed = false, Shaping? shaping = null)
    {
        var pts = new List<Vector2>(profile);
        if (closed)
        {
            if (Vector2.Distance(pts[^1], pts[0]) < 1e-6f) pts.RemoveAt(pts.Count - 1);
            Outlines.CounterClockwise(pts);
            pts.Add(pts[0]);
        }
        var n = pts.Count;
        var loopCount = closed ? n - 1 : n;
        var s = new float[n];
        for (var i = 1; i < n; i++) s[i] = s[i - 1] + Vector2.Distance(pts[i - 1], pts[i]);
        var bottomPole = !closed && pts[0].X < 1e-6f;
        var topPole = !closed && pts[^1].X < 1e-6f;

        var ring = new Ring(pts, segments, loopCount, shaping);

        var capEnd = 0;
        if (bottomPole)
        {
            capEnd = 1;
            while (capEnd + 1 < n - 1 && !IsSharp(pts, capEnd) && pts[capEnd + 1].X / (s[capEnd + 1] - s[0]) >= PolarStretchLimit) capEnd++;
            AddPolarCap(mb, ring, s, 0, capEnd, segments);
        }
        var capStart = n - 1;
        if (topPole)
        {
            capStart = n - 2;
            while (capStart - 1 > capEnd && !IsSharp(pts, capStart) && pts[capStart - 1].X / (s[n - 1] - s[capStart - 1]) >= PolarStretchLimit) capStart--;
            AddPolarCap(mb, ring, s, n - 1, capStart, segments);
        }

        var a = capEnd;
        while (a < capStart)
        {
            var b = a + 1;
            float lo = MathF.Min(pts[a].X, pts[b].X), hi = MathF.Max(pts[a].X, pts[b].X);
            while (b + 1 <= capStart)
            {
                var r = pts[b + 1].X;
                var nlo = MathF.Min(lo, r);
                var nhi = MathF.Max(hi, r);
                if (nlo <= 1e-6f || nhi / nlo > BandRadiusRatio || s[b + 1] - s[a] > mb.MaxChartLength) break;
                lo = nlo; hi = nhi; b++;
            }
            AddBand(mb, ring, pts, s, a, b, segments);
            a = b;
        }
    }

    private static void AddBand(MeshBuilder mb, Ring ring, List<Vector2> pts, float[] s, int a, int b, int segments)
    {
        float weighted = 0, length = 0;
        for (var i = a; i < b; i++)
        {
            var len = s[i + 1] - s[i];
            weighted += (pts[i].X + pts[i + 1].X) * 0.5f * len;
            length += len;
        }
        var rMean = MathF.Max(length > 0 ? weighted / length : pts[a].X, 1e-3f);
        var sectors = Math.Max(1, (int)MathF.Ceiling(2f * MathF.PI * rMean / mb.MaxChartLength));
        for (var sector = 0; sector < sectors; sector++)
        {
            var k0 = segments * sector / sectors;
            var k1 = segments * (sector + 1) / sectors;
            mb.BeginChart();
            var cols = k1 - k0 + 1;
            var first = mb.VertexCount;
            for (var i = a; i <= b; i++)
                for (var k = k0; k <= k1; k++)
                    mb.AddVertex(ring.Position(i, k), new Vector2(ring.Angle(k, unwrapped: true) * rMean, s[i]));
            for (var i = 0; i < b - a; i++)
                for (var k = 0; k < cols - 1; k++)
                {
                    var v = first + i * cols + k;
                    mb.AddQuad(v, v + cols, v + cols + 1, v + 1);
                }
        }
    }

    /// <summary>A polar chart round the axis point <paramref name="pole"/> out to ring <paramref name="edge"/>.</summary>
    private static void AddPolarCap(MeshBuilder mb, Ring ring, float[] s, int pole, int edge, int segments)
    {
        mb.BeginChart();
        var step = edge > pole ? 1 : -1;
        var centre = mb.AddVertex(ring.Position(pole, 0), Vector2.Zero);
        var rows = new List<int>();
        for (var i = pole + step; i != edge + step; i += step)
        {
            rows.Add(mb.VertexCount);
            var dist = MathF.Abs(s[i] - s[pole]);
            for (var k = 0; k <= segments; k++)
            {
                var angle = ring.Angle(k, unwrapped: true);
                mb.AddVertex(ring.Position(i, k), dist * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            }
        }
        // Quads from the ring nearer the bottom of the profile to the next one, so the winding stays outward.
        for (var k = 0; k < segments; k++)
        {
            var v = rows[0] + k;
            if (step > 0) mb.AddTriangle(centre, v, v + 1);
            else mb.AddTriangle(v, centre, v + 1);
        }
        for (var r = 0; r + 1 < rows.Count; r++)
            for (var k = 0; k < segments; k++)
            {
                var inner = rows[r] + k;
                var outer = rows[r + 1] + k;
                if (step > 0) mb.AddQuad(inner, outer, outer + 1, inner + 1);
                else mb.AddQuad(outer, inner, inner + 1, outer + 1);
            }
    }

    private static bool IsSharp(List<Vector2> pts, int i)
    {
        if (i <= 0 || i >= pts.Count - 1) return false;
        var d0 = Vector2.Normalize(pts[i] - pts[i - 1]);
        var d1 = Vector2.Normalize(pts[i + 1] - pts[i]);
        return Vector2.Dot(d0, d1) < MathF.Cos(SharpTurnDegrees * MathF.PI / 180f);
    }

    /// <summary>Positions of profile point i turned to column k; the last column repeats the first exactly.</summary>
    private readonly struct Ring(List<Vector2> pts, int segments, int loopCount, Shaping? shaping)
    {
        public float Angle(int k, bool unwrapped) => 2f * MathF.PI * (unwrapped ? k : k % segments) / segments;

        public Vector3 Position(int i, int k)
        {
            var angle = Angle(k, unwrapped: false);
            var index = i % loopCount;
            var p = pts[index];
            if (p.X < 1e-6f) return new Vector3(0f, shaping is null ? p.Y : shaping(0f, index, p).Y, 0f);
            if (shaping is not null) p = shaping(angle, index, p);
            return new Vector3(p.X * MathF.Cos(angle), p.Y, p.X * MathF.Sin(angle));
        }
    }
}
