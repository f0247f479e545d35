using Hotend.Engine.Graphics;

namespace Hotend.Game.Content.Models;

/// <summary>
/// Light base textures for printed models: the model's colour with a faint pattern and grain, so the
/// object does not look flat and spray paint in any colour shows clearly on it.
/// </summary>
internal static class BaseTexture
{
    public const int Size = 256;

    public static Texture2D Create(string name, Color colour, TexturePattern pattern, int seed)
    {
        var texture = new Texture2D(Size, Size) { Name = name + "Base" };
        var pixels = texture.Pixels;
        var noise = new ValueNoise(seed);
        // Texels hold display values (the shaders decode them), the colour is linear.
        var display = colour.ToDisplay();
        float r = display.R * 255f, g = display.G * 255f, b = display.B * 255f;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                float u = x / (float)Size, v = y / (float)Size;
                var shade = 1f + Pattern(pattern, u, v, noise) + Grain(x, y, seed) * 0.025f;
                var i = (y * Size + x) * 4;
                pixels[i] = Channel(r * shade);
                pixels[i + 1] = Channel(g * shade);
                pixels[i + 2] = Channel(b * shade);
                pixels[i + 3] = 255;
            }
        texture.Apply();
        return texture;
    }

    private static float Pattern(TexturePattern pattern, float u, float v, ValueNoise noise) => pattern switch
    {
        TexturePattern.Grain => (noise.At(u * 24f, v * 24f) - 0.5f) * 0.08f,
        TexturePattern.Stripes => MathF.Sin((u + v) * MathF.PI * 48f) * 0.025f,
        TexturePattern.Dots => Dot(u, v, 20f) * 0.05f,
        TexturePattern.Weave => (MathF.Sin(u * MathF.PI * 64f) * MathF.Sin(v * MathF.PI * 64f)) * 0.03f,
        TexturePattern.Waves => MathF.Sin(v * MathF.PI * 36f + MathF.Sin(u * MathF.PI * 12f) * 2f) * 0.025f,
        _ => (noise.At(u * 64f, v * 64f) - 0.5f) * 0.07f,
    };

    private static byte Channel(float v) => (byte)Math.Clamp((int)(v + 0.5f), 0, 255);

    /// <summary>Per-pixel grain in −0.5..0.5 from an integer hash, the same for the same seed.</summary>
    private static float Grain(int x, int y, int seed)
    {
        var h = (uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(seed * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f - 0.5f;
    }

    private static float Dot(float u, float v, float cells)
    {
        var fx = u * cells - MathF.Floor(u * cells) - 0.5f;
        var fy = v * cells - MathF.Floor(v * cells) - 0.5f;
        var d = MathF.Sqrt(fx * fx + fy * fy);
        return d < 0.22f ? 1f : d < 0.28f ? (0.28f - d) / 0.06f : 0f;
    }
}
