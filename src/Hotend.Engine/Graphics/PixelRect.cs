namespace Hotend.Engine.Graphics;

/// <summary>A rectangle in whole pixels, from the bottom-left corner of its surface.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;

    /// <summary>True when the rectangle holds no pixel.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The whole of a <paramref name="width"/> × <paramref name="height"/> surface.</summary>
    public static PixelRect Whole(int width, int height) => new(0, 0, width, height);

    /// <summary>The part of this rectangle inside a <paramref name="width"/> × <paramref name="height"/> surface
    /// (empty when none is).</summary>
    public PixelRect ClampTo(int width, int height)
    {
        int x0 = Math.Max(X, 0), y0 = Math.Max(Y, 0);
        int x1 = Math.Min(X + Width, width), y1 = Math.Min(Y + Height, height);
        return x1 <= x0 || y1 <= y0 ? default : new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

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
