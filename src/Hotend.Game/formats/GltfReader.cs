using System.Buffers.Binary;
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;

namespace Hotend.Game.Formats;

/// <summary>
/// Reads the triangles of every mesh in a glTF or GLB file's scene, each placed by its node's world transform.
/// The scene graph is walked without recursion, each node at most once and at most <see cref="MaxNodes"/> of them;
/// the triangle count is added up from the accessors before anything is decoded, so a file that would be too large
/// is refused at once. External buffers are read only from the model's own folder. Compressed meshes are refused
/// with a line that says how to save the file so it can be read.
/// </summary>
public static class GltfReader
{
    /// <summary>Most nodes a scene may have.</summary>
    public const int MaxNodes = 100_000;

    private const uint GlbMagic = 0x46546C67, JsonChunk = 0x4E4F534A, BinChunk = 0x004E4942;
    private const int Triangles = 4, TriangleStrip = 5, TriangleFan = 6;

    /// <summary>Compression extensions, with the name of the tool the player will know them by.</summary>
    private static readonly (string Extension, string Name)[] Compressions =
        [("KHR_draco_mesh_compression", "Draco"), ("EXT_meshopt_compression", "meshoptimizer"), ("KHR_meshopt_compression", "meshoptimizer")];

    /// <summary>Required extensions that change nothing about the shape, which is all the printer reads.</summary>
    private static readonly string[] ShapeNeutralPrefixes = ["KHR_materials_", "KHR_texture_", "EXT_texture_", "KHR_lights_", "KHR_mesh_quantization", "KHR_xmp"];

    /// <summary>Reads a .gltf or .glb from its contents; <paramref name="folder"/> holds its external buffers.</summary>
    public static ModelReadResult Read(byte[] data, string folder)
    {
        var clock = Stopwatch.StartNew();
        string? compression = null;
        try
        {
            var (json, bin) = Split(data);
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new GltfRefusal("This glTF's JSON is not an object.");
            compression = CheckExtensions(root);
            var lists = new GltfLists(root);
            var accessors = new GltfAccessors(lists, new GltfBuffers(lists, bin, folder));
            var instances = SceneMeshes(lists);
            var total = 0L;
            foreach (var (mesh, _) in instances) total += MeshTriangles(lists, accessors, mesh);
            if (total > ModelFileLimits.MaxTriangles) return ModelReadResult.Refused(ModelFileLimits.TooManyTriangles(total));
            var soup = new TriangleSoup((int)total);
            foreach (var (mesh, world) in instances) AddMesh(lists, accessors, mesh, world, soup, clock);
            return soup.TriangleCount == 0 ? ModelReadResult.Refused("This glTF has no triangles in its scene.") : ModelReadResult.Read(soup);
        }
        catch (GltfRefusal e)
        {
            return ModelReadResult.Refused(compression ?? e.Message);
        }
        catch (JsonException e)
        {
            // The parser's own message quotes the file, which may be anything: the place is what helps.
            return ModelReadResult.Refused($"This glTF's JSON cannot be read: it is damaged at line {(e.LineNumber ?? 0) + 1:N0}, byte {(e.BytePositionInLine ?? 0) + 1:N0}.");
        }
    }

    /// <summary>
    /// The files a .gltf names beside it (buffers and images that are not data URIs), as written in the file; empty
    /// when it names none or cannot be read.
    /// </summary>
    public static IReadOnlyList<string> ExternalFiles(byte[] data)
    {
        try
        {
            using var document = JsonDocument.Parse(Split(data).Json);
            var names = new List<string>();
            foreach (var list in new[] { "buffers", "images" })
                if (document.RootElement.ValueKind == JsonValueKind.Object)
                    foreach (var item in GltfJson.Array(document.RootElement, list))
                        if (item.ValueKind == JsonValueKind.Object && GltfJson.Text(item, "uri") is { } uri && !uri.StartsWith("data:", StringComparison.Ordinal))
                            names.Add(uri);
            return names;
        }
        catch (Exception e) when (e is GltfRefusal or JsonException)
        {
            return [];
        }
    }

    /// <summary>The line refusing a mesh compressed by <paramref name="name"/>'s <paramref name="extension"/>.</summary>
    private static string Compressed(string name, string extension) =>
        $"This glTF's meshes are compressed with {name} ({extension}), which the printer cannot unpack. Export it again without mesh compression.";

