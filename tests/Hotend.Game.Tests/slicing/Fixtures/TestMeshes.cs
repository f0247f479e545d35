using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Game.Tests;

/// <summary>Closed meshes with outward normals, texture coordinates and tangents, for cutting.</summary>
internal static class TestMeshes
{
    /// <summary>A sphere of <paramref name="rings"/> bands and <paramref name="segments"/> slices: 2 · segments · (rings − 1) triangles.</summary>
    public static Mesh Sphere(float radius = 1f, int rings = 16, int segments = 24, Vector3 centre = default)
    {
        var profile = new List<Vector2>();
        for (var i = 0; i <= rings; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI * i / rings;
            profile.Add(new Vector2(i == 0 || i == rings ? 0f : radius * MathF.Cos(a), radius * MathF.Sin(a)));
        }
        return Lathe(profile, loop: false, segments, centre);
    }

    /// <summary>A ring torus around the y axis.</summary>
    public static Mesh Torus(float major = 1f, float minor = 0.35f, int rings = 16, int segments = 32)
    {
        var profile = new List<Vector2>();
        for (var i = 0; i < rings; i++)
        {
            var a = 2 * MathF.PI * i / rings;
            profile.Add(new Vector2(major + minor * MathF.Cos(a), minor * MathF.Sin(a)));
        }
        return Lathe(profile, loop: true, segments);
    }

    /// <summary>A turned vase: a curved wall of some thickness around a hollow, standing on a solid foot.</summary>
    public static Mesh Vase(int segments = 40)
    {
        // Counter-clockwise in (radius, height): up the outside, over the rim, down the inside.
        Vector2[] outside = [new(0f, 0f), new(0.5f, 0f), new(0.62f, 0.25f), new(0.8f, 0.7f), new(0.7f, 1.2f), new(0.45f, 1.6f), new(0.5f, 1.9f), new(0.6f, 2.0f)];
        Vector2[] inside = [new(0.52f, 2.0f), new(0.42f, 1.88f), new(0.38f, 1.6f), new(0.62f, 1.2f), new(0.7f, 0.7f), new(0.5f, 0.32f), new(0f, 0.3f)];
        return Lathe([.. outside, .. inside], loop: false, segments);
    }

