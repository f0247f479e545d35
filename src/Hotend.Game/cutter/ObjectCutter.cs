using System.Numerics;
using Hotend.Engine.Scene;
using Hotend.Game.Control;

namespace Hotend.Game.Cutter;

/// <summary>
/// The object cutter, known to the game controller as its blade. Its object rides on the active printer's y carriage
/// with its local x axis pointing down, so a cut along its right axis keeps what lies below it. It keeps the finished
/// print's copy on the bed (<see cref="stackMeshs"/>) and the cupboard's collected objects (<see cref="cupBoardMeshs"/>).
/// The work is split by concern over the partial files ObjectCutter.*.cs.
/// </summary>
public sealed partial class ObjectCutter : Component
{
    /// <summary>The level on the printer is a replay of a collected object.</summary>
    public bool constEditMode;

    /// <summary>A slot is open in the cupboard; the next <see cref="CutingForLastModel"/> replaces its object.</summary>
    public bool editMode;

    /// <summary>Index of the slot last opened or closed in the cupboard.</summary>
    public int editMeshIndex;

    /// <summary>The game controller.</summary>
    public Manager manager = null!;

    /// <summary>The cutter's local position as placed; the cupboard builds move it and <see cref="GetMeshTexture"/> puts it back.</summary>
    public Vector3 transformDefaultPosition;

    /// <summary>Parent of the cupboard slots; child i is the slot of level i + 1.</summary>
    public SceneObject collectionPoint = null!;

    /// <summary>Parent of the finished print's copy; rides on the print bed.</summary>
    public SceneObject stackMeshs = null!;

    /// <summary>Parent of the collected objects; child i is the object of level i + 1. It stands at the bed's height,
    /// so a fresh copy is cut at the same world height as the stacked copy was.</summary>
    public SceneObject cupBoardMeshs = null!;

    protected override void OnCreated() => transformDefaultPosition = Transform.LocalPosition;
}
