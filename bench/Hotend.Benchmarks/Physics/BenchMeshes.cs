using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;

namespace Hotend.Benchmarks.Physics;

/// <summary>Meshes for the physics benchmarks.</summary>
internal static class BenchMeshes
{
    /// <summary>
    /// A printed model as the physics sees it: a bumpy sphere of 20,000 triangles with a non-convex mesh collider,
    /// at <paramref name="position"/>.
    /// </summary>
    public static SceneObject ConcaveModel(Scene scene, Vector3 position)
    {
        var model = scene.CreateObject("model");
        model.Transform.LocalPosition = position;
        model.AddComponent<MeshFilter>().SharedMesh = BumpySphere(100, 100);
        model.AddComponent<MeshCollider>();
        return model;
    }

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
