using System.Numerics;

namespace Hotend.Game.Content.Geometry;

/// <summary>
/// A round tube swept along a path (handles, spouts, tails, arms) with dome ends, so it is closed.
/// Frames are carried along the path without twisting; the chart is cut into pieces along the length.
/// </summary>
internal static class Tube
{
    /// <summary>Radius at a fraction 0..1 of the path length.</summary>
    public delegate float RadiusAt(float t);

    public static void Add(MeshBuilder mb, IReadOnlyList<Vector3> path, RadiusAt radius, int segments, int domeSteps = 4)
    {
        var rings = BuildRings(path, radius, domeSteps);
        var m = rings.Count;
        var v = new float[m];
        for (var i = 1; i < m; i++) v[i] = v[i - 1] + Vector3.Distance(rings[i - 1].Centre, rings[i].Centre) + MathF.Abs(rings[i].Radius - rings[i - 1].Radius);
        var meanRadius = rings.Average(r => r.Radius);

        var pieces = Math.Max(1, (int)MathF.Ceiling(v[^1] / mb.MaxChartLength));
        for (var piece = 0; piece < pieces; piece++)
        {
            var r0 = (m - 1) * piece / pieces;
            var r1 = (m - 1) * (piece + 1) / pieces;
            mb.BeginChart();
            var cols = segments + 1;
            var first = mb.VertexCount;
            for (var i = r0; i <= r1; i++)
                for (var k = 0; k <= segments; k++)
                {
                    var a = 2f * MathF.PI * (k % segments) / segments;
                    var ring = rings[i];
                    var p = ring.Centre + ring.Radius * (MathF.Cos(a) * ring.N + MathF.Sin(a) * ring.B);
                    mb.AddVertex(p, new Vector2(2f * MathF.PI * k / segments * meanRadius, v[i]));
                }
            for (var i = 0; i < r1 - r0; i++)
                for (var k = 0; k < segments; k++)
                {
                    var a = first + i * cols + k;
                    int b = a + cols, c = a + cols + 1, d = a + 1;
                    var row = r0 + i;
                    if (row != 0) mb.AddTriangle(a, c, d);
                    if (row + 1 != m - 1) mb.AddTriangle(a, b, c);
                }
        }
    }

    private readonly record struct Ring(Vector3 Centre, Vector3 N, Vector3 B, float Radius);

    private static List<Ring> BuildRings(IReadOnlyList<Vector3> path, RadiusAt radius, int domeSteps)
    {
        var n = path.Count;
        var length = new float[n];
        for (var i = 1; i < n; i++) length[i] = length[i - 1] + Vector3.Distance(path[i - 1], path[i]);
        var tangents = new Vector3[n];
        for (var i = 0; i < n; i++)
            tangents[i] = Vector3.Normalize(path[Math.Min(i + 1, n - 1)] - path[Math.Max(i - 1, 0)]);

        var normal = Vector3.Cross(tangents[0], MathF.Abs(tangents[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        normal = Vector3.Normalize(normal);
        var frames = new (Vector3 N, Vector3 B)[n];
        for (var i = 0; i < n; i++)
        {
            normal = Vector3.Normalize(normal - tangents[i] * Vector3.Dot(normal, tangents[i]));
            frames[i] = (normal, Vector3.Cross(normal, tangents[i]));
        }

        var rings = new List<Ring>();
        var r0 = radius(0f);
        for (var s = domeSteps; s >= 1; s--)
        {
            var phi = s / (float)domeSteps * MathF.PI * 0.5f;
            rings.Add(new Ring(path[0] - tangents[0] * (r0 * MathF.Sin(phi)), frames[0].N, frames[0].B, DomeRadius(r0, s, domeSteps)));
        }
        for (var i = 0; i < n; i++)
            rings.Add(new Ring(path[i], frames[i].N, frames[i].B, radius(length[i] / length[^1])));
        var r1 = radius(1f);
        for (var s = 1; s <= domeSteps; s++)
        {
            var phi = s / (float)domeSteps * MathF.PI * 0.5f;
            rings.Add(new Ring(path[^1] + tangents[^1] * (r1 * MathF.Sin(phi)), frames[^1].N, frames[^1].B, DomeRadius(r1, s, domeSteps)));
        }
        return rings;
    }

    /// <summary>The ring radius <paramref name="step"/> steps up a dome of <paramref name="steps"/>: exactly 0 at its
    /// tip, where the ring's corners must be one point (cos of a rounded quarter turn is not quite 0).</summary>
    private static float DomeRadius(float radius, int step, int steps) =>
        step == steps ? 0f : radius * MathF.Cos(step / (float)steps * MathF.PI * 0.5f);
}
