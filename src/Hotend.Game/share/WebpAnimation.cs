using System.Buffers.Binary;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Webp;
using SixLabors.ImageSharp.PixelFormats;

namespace Hotend.Game.Share;

/// <summary>
/// An animated WebP that loops for ever. Each frame is only the rectangle that changed (its corner on even pixels, as
/// the format places frames), drawn over the frame before: ImageSharp encodes that rectangle as a lossy still, and its
/// image chunks are wrapped here in the animation's frame chunks. Only our own pixels are encoded; nothing is ever
/// decoded.
/// </summary>
internal sealed class WebpAnimation(int width, int height) : IAnimationWriter
{
    /// <summary>Lossy quality, 0 to 100.</summary>
    public const int Quality = 78;

    private const uint AnimationFlag = 0x02;

    // The encoder's default effort allocates some 25 MB a frame, which made the collector stop the game's frames
    // several times a second while a share was made; the second level allocates a tenth of that for files a little larger.
    private static readonly WebpEncoder Encoder = new() { FileFormat = WebpFileFormatType.Lossy, Quality = Quality, Method = WebpEncodingMethod.Level2 };

    private readonly MemoryStream _frames = new();
    private readonly MemoryStream _one = new();
    private byte[] _crop = [];
    private byte[]? _previous;

    public void Add(byte[] pixels, int milliseconds)
    {
        var change = FrameChange.Between(_previous, pixels, width, height, align: 2);
        // Every pixel is opaque, so the still has no alpha chunk.
        using (var image = Image.LoadPixelData<Rgba32>(change.Pixels(pixels, width, ref _crop), change.Width, change.Height))
        {
            _one.SetLength(0);
            image.SaveAsWebp(_one, Encoder);
        }
        var still = _one.GetBuffer().AsSpan(0, (int)_one.Length);
        var chunks = ImageChunks(still);
        Span<byte> header = stackalloc byte[16];
        WriteUInt24(header, change.X / 2);
        WriteUInt24(header[3..], change.Y / 2);
        WriteUInt24(header[6..], change.Width - 1);
        WriteUInt24(header[9..], change.Height - 1);
        WriteUInt24(header[12..], Math.Clamp(milliseconds, 1, 0xFFFFFF));
        // Not blended: the rectangle replaces what lay under it; nothing is disposed.
        header[15] = 0x02;
        var size = header.Length + chunks.Sum(c => c.Length);
        WriteChunkHeader(_frames, "ANMF", size);
        _frames.Write(header);
        foreach (var (start, length) in chunks) _frames.Write(still.Slice(start, length));
        if ((size & 1) != 0) _frames.WriteByte(0);
        _previous = pixels;
    }

    public byte[] Finish()
    {
        var body = new MemoryStream();
        body.Write("WEBP"u8);
        Span<byte> extended = stackalloc byte[10];
        BinaryPrimitives.WriteUInt32LittleEndian(extended, AnimationFlag);
        WriteUInt24(extended[4..], width - 1);
        WriteUInt24(extended[7..], height - 1);
        WriteChunk(body, "VP8X", extended);
        // Background white, looping for ever.
        WriteChunk(body, "ANIM", [255, 255, 255, 255, 0, 0]);
        _frames.WriteTo(body);
        var file = new MemoryStream();
        WriteChunk(file, "RIFF", body.ToArray());
        return file.ToArray();
    }

    // Where a still holds its image chunks (VP8, VP8L, ALPH, each whole with its padding), apart from its own RIFF
    // header and extended chunk.
    private static List<(int Start, int Length)> ImageChunks(ReadOnlySpan<byte> webp)
    {
        var result = new List<(int, int)>();
        for (var at = 12; at + 8 <= webp.Length;)
        {
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(webp[(at + 4)..]);
            var whole = Math.Min(8 + size + (size & 1), webp.Length - at);
            var fourCc = webp.Slice(at, 4);
            if (fourCc.SequenceEqual("VP8 "u8) || fourCc.SequenceEqual("VP8L"u8) || fourCc.SequenceEqual("ALPH"u8)) result.Add((at, whole));
            at += whole;
        }
        if (result.Count == 0) throw new InvalidDataException("The encoder wrote no image chunk.");
        return result;
    }

    private static void WriteChunk(Stream to, string fourCc, ReadOnlySpan<byte> data)
    {
        WriteChunkHeader(to, fourCc, data.Length);
        to.Write(data);
        if ((data.Length & 1) != 0) to.WriteByte(0);
    }

    private static void WriteChunkHeader(Stream to, string fourCc, int size)
    {
        Span<byte> head = stackalloc byte[8];
        for (var i = 0; i < 4; i++) head[i] = (byte)fourCc[i];
        BinaryPrimitives.WriteUInt32LittleEndian(head[4..], (uint)size);
        to.Write(head);
    }

    private static void WriteUInt24(Span<byte> to, int value)
    {
        to[0] = (byte)value;
        to[1] = (byte)(value >> 8);
        to[2] = (byte)(value >> 16);
    }
}
