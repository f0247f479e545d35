namespace Hotend.Engine.Graphics;

/// <summary>A rectangle in whole pixels, from the bottom-left corner of its surface.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;

    /// <summary>The largest rectangle of aspect <paramref name="aspect"/> (width / height) centred in a surface.</summary>
    public static PixelRect Fit(int surfaceWidth, int surfaceHeight, float aspect)
    {
        var w = surfaceWidth;
        var h = (int)MathF.Round(w / aspect);
        if (h > surfaceHeight)
        {
            h = surfaceHeight;
            w = (int)MathF.Round(h * aspect);
        }
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        return new PixelRect((surfaceWidth - w) / 2, (surfaceHeight - h) / 2, w, h);
    }
}
