using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Hotend.Engine.Graphics;

/// <summary>
/// PNG and JPEG files to and from <see cref="Texture2D"/>. Image files store the top row first, textures the
/// bottom row first, so rows are flipped both ways.
/// </summary>
public static class ImageCodec
{
    /// <summary>Largest image side in pixels that <see cref="TryLoad"/> accepts.</summary>
    public const int MaxSide = ImageHeader.MaxSide;

    /// <summary>
    /// Decodes PNG or JPEG <paramref name="data"/> into <paramref name="target"/>, replacing its size and pixels
    /// (as RGBA; images without alpha become opaque). Returns false and leaves the target unchanged when the
    /// bytes are not a whole PNG or JPEG header, claim more than <see cref="MaxSide"/> pixels a side, or do not decode.
    /// </summary>
    public static bool TryLoad(Texture2D target, byte[] data)
    {
        if (!ImageHeader.IsAcceptable(data)) return false;
        ImageResult decoded;
        try
        {
            decoded = ImageResult.FromMemory(data, ReadComponents.RedGreenBlueAlpha);
        }
        catch (Exception)
        {
            // The decoder, ported from C, reports damaged data through assorted exception types.
            return false;
        }
        if (decoded.Width <= 0 || decoded.Height <= 0 || decoded.Data.Length != decoded.Width * decoded.Height * 4) return false;
        target.SetPixelData(decoded.Width, decoded.Height, FlipRows(decoded.Data, decoded.Width, decoded.Height));
        return true;
    }

    /// <summary>Encodes the image as a baseline JPEG; <paramref name="quality"/> 1 (smallest) to 100 (best),
    /// clamped. Alpha is dropped.</summary>
    public static byte[] EncodeJpeg(Texture2D image, int quality)
    {
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(FlipRows(image.Pixels, image.Width, image.Height), image.Width, image.Height,
            WriteComponents.RedGreenBlueAlpha, output, Math.Clamp(quality, 1, 100));
        return output.ToArray();
    }

    /// <summary>Encodes the image as an RGBA PNG.</summary>
    public static byte[] EncodePng(Texture2D image)
    {
        using var output = new MemoryStream();
        new ImageWriter().WritePng(FlipRows(image.Pixels, image.Width, image.Height), image.Width, image.Height,
            WriteComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    private static byte[] FlipRows(byte[] rgba, int width, int height)
    {
        var stride = width * 4;
        var flipped = new byte[rgba.Length];
        for (var y = 0; y < height; y++)
            Buffer.BlockCopy(rgba, y * stride, flipped, (height - 1 - y) * stride, stride);
        return flipped;
    }
}
