using Hotend.Engine.Graphics;

namespace Tintwell;

/// <summary>The stamp a paint canvas draws: its shape, size, rotation and colour. Set up in the scene, owned by the spray painter.</summary>
public sealed class Brush
{
    /// <summary>The stamp shape: its alpha says how much of the colour each point of the footprint takes.</summary>
    public Texture? brushTexture;

    /// <summary>Stamp size as a fraction of the painted texture's side; <see cref="Scale"/> clamps it.</summary>
    public float brushScale;

    /// <summary>Stamp rotation in degrees, counter-clockwise in texture space.</summary>
    public float rotateAngle;

    /// <summary>Stamp colour (linear, like every colour of the scene).</summary>
    public Color brushColor = Color.White;

    /// <summary>The stamp shape.</summary>
    public Texture? BrushTexture => brushTexture;

    /// <summary><see cref="brushScale"/> clamped to [0, 1]: 400 stamps the largest footprint, −1 none.</summary>
    public float Scale => Math.Clamp(brushScale, 0f, 1f);

    /// <summary>The stamp rotation in degrees.</summary>
    public float RotateAngle => rotateAngle;

    /// <summary>The stamp colour.</summary>
    public Color Color
    {
        get => brushColor;
        set => brushColor = value;
    }
}
