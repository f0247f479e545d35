namespace Hotend.Engine.UI;

/// <summary>The procedural sprite an <see cref="Image"/> draws (a texture, if set, is mapped over it).</summary>
public enum ImageShape
{
    /// <summary>The whole rectangle.</summary>
    Rectangle,

    /// <summary>A rectangle with corners rounded by <see cref="Image.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>The ellipse inscribed in the rectangle.</summary>
    Circle,

    /// <summary>An elliptic band <see cref="Image.RingThickness"/> wide along the inscribed ellipse.</summary>
    Ring,

    /// <summary>A band <see cref="Image.RingThickness"/> wide along the outline of the rounded rectangle (a frame
    /// round a control).</summary>
    RoundedFrame,

    /// <summary>A triangle with its base along the bottom edge and its apex at the middle of the top edge.</summary>
    Triangle,

    /// <summary>A five-pointed star, point up, whose tips touch the inscribed ellipse and whose inner corners lie at
    /// <see cref="Image.StarInnerRatio"/> of it.</summary>
    Star,
}
