using Hotend.Engine.Input;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Control;

namespace Hotend.Game.Printing;

/// <summary>
/// The hold button that drives printing: a press of the pointer (or of the focus) on it, or the hold key or triggers
/// while a finger could press it (it is the topmost control at its centre, not under the cupboard, the shop or another
/// screen), is <see cref="Manager.HoldDown"/>; letting go of the last one held is <see cref="Manager.HoldUp"/>.
/// </summary>
/// <param name="manager">The controller whose hold button this is.</param>
public sealed class HoldButton(Manager manager) : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _pointerHeld;
    private bool _keyHeld;

    public void OnPointerDown(PointerEvent e) => Press(ref _pointerHeld);

    public void OnPointerUp(PointerEvent e) => Release(ref _pointerHeld);

    protected override void OnUpdate()
    {
        var input = Scene.Services.Get<InputState>();
        if (input is null) return;
        if (input.WasActionPressed(InputAction.Hold) && CanBeTouched()) Press(ref _keyHeld);
        if (input.WasActionReleased(InputAction.Hold)) Release(ref _keyHeld);
    }

    // Hidden, the button hears no releases; whatever was held then no longer counts.
    protected override void OnDisabled() => _pointerHeld = _keyHeld = false;

    // The hold key stands for a finger on the button: through a screen on top it would start the level behind the
    // cupboard's back, with a collected object still out of its slot for the sale to put in the wrong place.
    private bool CanBeTouched()
    {
        if (GetComponent<RectTransform>() is not { } rect) return true;
        for (var hit = UiSystem.Of(Scene).RaycastAt(rect.ScreenRect.Center)?.Transform; hit is not null; hit = hit.Parent)
            if (hit.SceneObject == SceneObject) return true;
        return false;
    }

    // The first source held presses: the hold key on the focused button is one hold, not two.
    private void Press(ref bool source)
    {
        if (source) return;
        var first = !_pointerHeld && !_keyHeld;
        source = true;
        if (first) manager.HoldDown();
    }

    private void Release(ref bool source)
    {
        if (!source) return;
        source = false;
        if (!_pointerHeld && !_keyHeld) manager.HoldUp();
    }
}
