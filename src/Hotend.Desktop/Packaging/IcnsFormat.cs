using System.Buffers.Binary;
using System.Text;

namespace Hotend.Desktop.Packaging;

/// <summary>
/// Writes a macOS .icns: a big-endian list of typed chunks, each a PNG at one size, for single- and double-density
/// screens from 16 to 512 points.
/// </summary>
internal static class IcnsFormat
{
    /// <summary>The chunk types and the pixel size of the PNG each holds.</summary>
    public static readonly (string Type, int Size)[] Chunks =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("icp6", 64),
        ("ic07", 128), ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    /// <summary>The .icns with a chunk of <see cref="Chunks"/> each, its PNG made by <paramref name="png"/> from the size.</summary>
    public static byte[] Write(Func<int, byte[]> png)
    {
        var made = new Dictionary<int, byte[]>();
        var chunks = Chunks.Select(c => (c.Type, Data: made.TryGetValue(c.Size, out var data) ? data : made[c.Size] = png(c.Size))).ToList();
        var total = 8 + chunks.Sum(c => 8 + c.Data.Length);
        using var file = new MemoryStream(total);
        Span<byte> header = stackalloc byte[8];
        WriteHeader(header, "icns", total);
        file.Write(header);
        foreach (var (type, data) in chunks)
        {
            WriteHeader(header, type, 8 + data.Length);
            file.Write(header);
            file.Write(data);
        }
        return file.ToArray();
    }

    private static void WriteHeader(Span<byte> header, string type, int length)
    {
        Encoding.ASCII.GetBytes(type, header);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], length);
    }
}
