using System.Buffers.Binary;

namespace Hotend.Desktop.Packaging;

/// <summary>
/// Writes a Windows .ico: a directory of images, each one a PNG (read by Windows since Vista, and by the compilers
/// that put an icon into a program's resources).
/// </summary>
internal static class IcoFormat
{
    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;

    /// <summary>The .ico holding <paramref name="images"/>, square PNGs of 1 to 256 pixels.</summary>
    public static byte[] Write(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var file = new MemoryStream();
        Span<byte> header = stackalloc byte[HeaderBytes];
        BinaryPrimitives.WriteUInt16LittleEndian(header, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)list.Count);
        file.Write(header);
        var offset = HeaderBytes + EntryBytes * list.Count;
        Span<byte> entry = stackalloc byte[EntryBytes];
        foreach (var (size, png) in list)
        {
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(images), size, "An .ico holds images of 1 to 256 pixels.");
            entry.Clear();
            // 0 stands for 256.
            entry[0] = (byte)(size & 0xFF);
            entry[1] = (byte)(size & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            file.Write(entry);
            offset += png.Length;
        }
        foreach (var (_, png) in list) file.Write(png);
        return file.ToArray();
    }
}
