using System.Numerics;
using Hotend.Game.Slicing;

namespace Hotend.Game.Tests;

/// <summary>
/// The cut capping written the plain way, step by step as designed: chaining by repeated linear passes with a
/// list of used indices, and the zig-zag fill removing entries from a list. Ends match within 1e-5 unless one of them
/// shares its exact position with another end, which then matches only exactly; each triangle winds the way its
/// outline runs, and triangles on two equal points are left out. The production capper must give exactly these
/// polygons, and on convex outlines exactly these triangles.
/// </summary>
internal static class ReferenceCapper
{
    public static List<List<int>> Chain(IReadOnlyList<Vector3> p)
    {
        var twins = Enumerable.Range(0, p.Count).Select(i => Enumerable.Range(0, p.Count).Any(j => j != i && p[j] == p[i])).ToArray();
        bool Joins(int i, int j) => twins[i] || twins[j] ? p[i] == p[j] : Same(p[i], p[j]);
        var used = new List<int>();
        var polygons = new List<List<int>>();
        for (var i = 0; i < p.Count; i += 2)
        {
            if (used.Contains(i)) continue;
            var polygon = new List<int> { i, i + 1 };
            used.Add(i);
            used.Add(i + 1);
            var front = i;
            var back = i + 1;
            bool attached;
            do
            {
                attached = false;
                for (var k = 0; k < p.Count; k += 2)
                {
                    if (used.Contains(k)) continue;
                    int a = k, b = k + 1;
                    if (!(Joins(front, a) || Joins(front, b) || Joins(back, a) || Joins(back, b))) continue;
                    used.Add(k);
                    used.Add(k + 1);
                    if (Joins(front, a)) { polygon.Insert(0, b); front = b; }
                    else if (Joins(front, b)) { polygon.Insert(0, a); front = a; }
                    else if (Joins(back, a)) { polygon.Add(b); back = b; }
                    else { polygon.Add(a); back = a; }
                    attached = true;
                }
            }
            while (attached);

            if (Joins(polygon[0], polygon[^1])) polygon[^1] = polygon[0];
            else polygon.Add(polygon[0]);
            polygons.Add(polygon);
        }
        return polygons;
    }

    /// <summary>Chains and fills every polygon with the zig-zag, as the plain capping does.</summary>
    public static void Cap(IReadOnlyList<Vector3> p, Vector3 n, Mesh_Maker left, Mesh_Maker right, int submesh)
    {
        foreach (var polygon in Chain(p)) Fill(p, polygon, n, left, right, submesh);
    }

    public static void Fill(IReadOnlyList<Vector3> p, List<int> indices, Vector3 n, Mesh_Maker left, Mesh_Maker right, int submesh)
    {
        var centre = Vector3.Zero;
        foreach (var e in indices) centre += p[e];
        centre /= indices.Count;
        var upward = new Vector3(n.Y, -n.X, n.Z);
        var leftAxis = Vector3.Cross(n, upward);
        // The outline's turning sense round n, from its area vector in double precision.
        double area = 0;
        for (var j = 1; j + 1 < indices.Count; j++)
        {
            var u = p[indices[j]] - p[indices[0]];
            var v = p[indices[j + 1]] - p[indices[0]];
            area += n.X * ((double)u.Y * v.Z - (double)u.Z * v.Y) + n.Y * ((double)u.Z * v.X - (double)u.X * v.Z) + n.Z * ((double)u.X * v.Y - (double)u.Y * v.X);
        }

        var i = 0;
        while (indices.Count > 2)
        {
            var count = indices.Count;
            Vector3[] corners = [p[indices[i]], p[indices[(i + 1) % count]], p[indices[(i + 2) % count]]];
            if (corners[0] != corners[1] && corners[1] != corners[2] && corners[2] != corners[0])
            {
                // Left faces −n, right +n: in outline order when the outline turns that way, reversed otherwise.
                Vector3[] reversed = [corners[2], corners[1], corners[0]];
                left.AddTriangle(CapTriangle(area > 0 ? reversed : corners, -n, centre, leftAxis, upward), submesh);
                right.AddTriangle(CapTriangle(area > 0 ? corners : reversed, n, centre, leftAxis, upward), submesh);
            }

            indices.RemoveAt((i + 1) % count);
            i = (i + 1) % indices.Count;
        }
    }

    private static Triangle CapTriangle(Vector3[] corners, Vector3 normal, Vector3 centre, Vector3 leftAxis, Vector3 upward)
    {
        var uvs = new Vector2[3];
        for (var k = 0; k < 3; k++)
            uvs[k] = new Vector2(Vector3.Dot(corners[k] - centre, leftAxis) + 0.5f, Vector3.Dot(corners[k] - centre, upward) + 0.5f);
        return new Triangle(corners, uvs, [normal, normal, normal], new Vector4[3]);
    }

    private static bool Same(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        var dz = a.Z - b.Z;
        return dx * dx + dy * dy + dz * dz < 9.99999944e-11f;
    }
}
