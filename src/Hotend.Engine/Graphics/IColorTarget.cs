namespace Hotend.Engine.Graphics;

/// <summary>Something with a colour an animation can drive (UI images and texts implement it).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
