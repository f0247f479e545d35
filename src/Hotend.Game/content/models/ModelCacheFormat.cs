using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Hotend.Engine.Graphics;

namespace Hotend.Game.Content.Models;

/// <summary>
/// The bytes of the model cache: a mark, the key of the build the models came from, a SHA-256 of the rest, and then
/// every model's mesh, texture, layer paths and figures as they lie in memory. <see cref="TryRead"/> gives back the
/// models only when the mark, the key and the checksum all match, so a file from another build, cut short or
/// damaged reads as no cache at all.
/// </summary>
internal static class ModelCacheFormat
{
    /// <summary>Length of the key that names the build (a SHA-256).</summary>
    public const int KeyLength = SHA256.HashSizeInBytes;

    private static ReadOnlySpan<byte> Mark => "HOTENDMODELS"u8;

    private static int HeaderLength => Mark.Length + KeyLength + SHA256.HashSizeInBytes;

    /// <summary>The cache bytes of <paramref name="models"/>, made by the build named by <paramref name="key"/>.</summary>
    public static byte[] Write(IReadOnlyList<ModelAsset> models, ReadOnlySpan<byte> key)
    {
        var payload = new ArrayWriter();
        payload.Int(models.Count);
        foreach (var model in models) WriteModel(payload, model);
        var body = payload.Written;
        var bytes = new byte[HeaderLength + body.Length];
        Mark.CopyTo(bytes);
        key.CopyTo(bytes.AsSpan(Mark.Length));
        SHA256.HashData(body, bytes.AsSpan(Mark.Length + KeyLength, SHA256.HashSizeInBytes));
        body.CopyTo(bytes.AsSpan(HeaderLength));
        return bytes;
    }

    /// <summary>The models in <paramref name="bytes"/>, or null when they are not a whole cache of the build named by <paramref name="key"/>.</summary>
    public static IReadOnlyList<ModelAsset>? TryRead(ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> key)
    {
        if (bytes.Length < HeaderLength || !bytes[..Mark.Length].SequenceEqual(Mark)) return null;
        if (!bytes.Slice(Mark.Length, KeyLength).SequenceEqual(key)) return null;
        var body = bytes[HeaderLength..];
        Span<byte> checksum = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(body, checksum);
        if (!checksum.SequenceEqual(bytes.Slice(Mark.Length + KeyLength, SHA256.HashSizeInBytes))) return null;
        try
        {
            var reader = new SpanReader(body);
            var models = new ModelAsset[reader.Count(1)];
            for (var i = 0; i < models.Length; i++) models[i] = ReadModel(ref reader);
            return reader.AtEnd ? models : null;
        }
        catch (InvalidDataException)
        {
            // A whole file of this build that still does not parse was written by a faulty build: rebuilt as missing.
            return null;
        }
    }

    private static void WriteModel(ArrayWriter w, ModelAsset model)
    {
        w.Text(model.Name);
        w.Int(model.Level);
        w.Float(model.Metallic);
        w.Float(model.Glossiness);
        w.Int(model.UvCount);
        var mesh = model.Mesh;
        w.Text(mesh.Name);
        w.Array<Vector3>(mesh.Vertices);
        w.Array<Vector3>(mesh.Normals);
        w.Array<Vector2>(mesh.Uv);
        w.Array<Vector2>(mesh.Uv2);
        w.Array<Vector4>(mesh.Tangents);
        w.Array<Color>(mesh.Colors);
        w.Int(mesh.SubMeshCount);
        for (var s = 0; s < mesh.SubMeshCount; s++) w.Array<int>(mesh.GetTriangles(s));
        var texture = model.Texture;
        w.Text(texture.Name);
        w.Int((int)texture.FilterMode);
        w.Int(texture.Width);
        w.Int(texture.Height);
        w.Array<byte>(texture.Pixels);
        w.Int(model.Layers.Count);
        foreach (var layer in model.Layers) w.Array<Vector3>(layer);
    }

