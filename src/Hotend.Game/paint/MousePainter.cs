using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;

namespace Tintwell;

/// <summary>The spray painter: sprays the finished print with the camera's ray and counts the coverage.</summary>
public sealed class MousePainter : Component
{
    /// <summary>The camera the spray is aimed from; the game controller sets its background colour per level.</summary>
    public Camera cameraMain = null!;

    /// <summary>Coverage points that mean 100 percent; written by the game controller before painting.</summary>
    public int meshTextureUvCount;
}
