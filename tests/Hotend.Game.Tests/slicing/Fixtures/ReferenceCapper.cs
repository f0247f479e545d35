using System.Numerics;

namespace Hotend.Game.Tests;

/// <summary>
/// The cut capping written the plain way, step by step as designed: chaining by repeated linear passes with a
/// list of used indices, and the zig-zag fill removing entries from a list. The production capper must give
/// exactly these polygons, and on convex outlines exactly these triangles.
/// </summary>
internal static class ReferenceCapper
{
    public static List<List<int>> Chain(IReadOnlyList<Vector3> p)
    {
        var used = new List<int>();
        var polygons = new List<List<int>>();
        for (var i = 0; i < p.Count; i += 2)
        {
            if (used.Contains(i)) continue;
            var polygon = new List<int> { i, i + 1 };
            used.Add(i);
            used.Add(i + 1);
            var front = p[i];
            var back = p[i + 1];
            bool attached;
            do
            {
                attached = false;
                for (var k = 0; k < p.Count; k += 2)
                {
                    if (used.Contains(k)) continue;
                    var a = p[k];
                    var b = p[k + 1];
                    if (!(Same(front, a) || Same(front, b) || Same(back, a) || Same(back, b))) continue;
                    used.Add(k);
                    used.Add(k + 1);
                    if (Same(front, a)) { polygon.Insert(0, k + 1); front = b; }
                    else if (Same(front, b)) { polygon.Insert(0, k); front = a; }
                    else if (Same(back, a)) { polygon.Add(k + 1); back = b; }
                    else { polygon.Add(k); back = a; }
                    attached = true;
                }
            }
            while (attached);

            if (Same(p[polygon[0]], p[polygon[^1]])) polygon[^1] = polygon[0];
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

        var i = 0;
        while (indices.Count > 2)
        {
            var count = indices.Count;
            Vector3[] corners = [p[indices[i]], p[indices[(i + 1) % count]], p[indices[(i + 2) % count]]];
            var uvs = new Vector2[3];
            for (var k = 0; k < 3; k++)
                uvs[k] = new Vector2(Vector3.Dot(corners[k] - centre, leftAxis) + 0.5f, Vector3.Dot(corners[k] - centre, upward) + 0.5f);
            var triangle = new Triangle(corners, uvs, [-n, -n, -n], new Vector4[3]);
            MeshCut.NormalCheck(ref triangle);
            left.AddTriangle(triangle, submesh);
            triangle.normals[0] = triangle.normals[1] = triangle.normals[2] = n;
            MeshCut.NormalCheck(ref triangle);
            right.AddTriangle(triangle, submesh);

            indices.RemoveAt((i + 1) % count);
            i = (i + 1) % indices.Count;
        }
    }

    private static bool Same(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        var dz = a.Z - b.Z;
        return dx * dx + dy * dy + dz * dz < 9.99999944e-11f;
    }
}
