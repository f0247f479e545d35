/*
 * Makes each shape by turning a profile about the y axis; Torus and Disc only prepare points and
 * hand them to Lathe. Lathe lays down one column of vertices per angle step, joins neighbouring
 * columns with triangles, lets its local Cap cover profile ends that lie off the axis, and passes
 * the lists to Build. The order of the profile points decides which side is outside, since normals
 * and winding both follow from it.
 */
using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Sample;

/// <summary>Shapes for the sample scene, built in code: a turned profile, a torus and a floor disc.</summary>
public static class SampleMeshes
{
    /// <summary>A closed solid of revolution about y through the profile points (radius, height), bottom to top.</summary>
    public static Mesh Lathe(string name, IReadOnlyList<Vector2> profile, int segments)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        var rings = profile.Count;
        var length = 0f;
        var along = new float[rings];
        // Texture v follows the distance along the profile, so long and short stretches get their
        // fair share. The total must be above zero because v is divided by it; the 0.0001 rise in
        // Disc's profile ensures that.
        for (var i = 1; i < rings; i++) along[i] = length += Vector2.Distance(profile[i], profile[i - 1]);
        // Runs one step past the last segment: the extra column repeats the first one's position
        // with u = 1 instead of 0, so the texture does not run backwards across the seam.
        for (var s = 0; s <= segments; s++)
        {
            var a = s / (float)segments * MathF.Tau;
            var (sin, cos) = MathF.SinCos(a);
            for (var i = 0; i < rings; i++)
            {
                var p = profile[i];
                verts.Add(new Vector3(p.X * cos, p.Y, p.X * sin));
                var prev = profile[Math.Max(0, i - 1)];
                var next = profile[Math.Min(rings - 1, i + 1)];
                var t = next - prev;
                // The tangent turned a quarter clockwise: going up, (0, 1) gives (1, 0), away from
                // the axis; going inward, (-1, 0) gives (0, 1), facing up. It spans both
                // neighbours, which smooths corners, and they must differ, as normalising a zero
                // vector gives NaN.
                var n2 = Vector2.Normalize(new Vector2(t.Y, -t.X));
                normals.Add(Vector3.Normalize(new Vector3(n2.X * cos, n2.Y, n2.X * sin)));
                uvs.Add(new Vector2(s / (float)segments, along[i] / length));
            }
        }
        for (var s = 0; s < segments; s++)
            for (var i = 0; i + 1 < rings; i++)
            {
                // With 4 rings, s = 1 and i = 2 give a = 6, b = 7 one point further along the
                // profile, and c = 10, d = 11 in the next column.
                int a = s * rings + i, b = a + 1, c = a + rings, d = c + 1;
                // Outward faces are clockwise seen from outside (left-handed scene).
                tris.AddRange([a, b, d, a, d, c]);
            }
        Cap(verts, normals, uvs, tris, profile[0], bottom: true);
        Cap(verts, normals, uvs, tris, profile[^1], bottom: false);
        return Build(name, verts, normals, uvs, tris);

        void Cap(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> t, Vector2 ring, bool bottom)
        {
            // An end on the axis has no opening to cover.
            if (ring.X <= 1e-5f) return;
            var centre = v.Count;
            var normal = bottom ? -Vector3.UnitY : Vector3.UnitY;
            // The cap gets vertices of its own with a flat normal; sharing the side's would blend
            // the shading over the edge.
            v.Add(new Vector3(0f, ring.Y, 0f)); n.Add(normal); uv.Add(new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= segments; s++)
            {
                var (sin, cos) = MathF.SinCos(s / (float)segments * MathF.Tau);
                v.Add(new Vector3(ring.X * cos, ring.Y, ring.X * sin)); n.Add(normal); uv.Add(new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
            }
            for (var s = 0; s < segments; s++)
            {
                int a = centre + 1 + s, b = a + 1;
                if (bottom) t.AddRange([centre, a, b]);
                else t.AddRange([centre, b, a]);
            }
        }
    }

    /// <summary>A torus about y: ring radius <paramref name="major"/>, tube radius <paramref name="minor"/>.</summary>
    public static Mesh Torus(string name, float major, float minor, int segments, int sides)
    {
        var profile = new List<Vector2>();
        for (var i = 0; i <= sides; i++)
        {
            // Counter-clockwise round the tube in (radius, height), like the lathe's bottom-to-top outside.
            var (sin, cos) = MathF.SinCos(-MathF.PI / 2f + i / (float)sides * MathF.Tau);
            profile.Add(new Vector2(major + cos * minor, sin * minor));
        }
        return Lathe(name, profile, segments);
    }

    /// <summary>A flat disc facing up.</summary>
    public static Mesh Disc(string name, float radius, int segments) =>
        Lathe(name, [new Vector2(radius, 0f), new Vector2(radius, 0.0001f)], segments);

    private static Mesh Build(string name, List<Vector3> verts, List<Vector3> normals, List<Vector2> uvs, List<int> tris)
    {
        var mesh = new Mesh(name) { Vertices = [.. verts], Normals = [.. normals], Uv = [.. uvs] };
        mesh.Triangles = [.. tris];
        return mesh;
    }
}
