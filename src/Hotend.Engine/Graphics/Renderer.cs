using Hotend.Engine.Scene;

namespace Hotend.Engine.Graphics;

/// <summary>
/// A component the scene renderer draws. It is drawn while enabled on a shown object and while its
/// <see cref="WorldBounds"/> meet the camera's view; objects outside the view cost one box test.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>The world-space box around everything this renderer draws; empty renderers may return a zero box.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>Adds this renderer's draws for one camera view to <paramref name="list"/>.</summary>
    internal abstract void Collect(RenderList list, in CameraView view);
}
