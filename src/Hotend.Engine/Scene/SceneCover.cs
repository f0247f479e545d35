using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;

namespace Hotend.Engine.Scene;

/// <summary>
/// A scene shown in place of another, full window: while it shows, hosts run and draw it instead of the scene it
/// covers, whose clock and sound stand still and which gets no input. Registered in the covered scene's services.
/// </summary>
public sealed class SceneCover(Scene scene, Func<bool> isShown)
{
    /// <summary>The covering scene.</summary>
    public Scene Scene { get; } = scene;

    /// <summary>True while the cover shows.</summary>
    public bool IsShown => isShown();

    /// <summary>
    /// The scene to run this frame for <paramref name="covered"/>: its cover while that shows (in the covered scene's view), otherwise <paramref name="covered"/> itself; the covered scene's mix is paused while the cover shows. No allocation.
    /// </summary>
    public static Scene Over(Scene covered)
    {
        if (covered.Services.Get<SceneCover>() is not { } cover) return covered;
        var shown = cover.IsShown;
        AudioSystem.Of(covered).Mixer.Paused = shown;
        if (!shown) return covered;
        FrameRunner.Of(cover.Scene).SetView(ViewSurface.Of(covered).Rect);
        return cover.Scene;
    }
}
