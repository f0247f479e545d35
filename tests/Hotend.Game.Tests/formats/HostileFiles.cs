using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Hotend.Game.Tests.Formats;

/// <summary>
/// Model files an attacker or a careless exporter makes, built here: deep and wide scene graphs, compressed meshes,
/// many separate pieces, flat shapes. The benchmarks time the same files.
/// </summary>
internal static class HostileFiles
{
    /// <summary>A .gltf whose scene is one chain of <paramref name="depth"/> nodes, the cube on the last.</summary>
    public static byte[] NodeChain(int depth) => Gltf(depth, i => i + 1 < depth ? $"{{\"children\":[{i + 1}]}}" : "{\"mesh\":0}", [0]);

    /// <summary>A .gltf with <paramref name="count"/> nodes side by side, each placing the one cube.</summary>
    public static byte[] SharedMeshNodes(int count) =>
        Gltf(count, i => $"{{\"mesh\":0,\"translation\":[{i * 2},0,0]}}", [.. Enumerable.Range(0, count)]);

    /// <summary>The cube's glTF with a compression extension required, as Draco or meshopt exporters write it.</summary>
    public static byte[] Compressed(string extension) =>
        Gltf(1, _ => "{\"mesh\":0}", [0], $"\"extensionsUsed\":[\"{extension}\"],\"extensionsRequired\":[\"{extension}\"],");

    /// <summary>The cube's .gltf naming its buffer <paramref name="uri"/> instead of carrying it.</summary>
    public static byte[] ExternalBuffer(string uri) => Gltf(1, _ => "{\"mesh\":0}", [0], bufferUri: uri);

    /// <summary>The cube's buffer as the external file <see cref="ExternalBuffer"/> names.</summary>
    public static byte[] CubeBuffer()
    {
        var cube = ModelFiles.Cube();
        var bytes = new byte[cube.Length * 12];
        for (var i = 0; i < cube.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 12), cube[i].X);
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 12 + 4), cube[i].Y);
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 12 + 8), cube[i].Z);
        }
        return bytes;
    }

    /// <summary><paramref name="count"/> unit cubes in a row, a gap between each: as many separate pieces.</summary>
    public static Vector3[] Cubes(int count, float size = 1f)
    {
        var cube = ModelFiles.Cube();
        var corners = new Vector3[cube.Length * count];
        for (var i = 0; i < count; i++)
            for (var k = 0; k < cube.Length; k++) corners[i * cube.Length + k] = cube[k] * size + new Vector3(i % 100 * 2f, i / 100 * 2f, 0f);
        return corners;
    }

    private static byte[] Gltf(int nodes, Func<int, string> node, int[] roots, string extra = "", string? bufferUri = null)
    {
        var buffer = CubeBuffer();
        var uri = bufferUri ?? "data:application/octet-stream;base64," + Convert.ToBase64String(buffer);
        var json = new StringBuilder("{\"asset\":{\"version\":\"2.0\"},").Append(extra)
            .Append("\"scene\":0,\"scenes\":[{\"nodes\":[").AppendJoin(',', roots).Append("]}],\"nodes\":[");
        for (var i = 0; i < nodes; i++) json.Append(i == 0 ? "" : ",").Append(node(i));
        json.Append("],\"meshes\":[{\"primitives\":[{\"attributes\":{\"POSITION\":0}}]}],")
            .Append("\"accessors\":[{\"bufferView\":0,\"componentType\":5126,\"count\":36,\"type\":\"VEC3\"}],")
            .Append($"\"bufferViews\":[{{\"buffer\":0,\"byteLength\":{buffer.Length}}}],")
            .Append($"\"buffers\":[{{\"byteLength\":{buffer.Length},\"uri\":\"{uri}\"}}]}}");
        return Encoding.UTF8.GetBytes(json.ToString());
    }
}
