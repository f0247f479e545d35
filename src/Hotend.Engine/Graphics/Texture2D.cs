using Hotend.Engine.Graphics.Software;

namespace Hotend.Engine.Graphics;

/// <summary>
/// An RGBA8 image in memory. Row 0 is the bottom row, so texture coordinate (0, 0) is pixel (0, 0).
/// Edits become visible to renderers after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    private int _width;
    private int _height;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        _width = width;
        _height = height;
        Pixels = new byte[width * height * 4];
    }

    public override int Width => _width;
    public override int Height => _height;

    /// <summary>RGBA bytes, row by row from the bottom.</summary>
    public byte[] Pixels { get; private set; }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, _width - 1);
        y = Math.Clamp(y, 0, _height - 1);
        var i = (y * _width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
        var i = (y * _width + x) * 4;
        Pixels[i] = Color.ToByte(c.R);
        Pixels[i + 1] = Color.ToByte(c.G);
        Pixels[i + 2] = Color.ToByte(c.B);
        Pixels[i + 3] = Color.ToByte(c.A);
    }

    /// <summary>Bilinear sample at texture coordinate (u, v), clamped to the edges, as the devices sample.</summary>
    public Color Sample(float u, float v)
    {
        var c = new PixelSource(Pixels, _width, _height, FilterMode.Bilinear).Sample(u, v);
        return new Color(c.X, c.Y, c.Z, c.W);
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color c)
    {
        byte r = Color.ToByte(c.R), g = Color.ToByte(c.G), b = Color.ToByte(c.B), a = Color.ToByte(c.A);
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
        }
    }

    /// <summary>Replaces size and content with <paramref name="rgba"/> (row 0 at the bottom).</summary>
    public void SetPixelData(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        _width = width;
        _height = height;
        Pixels = rgba;
        Apply();
    }

    /// <summary>Publishes pixel edits to renderers.</summary>
    public void Apply() => Version++;
}
