using System.Text.Json;

namespace Hotend.Game.Formats;

/// <summary>
/// The top-level lists of a glTF (nodes, meshes, accessors …), each turned into an array once: the parsed
/// document finds the n-th item of a list of objects by walking the n before it, which made a scene walk quadratic.
/// </summary>
internal sealed class GltfLists(JsonElement root)
{
    private readonly Dictionary<string, JsonElement[]> _lists = [];

    /// <summary>The file's JSON object.</summary>
    public JsonElement Root => root;

    /// <summary>Item <paramref name="index"/> of the top-level list <paramref name="name"/>, which must be an object.</summary>
    public JsonElement Item(string name, int index)
    {
        if (!_lists.TryGetValue(name, out var list)) _lists[name] = list = [.. GltfJson.Array(root, name)];
        if ((uint)index >= (uint)list.Length) throw new GltfRefusal($"This glTF refers to {GltfJson.Singular(name)} {index}, which it does not have.");
        var item = list[index];
        return item.ValueKind == JsonValueKind.Object ? item : throw new GltfRefusal($"This glTF's {GltfJson.Singular(name)} {index} is not an object.");
    }
}
