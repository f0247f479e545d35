/*
 * Cuts a polygon into triangles by repeatedly removing one corner from a ring of point indices.
 * Triangulate looks for a convex corner whose triangle holds no other ring point, and Clip records
 * that triangle and shrinks the ring. Each pass removes one index, so n points give n − 2
 * triangles; at least three points are required.
 */
using System.Numerics;

namespace Hotend.Game.Content.Geometry;

/// <summary>Ear-clipping triangulation of a simple polygon given counter-clockwise.</summary>
internal static class Triangulator
{
    /// <summary>Index triples into <paramref name="polygon"/>, each counter-clockwise.</summary>
    public static List<(int A, int B, int C)> Triangulate(IReadOnlyList<Vector2> polygon)
    {
        var result = new List<(int, int, int)>(polygon.Count);
        var ring = Enumerable.Range(0, polygon.Count).ToList();
        var start = 0;
        while (ring.Count > 3)
        {
            var best = -1;
            var bestCross = float.MinValue;
            var clipped = false;
            for (var step = 0; step < ring.Count; step++)
            {
                var i = (start + step) % ring.Count;
                var cross = Cross(polygon, ring, i);
                // Remembers the most convex corner seen, for use when the whole scan finds no ear.
                if (cross > bestCross) { bestCross = cross; best = i; }
                if (cross <= 1e-9f || !IsEar(polygon, ring, i)) continue;
                Clip(result, ring, i);
                // After the removal, index i holds the following corner, so the next scan resumes
                // there; clipping index 4 of 5 wraps to 0.
                start = i % ring.Count;
                clipped = true;
                break;
            }
            // Only a degenerate remainder has no ear; clipping the most convex corner still terminates.
            if (!clipped) Clip(result, ring, best);
        }
        result.Add((ring[0], ring[1], ring[2]));
        return result;
    }

    private static void Clip(List<(int, int, int)> result, List<int> ring, int i)
    {
        var n = ring.Count;
        result.Add((ring[(i + n - 1) % n], ring[i], ring[(i + 1) % n]));
        ring.RemoveAt(i);
    }

    private static float Cross(IReadOnlyList<Vector2> p, List<int> ring, int i)
    {
        var n = ring.Count;
        var a = p[ring[(i + n - 1) % n]];
        var b = p[ring[i]];
        var c = p[ring[(i + 1) % n]];
        // Positive for a left turn, which is a convex corner in counter-clockwise order: (0,0),
        // (1,0), (1,1) gives 1, and a straight run gives 0.
        return (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
    }

    private static bool IsEar(IReadOnlyList<Vector2> p, List<int> ring, int i)
    {
        var n = ring.Count;
        int ia = ring[(i + n - 1) % n], ib = ring[i], ic = ring[(i + 1) % n];
        Vector2 a = p[ia], b = p[ib], c = p[ic];
        foreach (var j in ring)
        {
            if (j == ia || j == ib || j == ic) continue;
            var q = p[j];
            // A repeated position under another index would count as lying on the triangle's
            // border and block the ear, so it is compared by value and passed over.
            if (q == a || q == b || q == c) continue;
            if (Side(a, b, q) >= 0 && Side(b, c, q) >= 0 && Side(c, a, q) >= 0) return false;
        }
        return true;
    }

    private static float Side(Vector2 a, Vector2 b, Vector2 q) => (b.X - a.X) * (q.Y - a.Y) - (b.Y - a.Y) * (q.X - a.X);
}
