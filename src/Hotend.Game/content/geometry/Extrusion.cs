/*
 * Turns one outline into a closed solid in a MeshBuilder, using whatever placement the builder
 * has. Add makes a profile of rings from the front face to the back, insets the outline once per
 * ring, stitches neighbouring rings into the wall and then closes both ends. Every inset copy
 * keeps the outline's point count and order, and both the wall's columns and the caps' shared
 * triangles rely on that.
 */
using System.Numerics;

namespace Hotend.Game.Content.Geometry;

/// <summary>
/// A flat shape: a counter-clockwise outline in the x-y plane pushed along z from −depth/2 to +depth/2,
/// with rounded edges of radius <c>bevel</c>. Front and back faces get planar charts; the rim is cut into
/// strips no longer than the builder allows.
/// </summary>
internal static class Extrusion
{
    public static void Add(MeshBuilder mb, IReadOnlyList<Vector2> outline, float depth, float bevel, int bevelSteps)
    {
        // Reversing happens in place, so a copy is passed and the caller's list stays as it was.
        // The winding decides which way the wall faces and which side Inset moves towards.
        outline = Outlines.CounterClockwise([.. outline]);
        var rings = BevelRings(depth, bevel, bevelSteps);
        var n = outline.Count;
        var insetOutlines = rings.Select(r => Inset(outline, r.Inset)).ToArray();

        // Has n + 1 entries so that the closing column, which reuses point 0, gets the full
        // perimeter as its coordinate instead of jumping back to 0.
        var along = new float[n + 1];
        for (var i = 1; i <= n; i++) along[i] = along[i - 1] + Vector2.Distance(outline[i - 1], outline[i % n]);
        var across = new float[rings.Count];
        for (var j = 1; j < rings.Count; j++)
        {
            var p = new Vector2(rings[j].Inset, rings[j].Z);
            var q = new Vector2(rings[j - 1].Inset, rings[j - 1].Z);
            across[j] = across[j - 1] + Vector2.Distance(p, q);
        }

        var pieces = Math.Max(1, (int)MathF.Ceiling(along[n] / mb.MaxChartLength));
        for (var piece = 0; piece < pieces; piece++)
        {
            // Cuts by point count, not length: 10 points in 3 pieces give 0–3, 3–6 and 6–10. The
            // shared end column is added to both charts, as each needs its own texture
            // coordinates.
            var i0 = n * piece / pieces;
            var i1 = n * (piece + 1) / pieces;
            mb.BeginChart();
            var cols = i1 - i0 + 1;
            var first = mb.VertexCount;
            for (var j = 0; j < rings.Count; j++)
                for (var i = i0; i <= i1; i++)
                {
                    var o = insetOutlines[j][i % n];
                    mb.AddVertex(new Vector3(o.X, o.Y, rings[j].Z), new Vector2(along[i], across[j]));
                }
            for (var j = 0; j + 1 < rings.Count; j++)
                for (var i = 0; i + 1 < cols; i++)
                {
                    var v = first + j * cols + i;
                    mb.AddQuad(v, v + 1, v + cols + 1, v + cols);
                }
        }

        // The first and last rings have the same inset, so one triangulation serves both caps.
        var triangles = Triangulator.Triangulate(insetOutlines[0]);
        AddCap(mb, insetOutlines[0], triangles, rings[0].Z, front: true);
        AddCap(mb, insetOutlines[^1], triangles, rings[^1].Z, front: false);
    }

    private static void AddCap(MeshBuilder mb, Vector2[] outline, List<(int A, int B, int C)> triangles, float z, bool front)
    {
        mb.BeginChart();
        var first = mb.VertexCount;
        // The front is seen from −z, where x runs the other way; negating x here and swapping two
        // corners below keeps its chart unmirrored and its faces outward.
        foreach (var p in outline)
            mb.AddVertex(new Vector3(p.X, p.Y, z), front ? new Vector2(-p.X, p.Y) : p);
        foreach (var (a, b, c) in triangles)
            if (front) mb.AddTriangle(first + a, first + c, first + b);
            else mb.AddTriangle(first + a, first + b, first + c);
    }

    /// <summary>
    /// Needs at least one step, or the angle becomes 0/0. Depth 0.4, bevel 0.1 and 2 steps give z =
    /// −0.2, −0.171, −0.1, 0.1, 0.171, 0.2.
    /// </summary>
    private static List<(float Inset, float Z)> BevelRings(float depth, float bevel, int steps)
    {
        var half = depth * 0.5f;
        var rings = new List<(float, float)>();
        for (var i = 0; i <= steps; i++)
        {
            var a = i / (float)steps * MathF.PI * 0.5f;
            rings.Add((bevel - bevel * MathF.Sin(a), -half + bevel - bevel * MathF.Cos(a)));
        }
        for (var i = steps; i >= 0; i--)
        {
            var a = i / (float)steps * MathF.PI * 0.5f;
            rings.Add((bevel - bevel * MathF.Sin(a), half - bevel + bevel * MathF.Cos(a)));
        }
        return rings;
    }

    /// <summary>The outline moved inwards by <paramref name="distance"/> along each corner's bisector.</summary>
    internal static Vector2[] Inset(IReadOnlyList<Vector2> outline, float distance)
    {
        var n = outline.Count;
        var result = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            if (distance <= 0f) { result[i] = outline[i]; continue; }
            var prev = outline[(i + n - 1) % n];
            var cur = outline[i];
            var next = outline[(i + 1) % n];
            var n1 = LeftNormal(cur - prev);
            var n2 = LeftNormal(next - cur);
            var m = n1 + n2;
            m = m.LengthSquared() < 1e-12f ? n1 : Vector2.Normalize(m);
            // Dividing by this cosine moves both edges by the full distance: a square corner
            // travels 1.414 times as far. The floor caps that factor at 20.
            var cos = MathF.Max(Vector2.Dot(m, n1), 0.05f);
            // A sharp corner (or the cusp where a heart's lobes meet) moves far along its bisector; keep it from
            // passing its neighbours.
            var along = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            var room = 0.45f * MathF.Min(Vector2.Distance(prev, cur), Vector2.Distance(cur, next));
            var reach = distance / cos;
            if (along * reach > room) reach = MathF.Max(distance, room / along);
            result[i] = cur + m * reach;
        }
        return result;
    }

    /// <summary>
    /// Points into a counter-clockwise shape. Consecutive outline points must differ, since a
    /// zero-length edge normalizes to NaN.
    /// </summary>
    private static Vector2 LeftNormal(Vector2 d)
    {
        d = Vector2.Normalize(d);
        return new Vector2(-d.Y, d.X);
    }
}
