using Hotend.Engine.Scene;

namespace Hotend.Game;

/// <summary>Hides <see cref="target"/> while this object shows and shows it again when this object hides: a screen
/// whose own control stands where another screen's control would show through.</summary>
public sealed class HidesWhileShown : Component
{
    public SceneObject target = null!;

    protected override void OnEnabled() => target.SetActive(false);

    protected override void OnDisabled() => target.SetActive(true);
}
