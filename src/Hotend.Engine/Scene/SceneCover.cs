using Hotend.Engine.Graphics;

namespace Hotend.Engine.Scene;

/// <summary>
/// A scene shown in place of another, full window: while it shows, hosts run and draw it instead of the scene it
/// covers, whose clock stands still and which gets no input. Registered in the covered scene's services.
/// </summary>
public sealed class SceneCover(Scene scene, Func<bool> isShown)
{
    /// <summary>The covering scene.</summary>
    public Scene Scene { get; } = scene;

    /// <summary>True while the cover shows.</summary>
    public bool IsShown => isShown();

    /// <summary>
    /// The scene to run this frame for <paramref name="covered"/>: its cover while that shows (in the covered scene's view), otherwise <paramref name="covered"/> itself. No allocation.
    /// </summary>
    public static Scene Over(Scene covered)
    {
        if (covered.Services.Get<SceneCover>() is not { IsShown: true } cover) return covered;
        FrameRunner.Of(cover.Scene).SetView(ViewSurface.Of(covered).Rect);
        return cover.Scene;
    }
}
