namespace Hotend.Desktop.Windowing;

/// <summary>A rectangle on the desktop in screen coordinates: x to the right, y down, from the primary monitor's top-left corner.</summary>
public readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>Square pixels covered; 0 when empty.</summary>
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The part this and <paramref name="other"/> share; empty when they do not touch.</summary>
    public DesktopRect Intersect(DesktopRect other)
    {
        int left = Math.Max(X, other.X), top = Math.Max(Y, other.Y);
        int right = Math.Min(Right, other.Right), bottom = Math.Min(Bottom, other.Bottom);
        return right <= left || bottom <= top ? default : new DesktopRect(left, top, right - left, bottom - top);
    }

    /// <summary>This rectangle grown by <paramref name="margins"/> on each side.</summary>
    public DesktopRect Grown(FrameMargins margins) =>
        new(X - margins.Left, Y - margins.Top, Width + margins.Left + margins.Right, Height + margins.Top + margins.Bottom);

    /// <summary>This rectangle with its size cut to <paramref name="area"/>'s and then moved, as little as it takes, to lie inside it.</summary>
    public DesktopRect KeptInside(DesktopRect area)
    {
        int width = Math.Min(Width, area.Width), height = Math.Min(Height, area.Height);
        return new DesktopRect(Math.Clamp(X, area.X, area.Right - width), Math.Clamp(Y, area.Y, area.Bottom - height), width, height);
    }

    public override string ToString() => $"{Width} × {Height} at ({X}, {Y})";

    /// <summary>A rectangle of this size centred on <paramref name="area"/>.</summary>
    public DesktopRect CentredOn(DesktopRect area) => this with { X = area.X + (area.Width - Width) / 2, Y = area.Y + (area.Height - Height) / 2 };
}
