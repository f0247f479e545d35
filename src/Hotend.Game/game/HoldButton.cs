using Hotend.Engine.Input;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game;

/// <summary>
/// The hold button that drives printing: a press of the pointer on it, or of Space while it is shown, is
/// <see cref="Manager.HoldDown"/>; letting go of the last one held is <see cref="Manager.HoldUp"/>.
/// </summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public Manager manager = null!;

    private bool _pointerHeld;
    private bool _keyHeld;

    public void OnPointerDown(PointerEvent e) => Press(ref _pointerHeld);

    public void OnPointerUp(PointerEvent e) => Release(ref _pointerHeld);

    protected override void OnUpdate()
    {
        var input = Scene.Services.Get<InputState>();
        if (input is null) return;
        if (input.WasKeyPressed(Key.Space)) Press(ref _keyHeld);
        if (input.WasKeyReleased(Key.Space)) Release(ref _keyHeld);
    }

    // Hidden, the button hears no releases; whatever was held then no longer counts.
    protected override void OnDisabled() => _pointerHeld = _keyHeld = false;

    private void Press(ref bool source)
    {
        if (source) return;
        source = true;
        manager.HoldDown();
    }

    private void Release(ref bool source)
    {
        if (!source) return;
        source = false;
        if (!_pointerHeld && !_keyHeld) manager.HoldUp();
    }
}
