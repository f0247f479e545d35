using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Input;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Cutter;

/// <summary>
/// The cupboard view on the game's camera: dragging the pointer (or turning the mouse wheel, or the gamepad's right
/// stick) moves the camera up and down the shelf within its limits, as does moving the keyboard or gamepad focus up or
/// down past the plates in view; the object taken out of a slot turns on the spot. Enabled only while the cupboard is
/// visited.
/// </summary>
public sealed class CameraMovement : Component
{
    /// <summary>Drag anchor: the camera's position plus the pressed pointer's scaled viewport point.</summary>
    public Vector3 startPos;

    /// <summary>The camera on this component's object.</summary>
    public Camera mainCamera = null!;

    /// <summary>Lowest camera height while dragging, world units.</summary>
    public float minYPosition;

    /// <summary>Highest camera height while dragging, world units.</summary>
    public float maxYPosition;

    /// <summary>Drag gain: camera travel in world units per screen height of pointer travel.</summary>
    public float yOffset;

    /// <summary>The model on the turntable, or none.</summary>
    public SceneObject? collectionObject;

    /// <summary>Turntable speed, degrees per second.</summary>
    public float rotationSpeed;

    /// <summary>The turntable is on.</summary>
    public bool loop;

    /// <summary>Camera travel per wheel notch, as a share of <see cref="yOffset"/>.</summary>
    public float wheelStep = 0.05f;

    /// <summary>Camera travel when the focus is moved past the plates in view: one row of the shelf, world units.</summary>
    public float rowStep;

    /// <summary>Camera travel per second with the right stick pushed fully, world units.</summary>
    public float stickSpeed = 6f;

    protected override void OnCreated() => mainCamera = SceneObject.GetComponent<Camera>()!;

    protected override void OnEnabled() => UiSystem.Of(Scene).Focus.RanOut += ScrollByFocus;

    protected override void OnDisabled() => UiSystem.Of(Scene).Focus.RanOut -= ScrollByFocus;

    // Moving the focus down past the lowest plate in view looks further down the shelf, where the next plates are.
    private void ScrollByFocus(InputAction way)
    {
        if (way is InputAction.Up or InputAction.Down) MoveTo(Transform.Position.Y + (way == InputAction.Up ? rowStep : -rowStep));
    }

    protected override void OnUpdate()
    {
        if (Scene.Services.Get<InputState>() is { } input) Drag(input);
        if (collectionObject is not null && loop) collectionObject.Transform.Rotate(new Vector3(0f, rotationSpeed * Time.DeltaTime, 0f));
    }

    private void Drag(InputState input)
    {
        var pointer = new Vector3(input.PointerPosition, 0f);
        if (input.PointerDown) startPos = Transform.Position + ViewportPoint(pointer * yOffset);
        // The camera follows the pointer's travel since the press: up by yOffset per screen height dragged down.
        // Taking the pressed point back out of the anchor keeps a view that does not fill the window from jumping.
        if (input.PointerHeld) MoveTo((startPos - ViewportPoint(pointer * yOffset)).Y);
        // Wheel up looks further up the shelf, as dragging the pointer down does.
        else if (input.WheelNotches != 0f) MoveTo(Transform.Position.Y + input.WheelNotches * wheelStep * yOffset);
        else if (input.RightStick.Y != 0f) MoveTo(Transform.Position.Y + input.RightStick.Y * stickSpeed * Time.DeltaTime);
    }

    private void MoveTo(float y)
    {
        var at = Transform.Position;
        Transform.Position = at with { Y = Within(y) };
    }

    /// <summary><paramref name="y"/> kept within the heights the shelf is seen from.</summary>
    public float Within(float y) => Math.Clamp(y, minYPosition, Math.Max(minYPosition, maxYPosition));

    /// <summary>The camera's screen-to-viewport conversion: pixels relative to its rectangle, over its pixel size; z unchanged.</summary>
    private Vector3 ViewportPoint(Vector3 screen)
    {
        var rect = mainCamera.PixelRect;
        return new Vector3((screen.X - rect.X) / Math.Max(1, rect.Width), (screen.Y - rect.Y) / Math.Max(1, rect.Height), screen.Z);
    }
}
