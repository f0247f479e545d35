using System.Buffers.Binary;
using System.IO.Compression;

namespace Hotend.Engine.Graphics;

/// <summary>
/// Checks a PNG's image data before the decoder sees it: its chunks lie within the file, and its compressed
/// stream inflates, whole, to no more than the rows its header declares. The decoder can spin for ever on a
/// stream that is damaged or runs short, which a file found in the paint cache may be.
/// </summary>
internal static class PngData
{
    private const int SignatureBytes = 8;

    /// <summary>True when <paramref name="data"/> (a PNG whose header says <paramref name="width"/> × <paramref name="height"/>) holds a whole stream of image data.</summary>
    public static bool IsWhole(ReadOnlySpan<byte> data, int width, int height)
    {
        if (data.Length < SignatureBytes + 25) return false;
        var depth = data[24];
        var channels = data[25] switch { 0 or 3 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || depth is not (1 or 2 or 4 or 8 or 16)) return false;
        // Interlaced images store every row of each of seven passes with its own filter byte: under twice the rows.
        var rows = (long)height * (1 + ((long)width * channels * depth + 7) / 8);
        var limit = 2 * rows + 64;
        using var compressed = new MemoryStream();
        var at = SignatureBytes;
        var ended = false;
        while (at + 12 <= data.Length && !ended)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
            if (length > data.Length - at - 12) return false;
            var type = data.Slice(at + 4, 4);
            if (type.SequenceEqual("IDAT"u8)) compressed.Write(data.Slice(at + 8, (int)length));
            ended = type.SequenceEqual("IEND"u8);
            at += 12 + (int)length;
        }
        if (compressed.Length == 0) return false;
        compressed.Position = 0;
        try
        {
            using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
            Span<byte> chunk = stackalloc byte[16 * 1024];
            long total = 0;
            for (int n; (n = inflate.Read(chunk)) > 0;)
                if ((total += n) > limit) return false;
            return total > 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return false;
        }
    }
}
