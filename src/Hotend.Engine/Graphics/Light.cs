using Hotend.Engine.Scene;

namespace Hotend.Engine.Graphics;

/// <summary>The directional light: it shines along its transform's forward (+z), in <see cref="Color"/> × <see cref="Intensity"/>.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);

    /// <summary>Multiplier of <see cref="Color"/>; 1 is a bright sun.</summary>
    public float Intensity { get; set; } = 1f;
}
