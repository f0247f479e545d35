using Hotend.Engine.Scene;

namespace Hotend.Engine.Tweening;

/// <summary>Runs the scene's tweens once per frame, after the frame hooks.</summary>
public sealed class TweenRunner
{
    private readonly Scene.Scene _scene;

    internal TweenRunner(Scene.Scene scene) => _scene = scene;

    internal void Update(float dt)
    {
        _ = _scene;
        _ = dt;
    }
}
