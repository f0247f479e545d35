using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game.Slicing;

namespace Hotend.Sample;

/// <summary>
/// The cutting demo: every <see cref="CycleSeconds"/> a turned column drops through a wire at <see cref="WireHeight"/>,
/// which cuts it in two as it passes. The upper piece stays caught on the wire; the lower one falls on into the tray,
/// a trigger volume whose <see cref="ExampleUseof_MeshCut"/> the cut arms, and which tidies the caught piece away.
/// The demo's object stands on the floor; everything it drops is built under it.
/// </summary>
public sealed class CuttingDemo : Component
{
    private const float Gravity = 9.81f;

    private SceneObject? _group;
    private SceneObject? _falling;
    private float _fallSpeed;
    private float _sinceDrop;
    private bool _cut;

    /// <summary>The column that is dropped; a copy of it is cut each cycle.</summary>
    public required SceneObject Column { get; init; }

    /// <summary>The tray's cleanup, armed by each cut.</summary>
    public required ExampleUseof_MeshCut Tray { get; init; }

    /// <summary>Height of the cutting wire above the demo's floor, in scene units.</summary>
    public float WireHeight { get; set; } = 1f;

    /// <summary>Height the column is dropped from (its foot), in scene units.</summary>
    public float DropHeight { get; set; } = 2.2f;

    public float CycleSeconds { get; set; } = 3.5f;

    /// <summary>Starts the cycle this many seconds in (for repeatable captures).</summary>
    public float StartAt { set => _sinceDrop = value; }

    protected override void OnStart() => Drop();

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        _sinceDrop += dt;
        if (_sinceDrop >= CycleSeconds)
        {
            Drop();
            return;
        }
        if (_falling is null) return;

        _fallSpeed += Gravity * dt;
        var foot = _falling.Transform.LocalPosition.Y - _fallSpeed * dt;
        _falling.Transform.LocalPosition = _falling.Transform.LocalPosition with { Y = MathF.Max(0f, foot) };
        // Cut once half the column has passed the wire; the lower piece keeps falling until it lies on the floor.
        if (!_cut && foot <= WireHeight - ColumnHeight * 0.5f) CutAtWire();
        if (foot <= 0f) _falling = null;
    }

    private float ColumnHeight => Column.GetComponent<MeshFilter>()!.SharedMesh!.Bounds.Max.Y;

    /// <summary>Clears the last cycle's pieces and drops a fresh column.</summary>
    private void Drop()
    {
        if (_group is not null) Scene.Destroy(_group);
        _group = Scene.CreateObject("Pieces", Transform);
        _falling = Scene.Instantiate(Column, _group.Transform);
        _falling.SetActive(true);
        _falling.Transform.LocalPosition = new Vector3(0f, DropHeight, 0f);
        _fallSpeed = 0f;
        _sinceDrop = 0f;
        _cut = false;
    }

    /// <summary>The wire cuts the column: the upper piece ("top") rests on the wire, the lower one ("bottom") falls on.</summary>
    private void CutAtWire()
    {
        var wire = Transform.TransformPoint(new Vector3(0f, WireHeight, 0f));
        // The upper piece's cut face lies on the wire, so it simply stays where it is.
        _falling = MeshCut.CutPieces(_falling!, wire, -Vector3.UnitY)[1];
        _cut = true;
        Tray.isCut = true;
    }
}
