namespace Hotend.Engine.Graphics;

/// <summary>Anything a material can sample: an image or a render texture.</summary>
public abstract class Texture
{
    public string Name { get; set; } = "Texture";
    public abstract int Width { get; }
    public abstract int Height { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Incremented when the content changes; devices re-upload when it differs.</summary>
    public int Version { get; protected set; }
}
