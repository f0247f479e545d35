using System.Buffers;
using System.Buffers.Text;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Hotend.Game.Formats;

/// <summary>
/// The binary buffers of a glTF, loaded when first used: the GLB's own chunk, a base64 data URI decoded straight
/// from the file's bytes (no text copy of it is made), or a file named relative to the model's folder, which must
/// lie inside that folder once every link is followed. All of them together may be no larger than
/// <see cref="ModelFileLimits.MaxBytes"/>.
/// </summary>
internal sealed class GltfBuffers(GltfLists lists, ReadOnlyMemory<byte> glbChunk, string folder)
{
    private const string Base64Marker = ";base64,";

    private readonly Dictionary<int, ReadOnlyMemory<byte>> _loaded = [];
    private long _bytes;

    /// <summary>The bytes of buffer <paramref name="index"/>, at least as many as it declares.</summary>
    public ReadOnlySpan<byte> Get(int index)
    {
        if (_loaded.TryGetValue(index, out var done)) return done.Span;
        var buffer = lists.Item("buffers", index);
        var declared = GltfJson.Integer(buffer, "byteLength", -1, min: 1);
        if (declared < 0) throw new GltfRefusal($"This glTF's buffer {index} does not say how long it is.");
        if (_bytes + declared > ModelFileLimits.MaxBytes)
            throw new GltfRefusal($"This glTF's buffers hold more than {ModelFileLimits.MaxBytes / (1024 * 1024):N0} MB.");
        ReadOnlyMemory<byte> bytes;
        if (!buffer.TryGetProperty("uri", out var uri))
        {
            if (index != 0 || glbChunk.IsEmpty) throw new GltfRefusal($"This glTF's buffer {index} has no data.");
            bytes = glbChunk;
        }
        else if (uri.ValueKind != JsonValueKind.String) throw new GltfRefusal($"This glTF's buffer {index} has a \"uri\" that is not a text.");
        else if (StartsWithData(uri)) bytes = DecodeDataUri(uri, index);
        else bytes = ReadBeside(GltfJson.String(uri));
        if (bytes.Length < declared) throw new GltfRefusal($"This glTF's buffer {index} holds {bytes.Length:N0} bytes but claims {declared:N0}.");
        _bytes += bytes.Length;
        _loaded[index] = bytes;
        return bytes.Span;
    }

    private static bool StartsWithData(JsonElement uri) =>
        JsonMarshal.GetRawUtf8Value(uri).StartsWith("\"data:"u8);

    // The payload is read from the raw bytes of the JSON string; base64 may carry "\/" for "/", nothing else escaped.
    private static ReadOnlyMemory<byte> DecodeDataUri(JsonElement uri, int index)
    {
        var raw = JsonMarshal.GetRawUtf8Value(uri);
        raw = raw[1..^1];
        var marker = raw.IndexOf(";base64,"u8);
        if (marker < 0) throw new GltfRefusal($"This glTF's buffer {index} is a data URI that is not base64.");
        var text = raw[(marker + Base64Marker.Length)..];
        byte[]? unescaped = null;
        if (text.Contains((byte)'\\'))
        {
            unescaped = ArrayPool<byte>.Shared.Rent(text.Length);
            var n = 0;
            for (var i = 0; i < text.Length; i++)
            {
                if (text[i] == '\\')
                {
                    if (i + 1 >= text.Length || text[i + 1] != '/') throw new GltfRefusal($"This glTF's buffer {index} is a data URI with an escape base64 does not have.");
                    continue;
                }
                unescaped[n++] = text[i];
            }
            text = unescaped.AsSpan(0, n);
        }
        try
        {
            var bytes = new byte[Base64.GetMaxDecodedFromUtf8Length(text.Length)];
            if (Base64.DecodeFromUtf8(text, bytes, out _, out var written) != OperationStatus.Done)
                throw new GltfRefusal($"This glTF's buffer {index} is a data URI whose base64 is damaged.");
            return bytes.AsMemory(0, written);
        }
        finally
        {
            if (unescaped is not null) ArrayPool<byte>.Shared.Return(unescaped);
        }
    }

    // A buffer named by the file is taken from the file's own folder only: a name that climbs out of it, an absolute
    // path or a link to elsewhere could read any file of the player's machine into the model.
    private ReadOnlyMemory<byte> ReadBeside(string name)
    {
        var relative = Uri.UnescapeDataString(name);
        if (relative.Length == 0 || relative.Contains('\0')) throw new GltfRefusal($"This glTF names a buffer \"{name}\" that is no file name.");
        var path = Path.GetFullPath(Path.Combine(folder, relative));
        if (Path.IsPathRooted(relative) || relative.Contains(':') || !ResolvedPath.IsInside(path, folder))
            throw new GltfRefusal($"This glTF names a buffer outside its folder (\"{name}\"); keep its files together.");
        if (!File.Exists(path)) throw new GltfRefusal($"This glTF's buffer \"{name}\" is missing; copy it next to the model file.");
        var length = new FileInfo(ResolvedPath.Of(path)!).Length;
        if (_bytes + length > ModelFileLimits.MaxBytes)
            throw new GltfRefusal($"This glTF's buffer \"{name}\" is larger than {ModelFileLimits.MaxBytes / (1024 * 1024):N0} MB.");
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GltfRefusal($"This glTF's buffer \"{name}\" cannot be read: {e.Message}");
        }
    }
}
