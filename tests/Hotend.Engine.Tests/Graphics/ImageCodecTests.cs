/*
 * Tests encoding to PNG and JPEG and loading back. Textures count rows from the bottom while the
 * files start at the top, so the images use different colours for the two ends to expose a flip.
 * Loading goes through TryLoad, which resizes its target on success and must return false, with
 * the target untouched, on bad data.
 */
using Hotend.Engine.Graphics;
using StbImageSharp;

namespace Hotend.Engine.Tests.Graphics;

public class ImageCodecTests
{
    private static readonly Color Bottom = new(1f, 0f, 0f, 1f);
    private static readonly Color Top = new(0f, 0f, 1f, 0.5f);

    /// <summary>4 × 3 with a red bottom row, a half-transparent blue top row and a white middle.</summary>
    private static Texture2D TwoToneImage()
    {
        var image = new Texture2D(4, 3);
        image.Fill(Color.White);
        for (var x = 0; x < 4; x++)
        {
            image.SetPixel(x, 0, Bottom);
            image.SetPixel(x, 2, Top);
        }
        return image;
    }

    [Fact]
    public void Png_files_store_the_top_row_first_and_decode_back_to_the_same_pixels()
    {
        var png = ImageCodec.EncodePng(TwoToneImage());

        var file = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        // The file's first pixel is the top left: blue, with alpha 0.5 stored as 128. A separate
        // decoder reads it, so a flip made by both encoder and loader would still show.
        Assert.Equal([0, 0, 255, 128], file.Data[..4]);

        var decoded = new Texture2D(1, 1);
        Assert.True(ImageCodec.TryLoad(decoded, png));
        Assert.Equal((4, 3), (decoded.Width, decoded.Height));
        Assert.Equal(TwoToneImage().Pixels, decoded.Pixels);
    }

    [Fact]
    public void Jpeg_keeps_the_orientation_and_drops_alpha()
    {
        var image = new Texture2D(16, 16);
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
                image.SetPixel(x, y, y < 8 ? Bottom : Top);

        var decoded = new Texture2D(1, 1);
        Assert.True(ImageCodec.TryLoad(decoded, ImageCodec.EncodeJpeg(image, 95)));

        // Sampled well away from the colour boundary at row 8 and compared loosely, because JPEG
        // is lossy.
        var bottom = decoded.GetPixel(8, 2);
        var top = decoded.GetPixel(8, 13);
        Assert.True(bottom.R > 0.9f && bottom.B < 0.1f, $"bottom was {bottom}");
        Assert.True(top.B > 0.9f && top.R < 0.1f, $"top was {top}");
        Assert.Equal(1f, top.A);
    }

    [Fact]
    public void Damaged_jpeg_headers_are_refused_instead_of_decoded()
    {
        var jpeg = ImageCodec.EncodeJpeg(TwoToneImage(), 90);
        // Cut inside the first header segment: the decoder alone would spin for ever on this.
        Assert.False(ImageCodec.TryLoad(new Texture2D(1, 1), jpeg[..10]));

        // A frame header claiming 60000 × 60000 pixels.
        var frame = FindMarker(jpeg, 0xC0);
        // 0xEA60 is 60000. Counted from the marker's 0xFF, two marker bytes, two length bytes and
        // one precision byte come first, so height sits at 5 and width at 7.
        jpeg[frame + 5] = 0xEA; jpeg[frame + 6] = 0x60;
        jpeg[frame + 7] = 0xEA; jpeg[frame + 8] = 0x60;
        Assert.False(ImageCodec.TryLoad(new Texture2D(1, 1), jpeg));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 })]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 16 })]
    public void Bytes_that_are_no_image_leave_the_target_unchanged(byte[] data)
    {
        var target = new Texture2D(2, 2);
        target.Fill(Top);
        // Copied, so that a change made to the pixels in place would be noticed.
        var before = target.Pixels.ToArray();

        Assert.False(ImageCodec.TryLoad(target, data));
        Assert.Equal((2, 2), (target.Width, target.Height));
        Assert.Equal(before, target.Pixels);
    }

    /// <summary>
    /// Returns the index of the marker's 0xFF byte, at its first occurrence, and throws if there is
    /// none.
    /// </summary>
    private static int FindMarker(byte[] jpeg, byte marker)
    {
        for (var i = 0; i + 1 < jpeg.Length; i++)
            if (jpeg[i] == 0xFF && jpeg[i + 1] == marker) return i;
        throw new InvalidOperationException("marker not found");
    }
}