    /// <summary>
    /// A star of <paramref name="points"/> points, extruded along y from 0 to <paramref name="height"/>, with flat faces;
    /// each side wall is split into <paramref name="rows"/> bands, so whole rows of corners lie at the band heights.
    /// 4 · points · (rows + 1) triangles.
    /// </summary>
    public static Mesh StarPrism(float outer = 1f, float inner = 0.4f, float height = 0.5f, int points = 5, int rows = 1)
    {
        var star = new Vector2[points * 2];
        for (var i = 0; i < star.Length; i++)
        {
            var a = MathF.PI * i / points + 0.1f;
            var r = i % 2 == 0 ? outer : inner;
            star[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        var b = new Builder();
        for (var i = 0; i < star.Length; i++)
        {
            var p = star[i];
            var q = star[(i + 1) % star.Length];
            var side = Vector3.Normalize(new Vector3(q.Y - p.Y, 0f, -(q.X - p.X)));
            if (Vector3.Dot(side, new Vector3(p.X + q.X, 0, p.Y + q.Y)) < 0) side = -side;
            for (var r = 0; r < rows; r++)
            {
                float y0 = RowHeight(height, rows, r), y1 = RowHeight(height, rows, r + 1);
                b.Quad(new(p.X, y0, p.Y), new(q.X, y0, q.Y), new(q.X, y1, q.Y), new(p.X, y1, p.Y), side);
            }
            b.Triangle(Vector3.Zero, new(q.X, 0, q.Y), new(p.X, 0, p.Y), -Vector3.UnitY);
            b.Triangle(new Vector3(0, height, 0), new(p.X, height, p.Y), new(q.X, height, q.Y), Vector3.UnitY);
        }
        return b.ToMesh();
    }

    /// <summary>The height of band boundary <paramref name="row"/> of <see cref="StarPrism"/>.</summary>
    public static float RowHeight(float height, int rows, int row) => height * row / rows;

    /// <summary>
    /// A torus around the y axis whose tube swells and narrows <paramref name="waves"/> times around the ring and whose
    /// centre line rises and falls with it: <paramref name="rings"/> · <paramref name="segments"/> · 2 triangles.
    /// </summary>
    public static Mesh WavyTorus(int rings = 24, int segments = 48, int waves = 5, float major = 1f, float minor = 0.35f)
    {
        Vector3 Point(int i, int j)
        {
            float around = 2 * MathF.PI * (j % segments) / segments, tube = 2 * MathF.PI * (i % rings) / rings;
            var r = minor * (1f + 0.3f * MathF.Sin(waves * around));
            var lift = 0.15f * MathF.Cos(waves * around);
            var radial = major + r * MathF.Cos(tube);
            return new Vector3(radial * MathF.Cos(around), lift + r * MathF.Sin(tube), radial * MathF.Sin(around));
        }
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tangents = new List<Vector4>();
        for (var i = 0; i <= rings; i++)
            for (var j = 0; j <= segments; j++)
            {
                var p = Point(i, j);
                // Normal from the neighbouring grid points: around the tube × along the ring, outward.
                var alongRing = Point(i, j + 1) - Point(i, j + segments - 1);
                var aroundTube = Point(i + 1, j) - Point(i + rings - 1, j);
                positions.Add(p);
                normals.Add(Vector3.Normalize(Vector3.Cross(aroundTube, alongRing)));
                uvs.Add(new Vector2((float)j / segments, (float)i / rings));
                tangents.Add(new Vector4(Vector3.Normalize(alongRing), 1f));
            }
        var indices = new List<int>();
        for (var i = 0; i < rings; i++)
            for (var j = 0; j < segments; j++)
            {
                int a = i * (segments + 1) + j, b = a + 1, c = a + segments + 2, d = c - 1;
                AddOriented(indices, positions, normals, a, b, c);
                AddOriented(indices, positions, normals, a, c, d);
            }
        return new Mesh("Wavy torus")
        {
            Vertices = [.. positions],
            Normals = [.. normals],
            Uv = [.. uvs],
            Tangents = [.. tangents],
            Triangles = [.. indices],
        };
    }

    /// <summary>Two spheres apart from each other in one mesh.</summary>
    public static Mesh TwoParts() => Combine(Sphere(0.6f, 12, 20, new Vector3(-1f, 0.1f, 0f)), Sphere(0.5f, 10, 18, new Vector3(0.9f, -0.05f, 0.3f)));

    /// <summary>Both meshes' triangles in one sub-mesh.</summary>
    public static Mesh Combine(Mesh a, Mesh b)
    {
        var offset = a.VertexCount;
        return new Mesh("Combined")
        {
            Vertices = [.. a.Vertices, .. b.Vertices],
            Normals = [.. a.Normals, .. b.Normals],
            Uv = [.. a.Uv, .. b.Uv],
            Tangents = [.. a.Tangents, .. b.Tangents],
            Triangles = [.. a.Triangles, .. b.Triangles.Select(i => i + offset)],
        };
    }

    /// <summary>
    /// A surface of revolution about the y axis of a counter-clockwise profile in (radius, height): a loop, or a
    /// path that starts and ends on the axis. Smooth normals; every triangle winds with them.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, bool loop, int segments, Vector3 offset = default)
    {
        var count = profile.Count;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tangents = new List<Vector4>();
        for (var i = 0; i < count; i++)
        {
            var prev = loop ? profile[(i + count - 1) % count] : profile[Math.Max(0, i - 1)];
            var next = loop ? profile[(i + 1) % count] : profile[Math.Min(count - 1, i + 1)];
            var t = Vector2.Normalize(next - prev);
            var n2 = new Vector2(t.Y, -t.X);
            for (var j = 0; j <= segments; j++)
            {
                // The seam column repeats the first one exactly, so the surface closes to the last bit.
                var a = 2 * MathF.PI * (j % segments) / segments;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                positions.Add(offset + new Vector3(profile[i].X * c, profile[i].Y, profile[i].X * s));
                normals.Add(Vector3.Normalize(new Vector3(n2.X * c, n2.Y, n2.X * s)));
                uvs.Add(new Vector2((float)j / segments, (float)i / (count - 1)));
                tangents.Add(new Vector4(-s, 0f, c, 1f));
            }
        }

        var indices = new List<int>();
        var rows = loop ? count : count - 1;
        for (var i = 0; i < rows; i++)
        {
            var i1 = (i + 1) % count;
            for (var j = 0; j < segments; j++)
            {
                int a = i * (segments + 1) + j, b = a + 1, c = i1 * (segments + 1) + j + 1, d = c - 1;
                if (profile[i].X != 0f) AddOriented(indices, positions, normals, a, b, c);
                if (profile[i1].X != 0f) AddOriented(indices, positions, normals, a, c, d);
            }
        }
        return new Mesh("Lathe")
        {
            Vertices = [.. positions],
            Normals = [.. normals],
            Uv = [.. uvs],
            Tangents = [.. tangents],
            Triangles = [.. indices],
        };
    }

    private static void AddOriented(List<int> indices, List<Vector3> p, List<Vector3> n, int a, int b, int c)
    {
        var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        var flip = Vector3.Dot(face, n[a] + n[b] + n[c]) < 0;
        indices.Add(a);
        indices.Add(flip ? c : b);
        indices.Add(flip ? b : c);
    }

    /// <summary>Flat-shaded faces, each with its own vertices.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uvs = [];
        private readonly List<int> _indices = [];

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            Triangle(a, b, c, normal);
            Triangle(a, c, d, normal);
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
        {
            var flip = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0;
            foreach (var p in flip ? new[] { a, c, b } : [a, b, c])
            {
                _indices.Add(_positions.Count);
                _positions.Add(p);
                _normals.Add(normal);
                _uvs.Add(new Vector2(p.X + p.Y, p.Z + p.Y));
            }
        }

        public Mesh ToMesh() => new("Flat")
        {
            Vertices = [.. _positions],
            Normals = [.. _normals],
            Uv = [.. _uvs],
            Tangents = [.. _positions.Select(_ => new Vector4(1, 0, 0, 1))],
            Triangles = [.. _indices],
        };
    }
}