    // A GLB is a header and chunks: JSON first, then an optional binary one. Anything else is read as JSON text.
    private static (ReadOnlyMemory<byte> Json, ReadOnlyMemory<byte> Bin) Split(byte[] data)
    {
        if (data.Length < 4 || BinaryPrimitives.ReadUInt32LittleEndian(data) != GlbMagic)
        {
            var text = data.AsMemory();
            return (text.Span.StartsWith("\xEF\xBB\xBF"u8) ? text[3..] : text, ReadOnlyMemory<byte>.Empty);
        }
        if (data.Length < 20) throw new GltfRefusal("This GLB ends before its first chunk.");
        var version = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(4));
        if (version != 2) throw new GltfRefusal($"This GLB is version {version}; the printer reads version 2.");
        var length = Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(8)), (uint)data.Length);
        ReadOnlyMemory<byte> json = default, bin = default;
        for (long at = 12; at + 8 <= length;)
        {
            var chunkLength = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan((int)at));
            var type = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan((int)at + 4));
            if (at + 8 + chunkLength > length) throw new GltfRefusal("This GLB ends inside one of its chunks.");
            var chunk = data.AsMemory((int)at + 8, (int)chunkLength);
            if (at == 12 && type != JsonChunk) throw new GltfRefusal("This GLB does not start with its JSON.");
            if (type == JsonChunk && at == 12) json = chunk;
            else if (type == BinChunk && bin.IsEmpty) bin = chunk;
            at += 8 + ((chunkLength + 3L) & ~3L);
        }
        return json.IsEmpty ? throw new GltfRefusal("This GLB has no JSON.") : (json, bin);
    }

    // Returns the compression line to give should the file fail to read: compressed meshes with an uncompressed
    // fallback are read from that fallback.
    private static string? CheckExtensions(JsonElement root)
    {
        foreach (var required in GltfJson.Array(root, "extensionsRequired"))
        {
            var name = required.ValueKind == JsonValueKind.String ? GltfJson.String(required) : "";
            foreach (var (extension, tool) in Compressions)
                if (name == extension) throw new GltfRefusal(Compressed(tool, extension));
            if (!ShapeNeutralPrefixes.Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal)))
                throw new GltfRefusal($"This glTF needs the extension \"{name}\", which the printer does not know.");
        }
        foreach (var used in GltfJson.Array(root, "extensionsUsed"))
            foreach (var (extension, tool) in Compressions)
                if (used.ValueKind == JsonValueKind.String && used.ValueEquals(extension)) return Compressed(tool, extension);
        return null;
    }

    // Every node of the scene with a mesh, and its world transform: walked with a stack, each node once.
    private static List<(int Mesh, Matrix4x4 World)> SceneMeshes(GltfLists lists)
    {
        var root = lists.Root;
        var nodeCount = GltfJson.Count(root, "nodes");
        if (nodeCount > MaxNodes) throw new GltfRefusal($"This glTF has {nodeCount:N0} nodes; the most the printer reads is {MaxNodes:N0}.");
        var seen = new bool[nodeCount];
        var stack = new Stack<(int Node, Matrix4x4 Parent)>();
        // Pushed last first, so the nodes come off in the file's order.
        foreach (var node in SceneRoots(lists, seen).Reverse()) stack.Push((node, Matrix4x4.Identity));
        Array.Clear(seen);
        var meshes = new List<(int, Matrix4x4)>();
        while (stack.TryPop(out var next))
        {
            if ((uint)next.Node >= (uint)nodeCount) throw new GltfRefusal($"This glTF refers to node {next.Node}, which it does not have.");
            if (seen[next.Node]) throw new GltfRefusal($"This glTF's node {next.Node} is in its scene twice (a loop, or two parents).");
            seen[next.Node] = true;
            var node = lists.Item("nodes", next.Node);
            var world = LocalMatrix(node) * next.Parent;
            var mesh = GltfJson.Index(node, "mesh");
            if (mesh >= 0) meshes.Add((mesh, world));
            foreach (var child in GltfJson.Array(node, "children").Select(IndexOf).Reverse()) stack.Push((child, world));
        }
        return meshes;
    }

    // The default scene's nodes, scene 0's, or with no scene every node that is no other's child.
    private static int[] SceneRoots(GltfLists lists, bool[] isChild)
    {
        var root = lists.Root;
        var sceneCount = GltfJson.Count(root, "scenes");
        if (sceneCount > 0)
        {
            var index = GltfJson.Index(root, "scene");
            var scene = lists.Item("scenes", index < 0 ? 0 : index);
            return GltfJson.Array(scene, "nodes").Select(IndexOf).ToArray();
        }
        var nodes = 0;
        foreach (var node in GltfJson.Array(root, "nodes"))
        {
            if (node.ValueKind == JsonValueKind.Object)
                foreach (var child in GltfJson.Array(node, "children"))
                    if ((uint)IndexOf(child) < (uint)isChild.Length) isChild[IndexOf(child)] = true;
            nodes++;
        }
        return Enumerable.Range(0, nodes).Where(n => !isChild[n]).ToArray();
    }

    private static int IndexOf(JsonElement item) =>
        item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out var n) && n >= 0 ? n : throw new GltfRefusal("This glTF lists something that is not a node number.");

    // glTF's column-major matrix read row by row is the transpose that System.Numerics' row vectors use.
    private static Matrix4x4 LocalMatrix(JsonElement node)
    {
        Span<float> m = stackalloc float[16];
        if (GltfJson.Numbers(node, "matrix", m))
            return new Matrix4x4(m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7], m[8], m[9], m[10], m[11], m[12], m[13], m[14], m[15]);
        Span<float> t = stackalloc float[3], r = stackalloc float[4], s = stackalloc float[3];
        var local = Matrix4x4.Identity;
        if (GltfJson.Numbers(node, "scale", s)) local = Matrix4x4.CreateScale(s[0], s[1], s[2]);
        if (GltfJson.Numbers(node, "rotation", r))
        {
            var q = new Quaternion(r[0], r[1], r[2], r[3]);
            if (q.LengthSquared() > 0f) local *= Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(q));
        }
        if (GltfJson.Numbers(node, "translation", t)) local *= Matrix4x4.CreateTranslation(t[0], t[1], t[2]);
        return local;
    }

    private static long MeshTriangles(GltfLists lists, GltfAccessors accessors, int meshIndex)
    {
        var total = 0L;
        foreach (var primitive in GltfJson.Array(lists.Item("meshes", meshIndex), "primitives"))
        {
            if (!IsSurface(primitive, out var mode, out var positions)) continue;
            var indices = GltfJson.Index(primitive, "indices");
            var corners = indices >= 0 ? accessors.Count(indices) : accessors.Count(positions);
            total += mode == Triangles ? corners / 3 : Math.Max(0, corners - 2);
        }
        return total;
    }

    private static bool IsSurface(JsonElement primitive, out int mode, out int positions)
    {
        positions = -1;
        if (primitive.ValueKind != JsonValueKind.Object) throw new GltfRefusal("This glTF has a mesh part that is not an object.");
        mode = (int)GltfJson.Integer(primitive, "mode", Triangles);
        if (mode > TriangleFan) throw new GltfRefusal($"This glTF has a mesh part drawn in an unknown way ({mode}).");
        if (mode < Triangles) return false; // points and lines are not surfaces
        if (!GltfJson.Object(primitive, "attributes", out var attributes)) throw new GltfRefusal("This glTF has a mesh part without attributes.");
        positions = GltfJson.Index(attributes, "POSITION");
        return positions >= 0;
    }

    private static void AddMesh(GltfLists lists, GltfAccessors accessors, int meshIndex, Matrix4x4 world, TriangleSoup soup, Stopwatch clock)
    {
        var mesh = lists.Item("meshes", meshIndex);
        var name = GltfJson.Text(mesh, "name") is { Length: > 0 } text ? $"mesh \"{text}\"" : $"mesh {meshIndex}";
        foreach (var primitive in GltfJson.Array(mesh, "primitives"))
        {
            if (!IsSurface(primitive, out var mode, out var positionsAccessor)) continue;
            var local = accessors.Positions(positionsAccessor);
            var placed = new Vector3[local.Length];
            for (var i = 0; i < local.Length; i++)
            {
                placed[i] = Vector3.Transform(local[i], world);
                if (!float.IsFinite(placed[i].X) || !float.IsFinite(placed[i].Y) || !float.IsFinite(placed[i].Z))
                    throw new GltfRefusal($"This glTF's {name} has a corner that is not a number.");
            }
            var indexAccessor = GltfJson.Index(primitive, "indices");
            var corners = indexAccessor >= 0 ? accessors.Indices(indexAccessor) : null;
            var count = corners?.Length ?? placed.Length;
            var triangles = mode == Triangles ? count / 3 : Math.Max(0, count - 2);
            for (var t = 0; t < triangles; t++)
            {
                var (a, b, c) = mode switch
                {
                    Triangles => (t * 3, t * 3 + 1, t * 3 + 2),
                    TriangleStrip => t % 2 == 0 ? (t, t + 1, t + 2) : (t + 1, t, t + 2),
                    _ => (0, t + 1, t + 2),
                };
                if (corners is not null) (a, b, c) = (corners[a], corners[b], corners[c]);
                if ((uint)a >= placed.Length || (uint)b >= placed.Length || (uint)c >= placed.Length)
                    throw new GltfRefusal($"This glTF's {name} refers to a vertex it does not have.");
                soup.Add(placed[a], placed[b], placed[c]);
                if ((t & 0xFFFF) == 0 && clock.Elapsed.TotalSeconds > ModelFileLimits.MaxReadSeconds)
                    throw new GltfRefusal($"This glTF took longer than {ModelFileLimits.MaxReadSeconds} seconds to read; the printer gave up.");
            }
        }
    }
}
