using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Benchmarks.Physics;

/// <summary>Meshes for the physics benchmarks.</summary>
internal static class BenchMeshes
{
    /// <summary>A unit sphere with bumps, 2 · segments · rings triangles, mapped to the whole texture.</summary>
    public static Mesh BumpySphere(int segments, int rings)
    {
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (var r = 0; r <= rings; r++)
            for (var s = 0; s <= segments; s++)
            {
                float theta = MathF.PI * r / rings, phi = 2f * MathF.PI * s / segments;
                var radius = 1f + 0.08f * MathF.Sin(7f * phi) * MathF.Sin(5f * theta);
                vertices.Add(radius * new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)));
                uvs.Add(new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        var triangles = new List<int>();
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                int a = r * (segments + 1) + s, b = a + segments + 1;
                triangles.AddRange([a, a + 1, b, a + 1, b + 1, b]);
            }
        var mesh = new Mesh("bumpy sphere") { Vertices = [.. vertices], Uv = [.. uvs] };
        mesh.Triangles = [.. triangles];
        return mesh;
    }
}