    private static ModelAsset ReadModel(ref SpanReader r)
    {
        var (name, level, metallic, glossiness, uvCount) = (r.Text(), r.Int(), r.Float(), r.Float(), r.Int());
        var mesh = new Mesh(r.Text())
        {
            Vertices = r.Array<Vector3>(),
            Normals = r.Array<Vector3>(),
            Uv = r.Array<Vector2>(),
            Uv2 = r.Array<Vector2>(),
            Tangents = r.Array<Vector4>(),
            Colors = r.Array<Color>(),
        };
        var subMeshes = r.Count(sizeof(int));
        for (var s = 0; s < subMeshes; s++) mesh.SetTriangles(r.Array<int>(), s);
        var textureName = r.Text();
        var filter = (FilterMode)r.Int();
        if (!Enum.IsDefined(filter)) throw new InvalidDataException("Unknown filter mode.");
        var (width, height) = (r.Int(), r.Int());
        if (width <= 0 || height <= 0) throw new InvalidDataException("Texture without pixels.");
        var texture = new Texture2D(width, height) { Name = textureName, FilterMode = filter };
        var pixels = r.Array<byte>();
        if (pixels.Length != texture.Pixels.Length) throw new InvalidDataException("Texture size and pixels disagree.");
        pixels.CopyTo(texture.Pixels);
        texture.Apply();
        var layers = new Vector3[r.Count(sizeof(int))][];
        for (var i = 0; i < layers.Length; i++) layers[i] = r.Array<Vector3>();
        return new ModelAsset
        {
            Name = name,
            Level = level,
            Mesh = mesh,
            Texture = texture,
            Metallic = metallic,
            Glossiness = glossiness,
            Layers = layers,
            UvCount = uvCount,
        };
    }

    /// <summary>Appends little-endian values and raw arrays to a growing buffer.</summary>
    private sealed class ArrayWriter
    {
        private byte[] _buffer = new byte[1 << 20];
        private int _length;

        public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

        public void Int(int value) => Raw(MemoryMarshal.AsBytes(new ReadOnlySpan<int>(in value)));

        public void Float(float value) => Raw(MemoryMarshal.AsBytes(new ReadOnlySpan<float>(in value)));

        public void Text(string value) => Array<byte>(Encoding.UTF8.GetBytes(value));

        public void Array<T>(ReadOnlySpan<T> values) where T : unmanaged
        {
            Int(values.Length);
            Raw(MemoryMarshal.AsBytes(values));
        }

        private void Raw(ReadOnlySpan<byte> bytes)
        {
            if (_length + bytes.Length > _buffer.Length) System.Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + bytes.Length));
            bytes.CopyTo(_buffer.AsSpan(_length));
            _length += bytes.Length;
        }
    }

    /// <summary>Reads what <see cref="ArrayWriter"/> wrote; running past the end throws <see cref="InvalidDataException"/>.</summary>
    private ref struct SpanReader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> _bytes = bytes;
        private int _position;

        public readonly bool AtEnd => _position == _bytes.Length;

        public int Int() => MemoryMarshal.Read<int>(Take(sizeof(int)));

        public float Float() => MemoryMarshal.Read<float>(Take(sizeof(float)));

        public string Text() => Encoding.UTF8.GetString(Take(Count(1)));

        public T[] Array<T>() where T : unmanaged => MemoryMarshal.Cast<byte, T>(Take(Count(Unsafe.SizeOf<T>()) * Unsafe.SizeOf<T>())).ToArray();

        /// <summary>A count of items of <paramref name="itemSize"/> bytes that the bytes left can still hold.</summary>
        public int Count(int itemSize)
        {
            var count = Int();
            if (count < 0 || count > (_bytes.Length - _position) / itemSize) throw new InvalidDataException("Count beyond the end.");
            return count;
        }

        private ReadOnlySpan<byte> Take(int length)
        {
            if (length > _bytes.Length - _position) throw new InvalidDataException("Read beyond the end.");
            var taken = _bytes.Slice(_position, length);
            _position += length;
            return taken;
        }
    }
}
