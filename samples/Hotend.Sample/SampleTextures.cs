using Hotend.Engine.Graphics;

namespace Hotend.Sample;

/// <summary>Procedural textures for the sample scene.</summary>
public static class SampleTextures
{
    /// <summary>Horizontal bands of two colours with a fine vertical ribbing, like printed layers.</summary>
    public static Texture2D Layers(int size, Color a, Color b, int bands)
    {
        var t = new Texture2D(size, size) { Name = "Layers" };
        for (var y = 0; y < size; y++)
        {
            var band = (y * bands / size) % 2 == 0 ? a : b;
            for (var x = 0; x < size; x++)
            {
                // Fine printed layer lines across each band.
                var layer = 0.95f + 0.05f * MathF.Cos(y / (float)size * MathF.Tau * bands * 8f);
                t.SetPixel(x, y, (band * layer).WithAlpha(1f));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>A soft round spot: white with alpha falling to zero at the edge (particles, brushes).</summary>
    public static Texture2D SoftDot(int size)
    {
        var t = new Texture2D(size, size) { Name = "SoftDot" };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(1f - r, 0f, 1f);
                t.SetPixel(x, y, Color.White.WithAlpha(a * a * (3f - 2f * a)));
            }
        t.Apply();
        return t;
    }

    /// <summary>A checker floor of two close shades.</summary>
    public static Texture2D Checker(int size, int cells, Color a, Color b)
    {
        var t = new Texture2D(size, size) { Name = "Checker" };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                t.SetPixel(x, y, ((x * cells / size) + (y * cells / size)) % 2 == 0 ? a : b);
        t.Apply();
        return t;
    }
}
