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
}
