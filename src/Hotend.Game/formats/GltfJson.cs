using System.Text.Json;

namespace Hotend.Game.Formats;

/// <summary>
/// Typed reads of a glTF's JSON that refuse the file, naming what is wrong, when a value is missing, of the wrong
/// kind or out of range, so the reader never trips over a value the file got wrong.
/// </summary>
internal static class GltfJson
{
    /// <summary>The array <paramref name="name"/> of <paramref name="owner"/>; empty when absent.</summary>
    public static JsonElement.ArrayEnumerator Array(JsonElement owner, string name)
    {
        if (!owner.TryGetProperty(name, out var value)) return default;
        if (value.ValueKind != JsonValueKind.Array) throw new GltfRefusal($"This glTF's \"{name}\" is not a list.");
        return value.EnumerateArray();
    }

    /// <summary>The number of items in the array <paramref name="name"/> of <paramref name="owner"/>; 0 when absent.</summary>
    public static int Count(JsonElement owner, string name)
    {
        if (!owner.TryGetProperty(name, out var value)) return 0;
        if (value.ValueKind != JsonValueKind.Array) throw new GltfRefusal($"This glTF's \"{name}\" is not a list.");
        return value.GetArrayLength();
    }

    /// <summary>The whole number <paramref name="name"/> of <paramref name="owner"/>, at least <paramref name="min"/>; <paramref name="fallback"/> when absent.</summary>
    public static long Integer(JsonElement owner, string name, long fallback, long min = 0)
    {
        if (!owner.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var n) || n < min)
            throw new GltfRefusal($"This glTF's \"{name}\" is not a whole number of at least {min}.");
        return n;
    }

    /// <summary>The index <paramref name="name"/> of <paramref name="owner"/>, or -1 when absent.</summary>
    public static int Index(JsonElement owner, string name)
    {
        var n = Integer(owner, name, -1);
        return n > int.MaxValue ? throw new GltfRefusal($"This glTF's \"{name}\" {n} is out of range.") : (int)n;
    }

    /// <summary>The text <paramref name="name"/> of <paramref name="owner"/>, or null when absent.</summary>
    public static string? Text(JsonElement owner, string name)
    {
        if (!owner.TryGetProperty(name, out var value)) return null;
        return value.ValueKind == JsonValueKind.String ? String(value) : throw new GltfRefusal($"This glTF's \"{name}\" is not a text.");
    }

    /// <summary>The text of a string value; the parser leaves malformed UTF-8 inside strings for this to find.</summary>
    public static string String(JsonElement value)
    {
        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new GltfRefusal("This glTF holds a text that is not UTF-8.");
        }
    }

    /// <summary>The true-or-false <paramref name="name"/> of <paramref name="owner"/>, false when absent.</summary>
    public static bool Flag(JsonElement owner, string name) =>
        owner.TryGetProperty(name, out var value) && value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new GltfRefusal($"This glTF's \"{name}\" is neither true nor false."),
        };

    /// <summary>
    /// Exactly <paramref name="length"/> finite numbers of the array <paramref name="name"/> into <paramref name="into"/>;
    /// false when absent.
    /// </summary>
    public static bool Numbers(JsonElement owner, string name, Span<float> into)
    {
        if (!owner.TryGetProperty(name, out var value)) return false;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != into.Length)
            throw new GltfRefusal($"This glTF's \"{name}\" is not a list of {into.Length} numbers.");
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out var n) || !float.IsFinite(n))
                throw new GltfRefusal($"This glTF's \"{name}\" holds something that is not a number.");
            into[i++] = n;
        }
        return true;
    }

    /// <summary>The object <paramref name="name"/> of <paramref name="owner"/>, which must be one when present.</summary>
    public static bool Object(JsonElement owner, string name, out JsonElement value)
    {
        if (!owner.TryGetProperty(name, out value)) return false;
        return value.ValueKind == JsonValueKind.Object ? true : throw new GltfRefusal($"This glTF's \"{name}\" is not an object.");
    }

    internal static string Singular(string list) => list switch
    {
        "accessors" => "accessor",
        "bufferViews" => "buffer view",
        "buffers" => "buffer",
        "meshes" => "mesh",
        "nodes" => "node",
        "scenes" => "scene",
        _ => list,
    };
}
