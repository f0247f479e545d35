using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Game.Content.Geometry;

namespace Hotend.Game.Tests.Content;

/// <summary>Topology and measure helpers shared by the content tests.</summary>
internal static class MeshChecks
{
    /// <summary>Directed edges (after merging places closer than 1e-5) that are not matched by exactly one reverse edge.</summary>
    public static int OpenOrTangledEdges(Mesh mesh)
    {
        var place = PositionWelder.Weld(mesh.Vertices, 1e-5f);
        var edges = new Dictionary<(int, int), int>();
        var tris = mesh.Triangles;
        for (var t = 0; t < tris.Length; t += 3)
            for (var e = 0; e < 3; e++)
            {
                var key = (place[tris[t + e]], place[tris[t + (e + 1) % 3]]);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        return edges.Count(kv => kv.Value != 1 || edges.GetValueOrDefault((kv.Key.Item2, kv.Key.Item1)) != 1);
    }

    /// <summary>Enclosed volume by the divergence theorem; positive when faces point outwards.</summary>
    public static float Volume(Mesh mesh)
    {
        double sum = 0;
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        for (var t = 0; t < tris.Length; t += 3)
            sum += Vector3.Dot(v[tris[t]], Vector3.Cross(v[tris[t + 1]], v[tris[t + 2]]));
        return (float)(sum / 6.0);
    }

    /// <summary>Distance from a point to a triangle.</summary>
    public static float DistanceToTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() > 1e-20f)
        {
            n = Vector3.Normalize(n);
            var q = p - n * Vector3.Dot(p - a, n);
            if (Inside(q, a, b, n) && Inside(q, b, c, n) && Inside(q, c, a, n)) return MathF.Abs(Vector3.Dot(p - a, n));
        }
        return MathF.Min(DistanceToSegment(p, a, b), MathF.Min(DistanceToSegment(p, b, c), DistanceToSegment(p, c, a)));
    }

    private static bool Inside(Vector3 q, Vector3 a, Vector3 b, Vector3 n) => Vector3.Dot(Vector3.Cross(b - a, q - a), n) >= -1e-9f;

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }
}
