using Hotend.Engine.Graphics;
using Hotend.Game.Content.Models;

namespace Hotend.Game.Share;

/// <summary>
/// A piece's texture while its paint appears: the stored paint over the model's bare texture in soft blotches, as a
/// spray lays it on, from none at 0 to the stored paint alone at 1.
/// </summary>
internal sealed class PaintReveal
{
    /// <summary>Texture-space width of the soft edge of each blotch, in threshold units.</summary>
    private const float Edge = 0.08f;

    private readonly byte[] _bare;
    private readonly byte[] _paint;
    private readonly float[] _threshold;
    private float _shown = -1f;

    /// <param name="bare">The model's own texture, before any paint.</param>
    /// <param name="paint">The stored paint, or null for a piece never painted (it stays bare).</param>
    public PaintReveal(Texture2D bare, Texture2D? paint)
    {
        var size = paint ?? bare;
        Texture = new Texture2D(size.Width, size.Height) { Name = "SharePaint", FilterMode = bare.FilterMode };
        _paint = (paint ?? bare).Pixels;
        _bare = Resampled(bare, size.Width, size.Height);
        _threshold = Thresholds(size.Width, size.Height);
    }

    /// <summary>The texture to draw the piece with.</summary>
    public Texture2D Texture { get; }

    /// <summary>Shows <paramref name="amount"/> (0..1) of the paint.</summary>
    public void Show(float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount == _shown) return;
        _shown = amount;
        var pixels = Texture.Pixels;
        // The threshold runs from 0 to 1, so the edge band must reach below 0 and past 1 for both ends to be whole.
        var level = amount * (1f + 2f * Edge) - Edge;
        for (var i = 0; i < _threshold.Length; i++)
        {
            var t = Math.Clamp((level - _threshold[i]) / Edge + 0.5f, 0f, 1f);
            for (var c = i * 4; c < i * 4 + 4; c++) pixels[c] = (byte)(_bare[c] + (_paint[c] - _bare[c]) * t + 0.5f);
        }
        Texture.Apply();
    }

    private static byte[] Resampled(Texture2D image, int width, int height)
    {
        if (image.Width == width && image.Height == height) return image.Pixels;
        var result = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var c = image.Sample((x + 0.5f) / width, (y + 0.5f) / height);
                var i = (y * width + x) * 4;
                (result[i], result[i + 1], result[i + 2], result[i + 3]) = (Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));
            }
        return result;
    }

    // Large blotches with a finer grain, the same for every share of the piece.
    private static float[] Thresholds(int width, int height)
    {
        var noise = new ValueNoise(7);
        var result = new float[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                float u = (float)x / width, v = (float)y / height;
                result[y * width + x] = Math.Clamp(0.75f * noise.At(u * 9f, v * 9f) + 0.25f * noise.At(u * 41f + 3f, v * 41f), 0f, 1f);
            }
        return result;
    }
}
