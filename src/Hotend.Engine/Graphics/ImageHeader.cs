using System.Buffers.Binary;

namespace Hotend.Engine.Graphics;

/// <summary>
/// Reads the size of a PNG or JPEG from its header before the decoder sees it. The decoder can spin for ever on
/// a JPEG cut off inside its header segments and will try to allocate whatever size a damaged header claims, so
/// only files whose headers are whole and whose size is sane are handed on.
/// </summary>
internal static class ImageHeader
{
    /// <summary>Largest accepted side in pixels.</summary>
    public const int MaxSide = 8192;

    /// <summary>Largest accepted pixel count (64 MiB of RGBA).</summary>
    public const long MaxPixels = 4096L * 4096;

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>True when <paramref name="data"/> starts like a PNG or JPEG with whole headers and an accepted size.</summary>
    public static bool IsAcceptable(ReadOnlySpan<byte> data)
    {
        int width = 0, height = 0;
        var found = data.StartsWith(PngSignature) ? TryReadPng(data, out width, out height)
            : data.Length >= 2 && data[0] == 0xFF && data[1] == 0xD8 && TryReadJpeg(data, out width, out height);
        return found && width > 0 && height > 0 && width <= MaxSide && height <= MaxSide && (long)width * height <= MaxPixels
            && (!data.StartsWith(PngSignature) || PngData.IsWhole(data, width, height));
    }

    private static bool TryReadPng(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        // Signature, then the IHDR chunk: length, "IHDR", width, height (big-endian).
        if (data.Length < 33 || !data.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(data[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(data[20..]);
        return true;
    }

    /// <summary>Walks the marker segments from start-of-image to start-of-scan; the size comes from the frame header.</summary>
    private static bool TryReadJpeg(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        var sawFrame = false;
        var i = 2;
        while (true)
        {
            while (i + 1 < data.Length && data[i] == 0xFF && data[i + 1] == 0xFF) i++; // fill bytes
            if (i + 4 > data.Length || data[i] != 0xFF) return false;
            var marker = data[i + 1];
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD7)
            {
                i += 2;
                continue;
            }
            if (marker is 0xD8 or 0xD9) return false;
            var length = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 2)..]);
            if (length < 2 || i + 2 + length > data.Length) return false;
            if (IsFrameHeader(marker))
            {
                if (length < 7) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 7)..]);
                sawFrame = true;
            }
            if (marker == 0xDA) return sawFrame;
            i += 2 + length;
        }
    }

    // SOF0–SOF15, without DHT (C4), JPG (C8) and DAC (CC), which share the range.
    private static bool IsFrameHeader(byte marker) => marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
}
