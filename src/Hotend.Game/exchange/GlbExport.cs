using System.Buffers.Binary;
using System.Numerics;
using Hotend.Engine.Graphics;
using SharpGLTF.Schema2;
using Mesh = Hotend.Engine.Graphics.Mesh;

namespace Hotend.Game.Exchange;

/// <summary>
/// An object for any 3D viewer: a binary glTF with one mesh per piece, its paint as the base-colour texture (PNG),
/// normals and texture coordinates, in metres with y up, standing on y = 0.
/// </summary>
public static class GlbExport
{
    /// <summary>Writes the pieces, scaled so together they stand <paramref name="heightMetres"/> tall.</summary>
    public static byte[] Write(string name, IReadOnlyList<PrintedPiece> pieces, float heightMetres, float metallic, float glossiness)
    {
        var (foot, scale) = Fit(pieces, heightMetres);
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene(0);
        var root = scene.CreateNode(name);
        foreach (var piece in pieces)
        {
            var material = model.CreateMaterial(piece.Mesh.Name);
            material.InitializePBRMetallicRoughness();
            var image = model.UseImage(new SharpGLTF.Memory.MemoryImage(ImageCodec.EncodePng(piece.Paint)));
            material.FindChannel("BaseColor")!.Value.SetTexture(0, image);
            var surface = material.FindChannel("MetallicRoughness")!.Value;
            surface.SetFactor("MetallicFactor", metallic);
            surface.SetFactor("RoughnessFactor", 1f - glossiness);

            var mesh = model.CreateMesh(piece.Mesh.Name);
            var primitive = mesh.CreatePrimitive();
            var (positions, normals, uvs, indices) = ToGltfFrame(piece.Mesh, foot, scale);
            primitive.SetVertexAccessor("POSITION", Accessor(model, positions, DimensionType.VEC3));
            primitive.SetVertexAccessor("NORMAL", Accessor(model, normals, DimensionType.VEC3));
            primitive.SetVertexAccessor("TEXCOORD_0", Accessor(model, uvs, DimensionType.VEC2));
            primitive.SetIndexAccessor(Indices(model, indices));
            primitive.DrawPrimitiveType = PrimitiveType.TRIANGLES;
            primitive.Material = material;
            root.CreateNode(piece.Mesh.Name).Mesh = mesh;
        }
        return model.WriteGLB().ToArray();
    }

    private static (Vector3 Foot, float Scale) Fit(IReadOnlyList<PrintedPiece> pieces, float height)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var piece in pieces)
            foreach (var v in piece.Mesh.Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
        if (min.X > max.X) return (Vector3.Zero, 1f);
        return (new Vector3((min.X + max.X) / 2f, min.Y, (min.Z + max.Z) / 2f), height / MathF.Max(max.Y - min.Y, 1e-30f));
    }

    // The game's frame is left-handed: z flips (and with it the winding); texture rows run from the top in glTF.
    private static (float[] Positions, float[] Normals, float[] Uvs, int[] Indices) ToGltfFrame(Mesh mesh, Vector3 foot, float scale)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uv;
        var positions = new float[v.Length * 3];
        var normals = new float[v.Length * 3];
        var uvs = new float[v.Length * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var p = (v[i] - foot) * scale;
            (positions[i * 3], positions[i * 3 + 1], positions[i * 3 + 2]) = (p.X, p.Y, -p.Z);
            var normal = i < n.Length && n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
            (normals[i * 3], normals[i * 3 + 1], normals[i * 3 + 2]) = (normal.X, normal.Y, -normal.Z);
            var t = i < uv.Length ? uv[i] : Vector2.Zero;
            (uvs[i * 2], uvs[i * 2 + 1]) = (t.X, 1f - t.Y);
        }
        var indices = mesh.Triangles.ToArray();
        ModelPlacement.FlipWinding(indices);
        return (positions, normals, uvs, indices);
    }

    private static Accessor Accessor(ModelRoot model, float[] values, DimensionType dimensions)
    {
        var bytes = new byte[values.Length * 4];
        for (var i = 0; i < values.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), values[i]);
        var view = model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER);
        var accessor = model.CreateAccessor();
        var width = dimensions == DimensionType.VEC3 ? 3 : 2;
        accessor.SetVertexData(view, 0, values.Length / width, new SharpGLTF.Memory.AttributeFormat(dimensions));
        return accessor;
    }

    private static Accessor Indices(ModelRoot model, int[] indices)
    {
        var bytes = new byte[indices.Length * 4];
        for (var i = 0; i < indices.Length; i++) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * 4), (uint)indices[i]);
        var view = model.UseBufferView(bytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
        var accessor = model.CreateAccessor();
        accessor.SetIndexData(view, 0, indices.Length, IndexEncodingType.UNSIGNED_INT);
        return accessor;
    }
}
