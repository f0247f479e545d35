using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;

namespace Hotend.Game.Formats;

/// <summary>
/// Decodes a glTF's accessors: positions (floats, or the integers of quantized files, normalized or not) and
/// triangle indices, with sparse substitutions. Every offset, stride and count is checked against its buffer view
/// and buffer before a byte is read; each accessor is decoded once however many meshes share it.
/// </summary>
internal sealed class GltfAccessors(GltfLists lists, GltfBuffers buffers)
{
    private const int Byte = 5120, UnsignedByte = 5121, Short = 5122, UnsignedShort = 5123, UnsignedInt = 5125, Float = 5126;

    private readonly Dictionary<int, Vector3[]> _positions = [];
    private readonly Dictionary<int, int[]> _indices = [];

    /// <summary>Widest stride between two values of a buffer view that the format allows.</summary>
    private const int MaxStride = 252;

    /// <summary>Most values of an accessor that has no buffer view (all zeros but for its sparse ones).</summary>
    private const int MaxValuesWithoutView = 65_536;

    /// <summary>The element count accessor <paramref name="index"/> declares, without decoding it.</summary>
    public long Count(int index)
    {
        var count = GltfJson.Integer(lists.Item("accessors", index), "count", -1, min: 1);
        return count >= 1 ? count : throw new GltfRefusal($"This glTF's accessor {index} does not say how many values it holds.");
    }

    /// <summary>The three-number values of accessor <paramref name="index"/>.</summary>
    public Vector3[] Positions(int index)
    {
        if (_positions.TryGetValue(index, out var done)) return done;
        var accessor = lists.Item("accessors", index);
        if (GltfJson.Text(accessor, "type") != "VEC3") throw new GltfRefusal($"This glTF's positions (accessor {index}) are not three numbers each.");
        var type = (int)GltfJson.Integer(accessor, "componentType", -1);
        var normalized = GltfJson.Flag(accessor, "normalized");
        var size = ComponentSize(type, index);
        var values = new Vector3[CheckedCount(accessor, index, 3 * size)];
        Read(accessor, index, 3 * size, (bytes, i) => values[i] = new Vector3(
            Component(bytes, type, normalized), Component(bytes[size..], type, normalized), Component(bytes[(2 * size)..], type, normalized)));
        _positions[index] = values;
        return values;
    }

    /// <summary>The whole-number values of accessor <paramref name="index"/>, as triangle corners.</summary>
    public int[] Indices(int index)
    {
        if (_indices.TryGetValue(index, out var done)) return done;
        var accessor = lists.Item("accessors", index);
        if (GltfJson.Text(accessor, "type") != "SCALAR") throw new GltfRefusal($"This glTF's indices (accessor {index}) are not single numbers.");
        var type = (int)GltfJson.Integer(accessor, "componentType", -1);
        if (type is not (UnsignedByte or UnsignedShort or UnsignedInt)) throw new GltfRefusal($"This glTF's indices (accessor {index}) are not unsigned whole numbers.");
        var values = new int[CheckedCount(accessor, index, ComponentSize(type, index))];
        Read(accessor, index, ComponentSize(type, index), (bytes, i) => values[i] = Index(bytes, type));
        _indices[index] = values;
        return values;
    }

    private delegate void Element(ReadOnlySpan<byte> bytes, int index);

    // The count, once the buffer view is known to hold that many values: nothing is allocated for a count the file lies about.
    private long CheckedCount(JsonElement accessor, int index, int elementSize)
    {
        var count = Count(index);
        var viewIndex = GltfJson.Index(accessor, "bufferView");
        if (viewIndex >= 0) View(viewIndex, GltfJson.Integer(accessor, "byteOffset", 0), count, elementSize, $"accessor {index}", out _);
        else if (count > MaxValuesWithoutView) throw new GltfRefusal($"This glTF's accessor {index} claims {count:N0} values but holds none.");
        return count;
    }

