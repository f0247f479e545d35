using Raylib_cs;
using EngineMesh = Hotend.Engine.Graphics.Mesh;

namespace Hotend.Desktop.Graphics;

/// <summary>
/// GPU copies of engine meshes: one unindexed raylib mesh per sub-mesh (raylib's indices are 16-bit, ours are
/// not), uploaded on first draw and again when the mesh's version changes, triangles ordered bottom to top.
/// Winding is reversed on upload: our front faces are clockwise on screen, OpenGL culls clockwise ones.
/// </summary>
internal sealed class GlMeshCache : IDisposable
{
    private readonly WeakGpuCache<EngineMesh, GlSubMesh?[]> _cache = new(Unload);

    /// <summary>The GPU mesh of one sub-mesh, or null when it has no triangles.</summary>
    public GlSubMesh? Get(EngineMesh mesh, int subMesh)
    {
        var slot = _cache.For(mesh);
        if (slot.Value is null || slot.Version != mesh.Version)
        {
            if (slot.Value is not null) Unload(slot.Value);
            slot.Set(Upload(mesh));
            slot.Version = mesh.Version;
        }
        var gpu = slot.Value!;
        return subMesh >= 0 && subMesh < gpu.Length ? gpu[subMesh] : null;
    }

    public void Sweep() => _cache.Sweep();

    public void Dispose() => _cache.Clear();

    private static GlSubMesh?[] Upload(EngineMesh mesh)
    {
        var result = new GlSubMesh?[mesh.SubMeshCount];
        for (var s = 0; s < result.Length; s++) result[s] = UploadSubMesh(mesh, mesh.GetTriangles(s));
        return result;
    }

    private static unsafe GlSubMesh? UploadSubMesh(EngineMesh source, int[] indices)
    {
        var count = indices.Length / 3 * 3;
        if (count == 0) return null;
        var gpu = new Mesh { VertexCount = count, TriangleCount = count / 3 };
        var verts = source.Vertices;
        var order = new int[count / 3];
        var lowestY = new float[count / 3];
        for (var t = 0; t < order.Length; t++)
        {
            order[t] = t * 3;
            lowestY[t] = MathF.Min(verts[indices[t * 3]].Y, MathF.Min(verts[indices[t * 3 + 1]].Y, verts[indices[t * 3 + 2]].Y));
        }
        Array.Sort(lowestY, order);
        var normals = source.Normals;
        var uvs = source.Uv;
        var colors = source.Colors;
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        for (var t = 0; t < order.Length; t++)
        {
            // a, c, b: reversed winding (see the class summary).
            var first = order[t];
            Write(gpu, t * 3, indices[first]);
            Write(gpu, t * 3 + 1, indices[first + 2]);
            Write(gpu, t * 3 + 2, indices[first + 1]);
        }
        Raylib.UploadMesh(ref gpu, false);
        // The GPU holds the data now; raylib frees these CPU arrays only on unload, so free them at once.
        Raylib.MemFree(gpu.Vertices); gpu.Vertices = null;
        Raylib.MemFree(gpu.Normals); gpu.Normals = null;
        Raylib.MemFree(gpu.TexCoords); gpu.TexCoords = null;
        Raylib.MemFree(gpu.Colors); gpu.Colors = null;
        return new GlSubMesh(gpu, lowestY);

        void Write(Mesh m, int slot, int i)
        {
            var p = verts[i];
            m.Vertices[slot * 3] = p.X; m.Vertices[slot * 3 + 1] = p.Y; m.Vertices[slot * 3 + 2] = p.Z;
            var n = i < normals.Length ? normals[i] : System.Numerics.Vector3.UnitY;
            m.Normals[slot * 3] = n.X; m.Normals[slot * 3 + 1] = n.Y; m.Normals[slot * 3 + 2] = n.Z;
            var uv = i < uvs.Length ? uvs[i] : System.Numerics.Vector2.Zero;
            m.TexCoords[slot * 2] = uv.X; m.TexCoords[slot * 2 + 1] = uv.Y;
            var c = i < colors.Length ? colors[i] : Hotend.Engine.Graphics.Color.White;
            m.Colors[slot * 4] = Hotend.Engine.Graphics.Color.ToByte(c.R);
            m.Colors[slot * 4 + 1] = Hotend.Engine.Graphics.Color.ToByte(c.G);
            m.Colors[slot * 4 + 2] = Hotend.Engine.Graphics.Color.ToByte(c.B);
            m.Colors[slot * 4 + 3] = Hotend.Engine.Graphics.Color.ToByte(c.A);
        }
    }

    private static void Unload(GlSubMesh?[] meshes)
    {
        foreach (var m in meshes)
            if (m is not null && m.Mesh.VaoId != 0) Raylib.UnloadMesh(m.Mesh);
    }
}
