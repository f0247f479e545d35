using System.Buffers.Binary;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing.Processors.Quantization;

namespace Hotend.Game.Share;

/// <summary>
/// An animated GIF that loops for ever. Each frame is only the rectangle that changed, its unchanged pixels
/// transparent over the frame before, with a palette of its own: ImageSharp quantises and compresses that rectangle as
/// a one-frame GIF, and its image block is placed here behind the animation's own header and timing. Only our own
/// pixels are encoded; nothing is ever decoded. Buffers are kept from frame to frame, so a long animation made while
/// the game plays leaves little for the collector.
/// </summary>
internal sealed class GifAnimation(int width, int height) : IAnimationWriter
{
    private const byte DoNotDispose = 1;

    // No dithering: dithered pixels would differ from frame to frame where nothing moved, and undo the deltas.
    private static readonly GifEncoder Encoder = new()
    {
        ColorTableMode = GifColorTableMode.Local,
        Quantizer = new WuQuantizer(new QuantizerOptions { Dither = null, MaxColors = 256 }),
    };

    private readonly MemoryStream _file = Start(width, height);
    private readonly MemoryStream _one = new();
    private byte[] _crop = [];
    private byte[]? _previous;

    public void Add(byte[] pixels, int milliseconds)
    {
        var change = FrameChange.Between(_previous, pixels, width, height);
        using (var image = Image.LoadPixelData<Rgba32>(change.Pixels(pixels, width, ref _crop, _previous), change.Width, change.Height))
        {
            _one.SetLength(0);
            image.SaveAsGif(_one, Encoder);
        }
        var gif = _one.GetBuffer().AsSpan(0, (int)_one.Length);
        var block = Parse(gif);
        // Graphic control: keep the frame under the next one, its delay in hundredths, and its transparent index.
        Span<byte> control = [0x21, 0xF9, 4, (byte)(DoNotDispose << 2 | (block.Transparent is null ? 0 : 1)), 0, 0, block.Transparent ?? 0, 0];
        BinaryPrimitives.WriteUInt16LittleEndian(control[4..], (ushort)Math.Clamp((milliseconds + 5) / 10, 2, ushort.MaxValue));
        _file.Write(control);
        Span<byte> descriptor = [0x2C, 0, 0, 0, 0, 0, 0, 0, 0, (byte)(0x80 | block.TableBits)];
        BinaryPrimitives.WriteUInt16LittleEndian(descriptor[1..], (ushort)change.X);
        BinaryPrimitives.WriteUInt16LittleEndian(descriptor[3..], (ushort)change.Y);
        BinaryPrimitives.WriteUInt16LittleEndian(descriptor[5..], (ushort)change.Width);
        BinaryPrimitives.WriteUInt16LittleEndian(descriptor[7..], (ushort)change.Height);
        _file.Write(descriptor);
        _file.Write(gif.Slice(block.Table.Start, block.Table.Length));
        _file.Write(gif.Slice(block.Data.Start, block.Data.Length));
        _previous = pixels;
    }

    public byte[] Finish()
    {
        _file.WriteByte(0x3B);
        return _file.ToArray();
    }

    private static MemoryStream Start(int width, int height)
    {
        var file = new MemoryStream();
        Span<byte> screen = [(byte)'G', (byte)'I', (byte)'F', (byte)'8', (byte)'9', (byte)'a', 0, 0, 0, 0, 0, 0, 0];
        BinaryPrimitives.WriteUInt16LittleEndian(screen[6..], (ushort)width);
        BinaryPrimitives.WriteUInt16LittleEndian(screen[8..], (ushort)height);
        file.Write(screen);
        // The looping extension: repeat for ever.
        file.Write([0x21, 0xFF, 11, .. "NETSCAPE2.0"u8, 3, 1, 0, 0, 0]);
        return file;
    }

    /// <summary>Where a one-frame GIF holds its frame's colour table (its size as the descriptor's bits) and compressed
    /// data, and its transparent index.</summary>
    private readonly record struct Block((int Start, int Length) Table, int TableBits, byte? Transparent, (int Start, int Length) Data);

    // A one-frame GIF as ImageSharp writes it: header, screen (maybe with the table), extensions, one image, trailer.
    private static Block Parse(ReadOnlySpan<byte> gif)
    {
        var at = 13;
        (int, int)? table = null;
        var bits = 0;
        if ((gif[10] & 0x80) != 0)
        {
            bits = gif[10] & 7;
            table = (at, 3 << (bits + 1));
            at += 3 << (bits + 1);
        }
        byte? transparent = null;
        while (gif[at] == 0x21)
        {
            if (gif[at + 1] == 0xF9 && (gif[at + 3] & 1) != 0) transparent = gif[at + 6];
            at += 2;
            while (gif[at] != 0) at += gif[at] + 1;
            at++;
        }
        if (gif[at] != 0x2C) throw new InvalidDataException("The encoder wrote no image block.");
        var packed = gif[at + 9];
        at += 10;
        if ((packed & 0x80) != 0)
        {
            bits = packed & 7;
            table = (at, 3 << (bits + 1));
            at += 3 << (bits + 1);
        }
        var start = at++;
        while (gif[at] != 0) at += gif[at] + 1;
        return new Block(table ?? throw new InvalidDataException("The encoder wrote no colour table."), bits, transparent, (start, at + 1 - start));
    }
}
