namespace Hotend.Game.Content.Models;

/// <summary>The faint pattern woven into a model's base texture.</summary>
public enum TexturePattern
{
    Grain,
    Stripes,
    Dots,
    Weave,
    Waves,
    Speckle,
}
