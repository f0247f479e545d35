namespace Hotend.Engine.Graphics;

/// <summary>Scene-wide lighting, found in the scene's services (<c>Services.GetOrAdd(() =&gt; new RenderSettings())</c>).</summary>
public sealed class RenderSettings
{
    /// <summary>Ambient light from the sky; surfaces facing down get a darker, warmer share of it.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);

    /// <summary>Light direction used when the scene has no enabled <see cref="Light"/>.</summary>
    public System.Numerics.Vector3 DefaultLightDirection { get; set; } = System.Numerics.Vector3.Normalize(new(0.35f, -1f, 0.55f));
}
