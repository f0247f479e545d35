using Hotend.Engine.Graphics;
using Hotend.Game.Content.Models;

namespace Hotend.Game.Content.Stage;

/// <summary>Small procedural images for particles, the trail and the spray brush (white, shaped by alpha).</summary>
internal static class SpriteTextures
{
    /// <summary>A round spot fading softly to its edge.</summary>
    public static Texture2D SoftDot(int size = 64) => Make("SoftDot", size, (u, v) =>
    {
        var d = Distance(u, v);
        return (Color.White, Smooth(1f - d));
    });

    /// <summary>The spray brush: a soft splat with a speckled, slightly ragged rim, as paint from a can lands.</summary>
    public static Texture2D SprayBrush(int size = 128)
    {
        var noise = new ValueNoise(97);
        return Make("SprayBrush", size, (u, v) =>
        {
            var d = Distance(u, v);
            var angle = MathF.Atan2(v - 0.5f, u - 0.5f);
            var rim = 0.78f + 0.12f * noise.At(angle * 3f + 10f, 0.5f);
            var core = Smooth(Math.Clamp((rim - d) / 0.35f, 0f, 1f));
            var speckle = noise.At(u * 40f, v * 40f) > 0.72f && d < 0.98f ? 0.55f : 0f;
            return (Color.White, MathF.Max(core, speckle * (1f - d)));
        });
    }

    /// <summary>A small rounded paper square for confetti.</summary>
    public static Texture2D Confetti(int size = 32) => Make("Confetti", size, (u, v) =>
    {
        var e = MathF.Max(MathF.Abs(u - 0.5f), MathF.Abs(v - 0.5f) * 1.6f);
        return (Color.White, Math.Clamp((0.46f - e) * 12f, 0f, 1f));
    });

    /// <summary>A gold coin with a rim and a bright "$" bar.</summary>
    public static Texture2D Coin(int size = 64) => Make("Coin", size, (u, v) =>
    {
        var d = Distance(u, v);
        var shade = d > 0.78f ? 0.8f : 1f;
        var mark = MathF.Abs(u - 0.5f) < 0.06f && MathF.Abs(v - 0.5f) < 0.3f ? 0.75f : 1f;
        return (new Color(1f, 0.84f, 0.3f) * (shade * mark), Math.Clamp((1f - d) * 16f, 0f, 1f));
    });

    /// <summary>A green bank note with a lighter oval in the middle.</summary>
    public static Texture2D Note(int size = 64) => Make("Note", size, (u, v) =>
    {
        var inside = MathF.Abs(u - 0.5f) < 0.46f && MathF.Abs(v - 0.5f) < 0.26f;
        var oval = MathF.Pow((u - 0.5f) / 0.18f, 2) + MathF.Pow((v - 0.5f) / 0.16f, 2) < 1f;
        var c = oval ? new Color(0.75f, 0.92f, 0.7f) : new Color(0.38f, 0.72f, 0.38f);
        return (c, inside ? 1f : 0f);
    });

    private static Texture2D Make(string name, int size, Func<float, float, (Color Colour, float Alpha)> pixel)
    {
        var t = new Texture2D(size, size) { Name = name };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var (c, a) = pixel((x + 0.5f) / size, (y + 0.5f) / size);
                t.SetPixel(x, y, c.WithAlpha(a));
            }
        t.Apply();
        return t;
    }

    private static float Distance(float u, float v) => MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
