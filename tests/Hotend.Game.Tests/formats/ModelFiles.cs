using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Text;
using Hotend.Game.Formats;
using SharpGLTF.Schema2;

namespace Hotend.Game.Tests.Formats;

/// <summary>Model files made in the tests: a unit cube in each format, and the raw pieces to damage them.</summary>
internal static class ModelFiles
{
    /// <summary>A unit cube's 12 triangles, outward and counter-clockwise in a right-handed frame.</summary>
    public static Vector3[] Cube()
    {
        Vector3[] p =
        [
            new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0),
            new(0, 0, 1), new(1, 0, 1), new(1, 1, 1), new(0, 1, 1),
        ];
        int[] quads = [0, 3, 2, 1, 4, 5, 6, 7, 0, 1, 5, 4, 2, 3, 7, 6, 1, 2, 6, 5, 0, 4, 7, 3];
        var corners = new List<Vector3>();
        for (var q = 0; q < quads.Length; q += 4)
        {
            corners.AddRange([p[quads[q]], p[quads[q + 1]], p[quads[q + 2]]]);
            corners.AddRange([p[quads[q]], p[quads[q + 2]], p[quads[q + 3]]]);
        }
        return [.. corners];
    }

    public static byte[] BinaryStl(Vector3[] corners)
    {
        using var stream = new MemoryStream();
        StlWriter.Write(stream, corners, "test");
        return stream.ToArray();
    }

    /// <summary>A binary STL whose header claims <paramref name="claimed"/> triangles.</summary>
    public static byte[] WithClaimedCount(byte[] stl, uint claimed)
    {
        var copy = (byte[])stl.Clone();
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(80), claimed);
        return copy;
    }

    public static string TextStl(Vector3[] corners, bool ended = true)
    {
        var text = new StringBuilder("solid cube\n");
        for (var i = 0; i < corners.Length; i += 3)
        {
            text.Append("  facet normal 0 0 0\n    outer loop\n");
            for (var k = 0; k < 3; k++)
                text.Append(CultureInfo.InvariantCulture, $"      vertex {corners[i + k].X} {corners[i + k].Y} {corners[i + k].Z}\n");
            text.Append("    endloop\n  endfacet\n");
        }
        if (ended) text.Append("endsolid cube\n");
        return text.ToString();
    }

    /// <summary>The cube as an OBJ of six quads with texture and normal indices that the reader must skip.</summary>
    public const string CubeObj = """
        # cube
        v 0 0 0
        v 1 0 0
        v 1 1 0
        v 0 1 0
        v 0 0 1
        v 1 0 1
        v 1 1 1
        v 0 1 1
        vt 0 0
        vn 0 0 1
        f 1/1/1 4/1/1 3/1/1 2/1/1
        f 5//1 6//1 7//1 8//1
        f 1 2 6 5
        f 3 4 8 7
        f -7 -6 -2 -3
        f 1 5 8 4
        """;

    /// <summary>A GLB with the cube under two nodes, the second moved up by 2 and scaled by 3.</summary>
    public static byte[] TwoNodeGlb() => TwoNodeModel().WriteGLB().ToArray();

    /// <summary>The same model as a .gltf with its buffer in a separate file, written into <paramref name="folder"/>.</summary>
    public static string TwoNodeGltf(string folder)
    {
        var path = Path.Combine(folder, "two.gltf");
        TwoNodeModel().SaveGLTF(path);
        return path;
    }

    private static ModelRoot TwoNodeModel()
    {
        var model = ModelRoot.CreateModel();
        var cube = Cube();
        var bytes = new byte[cube.Length * 12];
        for (var i = 0; i < cube.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 12), cube[i].X);
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 12 + 4), cube[i].Y);
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 12 + 8), cube[i].Z);
        }
        var view = model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER);
        var positions = model.CreateAccessor("positions");
        positions.SetVertexData(view, 0, cube.Length, new SharpGLTF.Memory.AttributeFormat(DimensionType.VEC3));
        var mesh = model.CreateMesh("cube");
        var primitive = mesh.CreatePrimitive();
        primitive.SetVertexAccessor("POSITION", positions);
        primitive.DrawPrimitiveType = PrimitiveType.TRIANGLES;
        var scene = model.UseScene(0);
        scene.CreateNode("first").Mesh = mesh;
        var second = scene.CreateNode("second");
        second.Mesh = mesh;
        second.LocalMatrix = Matrix4x4.CreateScale(3f) * Matrix4x4.CreateTranslation(0, 2, 0);
        return model;
    }
}
