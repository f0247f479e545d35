using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Engine.Tests.Physics;

/// <summary>Small meshes with known geometry and texture coordinates.</summary>
internal static class TestMeshes
{
    /// <summary>A unit quad in the z = 0 plane facing −z, uv (0,0) at (−0.5, −0.5) and (1,1) at (0.5, 0.5).</summary>
    public static Mesh Quad()
    {
        var mesh = new Mesh("quad")
        {
            Vertices = [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
            Uv = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)],
        };
        mesh.Triangles = [0, 2, 1, 0, 3, 2];
        return mesh;
    }

    /// <summary>
    /// A unit cube centred on the origin, faces wound outwards, each face mapped to the whole texture: on the face
    /// with normal n, uv = (position along u, position along v) + 0.5 for the face axes u, v with u × v = n.
    /// </summary>
    public static Mesh Cube()
    {
        (Vector3 N, Vector3 U, Vector3 V)[] faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        foreach (var (n, u, v) in faces)
        {
            var start = vertices.Count;
            var origin = (n - u - v) * 0.5f;
            vertices.AddRange([origin, origin + u, origin + u + v, origin + v]);
            uvs.AddRange([new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)]);
            triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        var mesh = new Mesh("cube") { Vertices = [.. vertices], Uv = [.. uvs] };
        mesh.Triangles = [.. triangles];
        return mesh;
    }

    /// <summary>An L-shaped prism: concave, so its hull differs from its surface.</summary>
    public static Mesh LShape()
    {
        // Two unit cubes side by side plus one on top of the first: the hull fills the notch above the second.
        var a = Cube();
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        foreach (var offset in new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY })
        {
            var start = vertices.Count;
            vertices.AddRange(a.Vertices.Select(p => p + offset));
            uvs.AddRange(a.Uv);
            triangles.AddRange(a.Triangles.Select(i => i + start));
        }
        var mesh = new Mesh("l-shape") { Vertices = [.. vertices], Uv = [.. uvs] };
        mesh.Triangles = [.. triangles];
        return mesh;
    }
}
