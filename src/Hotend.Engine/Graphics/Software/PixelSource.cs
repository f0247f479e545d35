using System.Numerics;

namespace Hotend.Engine.Graphics.Software;

/// <summary>
/// Read access to the pixels of an image or a software render texture, sampled as a GPU does:
/// clamp to edge, bilinear between texel centres or nearest texel for point filtering.
/// </summary>
public readonly struct PixelSource
{
    private readonly byte[] _pixels;

    public PixelSource(byte[] pixels, int width, int height, FilterMode filter)
    {
        _pixels = pixels;
        Width = width;
        Height = height;
        Filter = filter;
    }

    public int Width { get; }
    public int Height { get; }
    public FilterMode Filter { get; }

    /// <summary>Copies the texels of <paramref name="rect"/> as they are into <paramref name="destination"/>, an image
    /// <paramref name="destinationWidth"/> texels wide, with the rectangle's corner at (destX, destY).</summary>
    public void CopyTo(PixelRect rect, byte[] destination, int destinationWidth, int destX, int destY)
    {
        for (var row = 0; row < rect.Height; row++)
            Buffer.BlockCopy(_pixels, ((rect.Y + row) * Width + rect.X) * 4, destination, ((destY + row) * destinationWidth + destX) * 4, rect.Width * 4);
    }

    /// <summary>The texel at (x, y), clamped to the edges, as floats 0..1.</summary>
    public Vector4 Fetch(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return Load(_pixels, (y * Width + x) * 4);
    }

    /// <summary>The filtered colour at texture coordinate (u, v).</summary>
    public Vector4 Sample(float u, float v)
    {
        var x = u * Width;
        var y = v * Height;
        if (Filter == FilterMode.Point) return Fetch((int)MathF.Floor(x), (int)MathF.Floor(y));
        x -= 0.5f;
        y -= 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var bottom = Vector4.Lerp(Fetch(x0, y0), Fetch(x0 + 1, y0), fx);
        var top = Vector4.Lerp(Fetch(x0, y0 + 1), Fetch(x0 + 1, y0 + 1), fx);
        return Vector4.Lerp(bottom, top, fy);
    }

    /// <summary>The texel of <paramref name="pixels"/> at byte <paramref name="index"/> as floats 0..1, as <see cref="Fetch"/> reads it.</summary>
    public static Vector4 Load(byte[] pixels, int index) =>
        new Vector4(pixels[index], pixels[index + 1], pixels[index + 2], pixels[index + 3]) * (1f / 255f);

    /// <summary>Writes a colour of floats 0..1 as rounded bytes, as a GPU stores into an 8-bit target.</summary>
    public static void Store(byte[] pixels, int index, Vector4 c)
    {
        pixels[index] = Color.ToByte(c.X);
        pixels[index + 1] = Color.ToByte(c.Y);
        pixels[index + 2] = Color.ToByte(c.Z);
        pixels[index + 3] = Color.ToByte(c.W);
    }
}
