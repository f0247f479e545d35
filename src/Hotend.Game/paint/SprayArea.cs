using System.Numerics;
using Hotend.Engine.Input;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Tintwell;

/// <summary>
/// The painting area under the painting controls: a press on it starts the spray, letting go stops it. Without a
/// mouse, the focus on the area steers the cursor (arrows, d-pad or left stick) and the press action, the hold key or
/// a trigger sprays where it points.
/// </summary>
public sealed class SprayArea : Component, IPointerDownHandler, IPointerUpHandler, IFocusSteered
{
    /// <summary>How far the cursor travels in a second with a direction held fully, as a share of the view's height.</summary>
    public const float SteerSpeed = 0.6f;

    public MousePainter Painter = null!;

    private Vector2 _steer;
    private bool _holdKeyDown;

    public void OnPointerDown(PointerEvent e)
    {
        if (e.ByFocus) Painter.HoldDownAtCursor();
        else Painter.HoldDown();
    }

    public void OnPointerUp(PointerEvent e) => Painter.HoldUp();

    public void Steer(Vector2 direction) => _steer = direction;

    protected override void OnUpdate()
    {
        if (Scene.Services.Get<InputState>() is not { } input) return;
        if (input.WasActionPressed(InputAction.Hold))
        {
            _holdKeyDown = true;
            Painter.HoldDownAtCursor();
        }
        if (_holdKeyDown && input.WasActionReleased(InputAction.Hold))
        {
            _holdKeyDown = false;
            Painter.HoldUp();
        }
        if (_steer != Vector2.Zero) Painter.SteerCursor(_steer * (SteerSpeed * UiSystem.Of(Scene).ViewRect.Height * Time.DeltaTime));
        _steer = Vector2.Zero;
    }

    // Hidden, the area hears no releases: a hold key still down no longer sprays when painting comes back.
    protected override void OnDisabled()
    {
        _holdKeyDown = false;
        _steer = Vector2.Zero;
    }
}
