namespace Hotend.Engine.Scene;

/// <summary>
/// A scene shown in place of another, full window: while it shows, the covered scene's <see cref="FrameRunner"/> runs
/// and draws it instead, and the covered scene's clock and sound stand still and it gets no input. Registered in the
/// covered scene's services.
/// </summary>
public sealed class SceneCover(Scene scene, Func<bool> isShown)
{
    /// <summary>The covering scene.</summary>
    public Scene Scene { get; } = scene;

    /// <summary>True while the cover shows.</summary>
    public bool IsShown => isShown();
}
