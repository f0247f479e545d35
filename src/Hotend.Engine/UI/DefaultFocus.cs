using Hotend.Engine.Scene;

namespace Hotend.Engine.UI;

/// <summary>
/// Marks a screen's main control: the keyboard and gamepad focus goes to it each time it shows (its screen opens),
/// and to it first when the focused control goes; without one the focus goes to the lowest control nearest the
/// middle.
/// </summary>
public sealed class DefaultFocus : Component
{
    protected internal override void OnEnabled() => UiSystem.Of(Scene).Focus.Claim(SceneObject);
}
