using StbImageSharp;
using StbImageWriteSharp;

namespace Hotend.Benchmarks.Content;

/// <summary>A grid of screenshots, each shrunk to a tile, written as one PNG.</summary>
internal sealed class ContactSheet(int columns, int rows, int tileWidth, int tileHeight)
{
    private readonly byte[] _pixels = new byte[columns * tileWidth * rows * tileHeight * 3];

    private int Width => columns * tileWidth;

    /// <summary>Puts the screenshot at <paramref name="path"/> into tile <paramref name="index"/>; a square crop takes the upper middle of a portrait shot.</summary>
    public void Add(int index, string path, bool cropSquare)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), StbImageSharp.ColorComponents.RedGreenBlue);
        var sourceHeight = cropSquare ? image.Width : image.Height;
        var top = cropSquare ? (image.Height - image.Width) / 2 - image.Width / 10 : 0;
        float sx = image.Width / (float)tileWidth, sy = sourceHeight / (float)tileHeight;
        int ox = index % columns * tileWidth, oy = index / columns * tileHeight;
        // Each tile pixel is the mean of the block of source pixels it covers (at least 2 × 2).
        int bw = Math.Max(2, (int)MathF.Ceiling(sx)), bh = Math.Max(2, (int)MathF.Ceiling(sy));
        for (var y = 0; y < tileHeight; y++)
            for (var x = 0; x < tileWidth; x++)
                for (var c = 0; c < 3; c++)
                {
                    var sum = 0;
                    for (var dy = 0; dy < bh; dy++)
                        for (var dx = 0; dx < bw; dx++)
                        {
                            var px = Math.Min(image.Width - 1, (int)(x * sx) + dx);
                            var py = Math.Clamp(top + (int)(y * sy) + dy, 0, image.Height - 1);
                            sum += image.Data[(py * image.Width + px) * 3 + c];
                        }
                    _pixels[((oy + y) * Width + ox + x) * 3 + c] = (byte)(sum / (bw * bh));
                }
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        new ImageWriter().WritePng(_pixels, Width, rows * tileHeight, StbImageWriteSharp.ColorComponents.RedGreenBlue, file);
    }
}