    // Dense values from the buffer view (zeros without one), then the sparse ones put in their places.
    private void Read(JsonElement accessor, int index, int elementSize, Element element)
    {
        var count = Count(index);
        var viewIndex = GltfJson.Index(accessor, "bufferView");
        if (viewIndex >= 0)
        {
            var data = View(viewIndex, GltfJson.Integer(accessor, "byteOffset", 0), count, elementSize, $"accessor {index}", out var stride);
            for (var i = 0; i < count; i++) element(data.Slice((int)(i * stride), elementSize), i);
        }
        else
        {
            Span<byte> zero = stackalloc byte[elementSize];
            zero.Clear();
            for (var i = 0; i < count; i++) element(zero, i);
        }
        if (!GltfJson.Object(accessor, "sparse", out var sparse)) return;
        var sparseCount = GltfJson.Integer(sparse, "count", -1, min: 1);
        if (sparseCount < 1 || sparseCount > count) throw new GltfRefusal($"This glTF's accessor {index} replaces more values than it has.");
        if (!GltfJson.Object(sparse, "indices", out var where) || !GltfJson.Object(sparse, "values", out var what))
            throw new GltfRefusal($"This glTF's accessor {index} replaces values without saying which or with what.");
        var whereType = (int)GltfJson.Integer(where, "componentType", -1);
        if (whereType is not (UnsignedByte or UnsignedShort or UnsignedInt)) throw new GltfRefusal($"This glTF's accessor {index} replaces values at places that are not whole numbers.");
        var whereSize = ComponentSize(whereType, index);
        var places = View(GltfJson.Index(where, "bufferView"), GltfJson.Integer(where, "byteOffset", 0), sparseCount, whereSize, $"accessor {index}'s sparse indices", out _, packed: true);
        var values = View(GltfJson.Index(what, "bufferView"), GltfJson.Integer(what, "byteOffset", 0), sparseCount, elementSize, $"accessor {index}'s sparse values", out _, packed: true);
        for (var i = 0; i < sparseCount; i++)
        {
            var at = Index(places[(i * whereSize)..], whereType);
            if ((uint)at >= count) throw new GltfRefusal($"This glTF's accessor {index} replaces a value it does not have.");
            element(values.Slice(i * elementSize, elementSize), at);
        }
    }

    // The bytes of buffer view viewIndex from offset on, long enough for count elements at the view's stride.
    private ReadOnlySpan<byte> View(int viewIndex, long offset, long count, int elementSize, string what, out long stride, bool packed = false)
    {
        if (viewIndex < 0) throw new GltfRefusal($"This glTF's {what} have no buffer view.");
        var view = lists.Item("bufferViews", viewIndex);
        var buffer = buffers.Get(GltfJson.Index(view, "buffer"));
        var start = GltfJson.Integer(view, "byteOffset", 0);
        var length = GltfJson.Integer(view, "byteLength", -1, min: 1);
        stride = packed ? elementSize : GltfJson.Integer(view, "byteStride", elementSize, min: 1);
        if (length < 1) throw new GltfRefusal($"This glTF's buffer view {viewIndex} does not say how long it is.");
        if (stride < elementSize || stride > MaxStride) throw new GltfRefusal($"This glTF's buffer view {viewIndex} has a stride of {stride} bytes for values of {elementSize}.");
        if (start > buffer.Length || length > buffer.Length - start) throw new GltfRefusal($"This glTF's buffer view {viewIndex} runs past the end of its buffer.");
        if (offset > length || count > int.MaxValue / MaxStride || offset + stride * (count - 1) + elementSize > length) throw new GltfRefusal($"This glTF's {what} run past the end of buffer view {viewIndex}.");
        return buffer.Slice((int)(start + offset), (int)(length - offset));
    }

    private static int ComponentSize(int type, int index) => type switch
    {
        Byte or UnsignedByte => 1,
        Short or UnsignedShort => 2,
        UnsignedInt or Float => 4,
        _ => throw new GltfRefusal($"This glTF's accessor {index} has an unknown number type {type}."),
    };

    private static float Component(ReadOnlySpan<byte> bytes, int type, bool normalized) => type switch
    {
        Float => BinaryPrimitives.ReadSingleLittleEndian(bytes),
        Byte => normalized ? MathF.Max((sbyte)bytes[0] / 127f, -1f) : (sbyte)bytes[0],
        UnsignedByte => normalized ? bytes[0] / 255f : bytes[0],
        Short => normalized ? MathF.Max(BinaryPrimitives.ReadInt16LittleEndian(bytes) / 32767f, -1f) : BinaryPrimitives.ReadInt16LittleEndian(bytes),
        UnsignedShort => normalized ? BinaryPrimitives.ReadUInt16LittleEndian(bytes) / 65535f : BinaryPrimitives.ReadUInt16LittleEndian(bytes),
        _ => throw new GltfRefusal($"This glTF's positions have a number type {type} positions cannot have."),
    };

    private static int Index(ReadOnlySpan<byte> bytes, int type) => type switch
    {
        UnsignedByte => bytes[0],
        UnsignedShort => BinaryPrimitives.ReadUInt16LittleEndian(bytes),
        _ => (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(bytes), int.MaxValue),
    };
}
