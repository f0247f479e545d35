using Hotend.Game.Share;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.PixelFormats;

namespace Hotend.Game.Tests.Share;

/// <summary>Both animated formats, read back by the library's own decoder: every frame as drawn, after the deltas.</summary>
public class AnimationWriterTests
{
    private const int W = 40;
    private const int H = 30;

    /// <summary>Three frames: a backdrop, a square moved onto it, then nothing changed (a frame that only holds time).</summary>
    private static readonly byte[][] Frames = [Picture(-1), Picture(6), Picture(6), Picture(21)];

    [Fact]
    public void A_gif_shows_every_frame_exactly_with_its_time_and_loops()
    {
        var gif = new GifAnimation(W, H);
        foreach (var frame in Frames) gif.Add(frame, 70);
        using var image = Image.Load<Rgba32>(gif.Finish());

        Assert.Equal((W, H), (image.Width, image.Height));
        Assert.Equal(Frames.Length, image.Frames.Count);
        Assert.Equal(0, image.Metadata.GetGifMetadata().RepeatCount);
        for (var i = 0; i < Frames.Length; i++)
        {
            Assert.Equal(7, image.Frames[i].Metadata.GetGifMetadata().FrameDelay);
            // Few colours: each frame composed over the ones before is the frame drawn, within the quantiser's
            // 6 bits a channel (a misplaced or opaque delta would be off by the square's whole contrast).
            Assert.InRange(MaxDifference(image.Frames.CloneFrame(i), Frames[i]), 0, 3);
        }
    }

    [Fact]
    public void A_webp_frame_is_its_changed_rectangle_with_its_time_close_to_as_drawn()
    {
        var webp = new WebpAnimation(W, H);
        foreach (var frame in Frames) webp.Add(frame, 66);
        var file = webp.Finish();
        Assert.Equal("RIFF"u8.ToArray(), file[..4]);
        Assert.Equal(file.Length - 8, BitConverter.ToInt32(file, 4));

        var frames = Chunks(file, 12).Where(c => c.FourCc == "ANMF").ToArray();
        Assert.Equal(Frames.Length, frames.Length);
        for (var i = 0; i < frames.Length; i++)
        {
            var d = frames[i].Data;
            int x = UInt24(d, 0) * 2, y = UInt24(d, 3) * 2, w = UInt24(d, 6) + 1, h = UInt24(d, 9) + 1;
            Assert.Equal(66, UInt24(d, 12));
            var expected = FrameChange.Between(i == 0 ? null : Frames[i - 1], Frames[i], W, H, align: 2);
            Assert.Equal(expected, new FrameChange(x, y, w, h));
            // The frame's image chunks make a still of their own that the library decodes.
            var still = new List<byte>();
            still.AddRange("RIFF"u8.ToArray());
            still.AddRange(BitConverter.GetBytes(4 + d.Length - 16));
            still.AddRange("WEBP"u8.ToArray());
            still.AddRange(d[16..]);
            using var image = Image.Load<Rgba32>([.. still]);
            Assert.Equal((w, h), (image.Width, image.Height));
            // Lossy, with colour at half resolution: close on average, and the square where it was drawn.
            var mean = MeanDifference(image, Frames[i], x, y);
            Assert.True(mean < 20, $"frame {i} is {mean} from the drawn one");
            if (i == 3) Assert.True(image[21 + 3 - x, 7 - y].B > 150, "the moved square");
        }
    }

    [Theory]
    [InlineData(1, 6, 4, 6, 6)]
    [InlineData(2, 6, 4, 6, 6)]
    public void Only_the_changed_rectangle_is_a_frame(int align, int x, int y, int w, int h)
    {
        var change = FrameChange.Between(Picture(-1), Picture(6), W, H, align);
        Assert.Equal(new FrameChange(x - x % align, y - y % align, w + x % align, h + y % align), change);
        Assert.Equal(new FrameChange(0, 0, 1, 1), FrameChange.Between(Picture(6), Picture(6), W, H));
        Assert.Equal(new FrameChange(0, 0, W, H), FrameChange.Between(null, Picture(6), W, H));
    }

    // A light backdrop with a dark 6 × 6 square whose left edge is at x (none when negative), 4 rows from the top.
    private static byte[] Picture(int x)
    {
        var pixels = new byte[W * H * 4];
        for (var row = 0; row < H; row++)
            for (var col = 0; col < W; col++)
            {
                var top = H - 1 - row;
                var inside = x >= 0 && col >= x && col < x + 6 && top >= 4 && top < 10;
                var i = (row * W + col) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = inside ? ((byte)30, (byte)60, (byte)200, (byte)255) : ((byte)240, (byte)220, (byte)(col * 4), (byte)255);
            }
        return pixels;
    }

    private static int MaxDifference(Image<Rgba32> decoded, byte[] drawn) => Differences(decoded, drawn, 0, 0).Max();

    private static double MeanDifference(Image<Rgba32> decoded, byte[] drawn, int left, int top) => Differences(decoded, drawn, left, top).Average();

    // Each pixel's largest channel difference between a decoded image and the drawn frame's pixels under it, at (left, top).
    private static IEnumerable<int> Differences(Image<Rgba32> decoded, byte[] drawn, int left, int top)
    {
        for (var y = 0; y < decoded.Height; y++)
            for (var x = 0; x < decoded.Width; x++)
            {
                var p = decoded[x, y];
                var i = ((H - 1 - (top + y)) * W + left + x) * 4;
                yield return Math.Max(Math.Abs(p.R - drawn[i]), Math.Max(Math.Abs(p.G - drawn[i + 1]), Math.Abs(p.B - drawn[i + 2])));
            }
    }

    private static IEnumerable<(string FourCc, byte[] Data)> Chunks(byte[] file, int from)
    {
        for (var at = from; at + 8 <= file.Length;)
        {
            var size = BitConverter.ToInt32(file, at + 4);
            yield return (System.Text.Encoding.ASCII.GetString(file, at, 4), file[(at + 8)..(at + 8 + size)]);
            at += 8 + size + (size & 1);
        }
    }

    private static int UInt24(byte[] d, int at) => d[at] | d[at + 1] << 8 | d[at + 2] << 16;
}
