namespace Hotend.Engine.Graphics;

/// <summary>Sampling filter of a texture.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}
