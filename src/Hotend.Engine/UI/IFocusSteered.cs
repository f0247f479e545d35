using System.Numerics;

namespace Hotend.Engine.UI;

/// <summary>
/// A control that takes directions while it has the keyboard or gamepad focus (a spray crosshair moved by the arrows
/// or the stick): the focus then leaves it only by Tab or a shoulder button, and it shows its focus itself, so no
/// focus ring is drawn over it.
/// </summary>
public interface IFocusSteered
{
    /// <summary>The direction held this frame (each axis -1..1, y up; zero when none), called every frame the
    /// control has the focus, before the scene's frame hooks.</summary>
    void Steer(Vector2 direction);
}
