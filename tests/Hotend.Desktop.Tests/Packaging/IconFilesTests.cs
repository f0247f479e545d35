/*
 * Checks the generated icon files by reading their bytes directly. The Windows icon is compared
 * with the committed copy, and then its directory is walked entry by entry; the macOS icon is
 * walked chunk by chunk. Both walks hand each embedded picture to PngSize, which checks the
 * signature and reads the size from the PNG itself.
 */
using System.Buffers.Binary;
using System.Text;
using Hotend.Desktop.Packaging;

namespace Hotend.Desktop.Tests.Packaging;

public sealed class IconFilesTests
{
    [Fact]
    public void The_Windows_builds_icon_file_is_what_the_code_draws_now()
    {
        // The project copies the committed file beside the tests.
        var committed = Path.Combine(AppContext.BaseDirectory, IconFiles.IcoName);

        Assert.True(File.ReadAllBytes(committed).AsSpan().SequenceEqual(IconFiles.Ico()),
            $"packaging/windows/{IconFiles.IcoName} is not the icon the code draws: run `dotnet run --project src/Hotend.Desktop -- icons DIR` and copy DIR/{IconFiles.IcoName} there.");
    }

    [Fact]
    public void The_ico_lists_each_windows_size_once_with_a_png_of_that_size()
    {
        var ico = IconFiles.Ico();

        // The type field, 1 for an icon, is at byte 2 and the number of entries at byte 4, both
        // little-endian.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(IconFiles.WindowsSizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (var i = 0; i < IconFiles.WindowsSizes.Length; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so the third one (i = 2) starts at
            // byte 38.
            var entry = ico.AsSpan(6 + 16 * i);
            var size = IconFiles.WindowsSizes[i];
            // The width has a single byte, in which 256 is written as 0: 256 % 256 = 0, while 48 %
            // 256 = 48.
            Assert.Equal(size % 256, entry[0]);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length)));
        }
    }

    [Fact]
    public void The_icns_has_every_chunk_macOS_picks_from_each_a_png_of_its_size()
    {
        var icns = IconFiles.Icns();

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The big-endian length at byte 4 counts the whole file, its own 8-byte header included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var chunks = new List<(string Type, (int, int) Size)>();
        // A chunk is a four-letter type, a big-endian length and the data. The length includes
        // those first 8 bytes, so the picture takes length - 8 and the next chunk starts at at +
        // length. A length below 8 throws when sliced, so the loop cannot stall on it.
        for (var at = 8; at < icns.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            chunks.Add((Encoding.ASCII.GetString(icns, at, 4), PngSize(icns.AsSpan(at + 8, length - 8))));
            at += length;
        }
        // The lists are compared in order, so a missing, extra or moved chunk fails too.
        Assert.Equal(IcnsFormat.Chunks.Select(c => (c.Type, (c.Size, c.Size))), chunks);
    }

    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        // After the 8-byte signature come the IHDR chunk's length and type, 4 bytes each, which
        // puts the big-endian width at byte 16 and the height at byte 20.
        Assert.True(png[..8].SequenceEqual<byte>([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]), "a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }
}
