/*
 * Builds a glTF model in memory and serialises it once every piece has been added. For each piece,
 * Write makes a material, then a mesh with a single primitive, and hangs that mesh on a child of
 * the root node. Accessor and Indices pack the piece's arrays into buffer views of the same model.
 * Values go in as given, so pieces must already follow glTF's axes, winding and units.
 */
using System.Buffers.Binary;
using SharpGLTF.Schema2;

namespace Hotend.Game.Formats;

/// <summary>
/// Writes meshes as one binary glTF: a node under the root per piece, each with its own metallic-roughness material
/// whose base colour is the piece's texture.
/// </summary>
public static class GlbWriter
{
    /// <summary>The file's bytes: <paramref name="pieces"/> under one root node named <paramref name="name"/>.</summary>
    public static byte[] Write(string name, IReadOnlyList<GlbPiece> pieces, float metallic, float roughness)
    {
        var model = ModelRoot.CreateModel();
        var root = model.UseScene(0).CreateNode(name);
        foreach (var piece in pieces)
        {
            var material = model.CreateMaterial(piece.Name);
            // Must come before the FindChannel calls, since it gives the material the channels
            // they look up.
            material.InitializePBRMetallicRoughness();
            material.FindChannel("BaseColor")!.Value.SetTexture(0, model.UseImage(new SharpGLTF.Memory.MemoryImage(piece.Png)));
            var surface = material.FindChannel("MetallicRoughness")!.Value;
            surface.SetFactor("MetallicFactor", metallic);
            surface.SetFactor("RoughnessFactor", roughness);

            var primitive = model.CreateMesh(piece.Name).CreatePrimitive();
            primitive.SetVertexAccessor("POSITION", Accessor(model, piece.Positions, DimensionType.VEC3));
            primitive.SetVertexAccessor("NORMAL", Accessor(model, piece.Normals, DimensionType.VEC3));
            primitive.SetVertexAccessor("TEXCOORD_0", Accessor(model, piece.Uvs, DimensionType.VEC2));
            primitive.SetIndexAccessor(Indices(model, piece.Indices));
            primitive.DrawPrimitiveType = PrimitiveType.TRIANGLES;
            primitive.Material = material;
            // LogicalParent is the mesh that CreateMesh made above; only its primitive was kept.
            root.CreateNode(piece.Name).Mesh = primitive.LogicalParent;
        }
        return model.WriteGLB().ToArray();
    }

    /// <summary>
    /// Packs floats tightly in little-endian order, as glTF requires on every machine. The element
    /// count is derived from the length: 12 floats are 4 VEC3 positions or 6 VEC2 texture
    /// coordinates.
    /// </summary>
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

    /// <summary>
    /// Indices count from zero within their own piece, because each primitive has its own vertex
    /// accessors. Four bytes each lets a piece exceed 65,536 vertices.
    /// </summary>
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
