using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Input;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Cutter;

/// <summary>
/// Taps on the cupboard's objects themselves, while the cupboard screen shows: a press and release on one spot, off
/// the interface, that hits a collected object clicks its slot's plate (taking the object out, or putting it back when
/// it is the one out). The name board of the object that is out is not drawn meanwhile: seen from above or below the
/// object may stand in front of it, and the plate's interface is drawn over the 3D view.
/// </summary>
public sealed class CupboardPicker : Component
{
    /// <summary>How far a release may land from its press and still be a tap, as a share of the view's height.</summary>
    public const float TapSlop = 0.02f;

    private const float RayLength = 100f;

    public ObjectCutter Blade = null!;
    public Camera Camera = null!;

    private Vector2 _pressedAt;
    private bool _pressedOnView;
    // The slot whose plate is not drawn now (-1: every plate is drawn); plates change only when it does.
    private int _undrawnPlate = -1;

    protected override void OnUpdate()
    {
        if (Scene.Services.Get<InputState>() is { } input) FollowTap(input);
        if (Blade.lastIndex != _undrawnPlate) DrawPlatesBut(Blade.lastIndex);
    }

    protected override void OnDisabled() => DrawPlatesBut(-1);

    private void FollowTap(InputState input)
    {
        var ui = UiSystem.Of(Scene);
        if (input.PointerDown)
        {
            _pressedAt = input.PointerPosition;
            _pressedOnView = !ui.IsOverUi(_pressedAt);
        }
        if (!input.PointerUp || !_pressedOnView) return;
        _pressedOnView = false;
        var view = ui.ViewRect;
        if (Vector2.Distance(input.PointerPosition, _pressedAt) > TapSlop * view.Height) return;
        var (_, direction) = Camera.ScreenPointToRay(input.PointerPosition - view.Min);
        if (!PhysicsWorld.Of(Scene).Raycast(Camera.Transform.Position, direction, RayLength, out var hit)) return;
        if (SlotOf(hit.Collider.SceneObject) is { } slot) Board(slot)?.Transform.GetChild(0).SceneObject.GetComponent<Button>()?.Click();
    }

    /// <summary>The slot of the collected object <paramref name="piece"/> belongs to, or null.</summary>
    private int? SlotOf(SceneObject piece)
    {
        var collected = Blade.cupBoardMeshs.Transform;
        for (var t = piece.Transform; t.Parent is { } parent; t = parent)
            if (parent == collected) return t.SiblingIndex;
        return null;
    }

    private void DrawPlatesBut(int slot)
    {
        _undrawnPlate = slot;
        var slots = Blade.collectionPoint.Transform.ChildCount;
        for (var i = 0; i < slots; i++)
        {
            if (Board(i) is not { } board) continue;
            if (board.GetComponent<Canvas>() is { } canvas) canvas.Enabled = i != slot;
            if (board.GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = i != slot;
        }
    }

    // The slot's name board (child 0 of its front), which carries the plate's canvas; child 0 of the board is the plate.
    private SceneObject? Board(int slot)
    {
        if (slot >= Blade.collectionPoint.Transform.ChildCount) return null;
        var front = Blade.collectionPoint.Transform.GetChild(slot).GetChild(0);
        return front.ChildCount > 0 ? front.GetChild(0).SceneObject : null;
    }
}
