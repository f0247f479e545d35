using System.Numerics;

namespace Hotend.Engine.UI;

/// <summary>An axis-aligned rectangle: <see cref="X"/>, <see cref="Y"/> is its bottom-left corner (y up).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>The rectangle spanned by two corners.</summary>
    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>True when <paramref name="point"/> lies inside or on the border.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The largest rectangle of aspect <paramref name="width"/> : <paramref name="height"/> centred in this one
    /// (how a fixed-aspect view is letterboxed into a window).</summary>
    public UiRect FitAspect(float width, float height)
    {
        var scale = MathF.Min(Width / width, Height / height);
        var w = width * scale;
        var h = height * scale;
        return new UiRect(X + (Width - w) * 0.5f, Y + (Height - h) * 0.5f, w, h);
    }
}
