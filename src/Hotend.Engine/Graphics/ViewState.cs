using System.Numerics;

namespace Hotend.Engine.Graphics;

/// <summary>
/// Everything a device needs to draw one camera's view. Matrices use the scene's left-handed convention
/// (view space x right, y up, z forward) and the row-vector order of System.Numerics; the projection maps the
/// visible depth range to clip z 0..w.
/// </summary>
public readonly record struct ViewState
{
    /// <summary>World to view space.</summary>
    public Matrix4x4 View { get; init; }

    /// <summary>View to clip space (left-handed, depth 0..1).</summary>
    public Matrix4x4 Projection { get; init; }

    /// <summary>The camera's world position.</summary>
    public Vector3 CameraPosition { get; init; }

    /// <summary>The viewport in pixels of the render target, from its bottom-left corner.</summary>
    public PixelRect Viewport { get; init; }

    /// <summary>Colour the viewport is cleared to.</summary>
    public Color Background { get; init; }

    /// <summary>Whether the viewport is cleared before drawing.</summary>
    public bool Clear { get; init; }

    /// <summary>Direction the light travels, in world space (normalised).</summary>
    public Vector3 LightDirection { get; init; }

    /// <summary>The light colour times its intensity.</summary>
    public Color LightColor { get; init; }

    /// <summary>Ambient light from above; the ground bounce is derived from it.</summary>
    public Color AmbientColor { get; init; }

    /// <summary>World to clip space.</summary>
    public Matrix4x4 ViewProjection => View * Projection;
}
