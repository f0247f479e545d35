using System.Numerics;
using Hotend.Engine.Scene;
using Hotend.Game.Persist;
using Hotend.Game.Slicing;

namespace Hotend.Game.Cutter;

// The finish cut: what lies above the cutter goes, and the top of what remains becomes a thin slice of its own.
public sealed partial class ObjectCutter
{
    /// <summary>The "top" slice's thickness unless the scene sets another, in world units.</summary>
    public const float DefaultSliceThickness = 0.015f;

    /// <summary>Thickness of the "top" slice, in world units along the vertical.</summary>
    public float upperSliceThickness = DefaultSliceThickness;

    /// <summary>World height of the current object's finish cut; −1 when it was printed to 100 percent.</summary>
    public float lastCutingObjectY;

    /// <summary>The result of the last slice cut: ["top", "bottom"].</summary>
    public SceneObject[] lastPieces = [];

    /// <summary>The result of the last lower-hull cut.</summary>
    public SceneObject? firstPiece;

    /// <summary>
    /// Cuts the mesh part <paramref name="mesh"/> at the world point <paramref name="position"/>: everything above goes
    /// (the part is destroyed at the end of the frame), and the rest becomes a "top" slice of
    /// <see cref="upperSliceThickness"/> over a "bottom" body, both with a collider and a paint canvas.
    /// With <paramref name="writePref"/> the cut height becomes <see cref="lastCutingObjectY"/>.
    /// </summary>
    public void TheObjectCuting(SceneObject mesh, Vector3 position, bool writePref)
    {
        firstPiece = MeshCut.CreateLowerHull(mesh, position, Transform.Right);
        if (writePref) lastCutingObjectY = position.Y;
        lastPieces = MeshCut.CutPieces(firstPiece, position - new Vector3(0f, upperSliceThickness, 0f), Transform.Right);
    }

    /// <summary>Finishes the print early: a copy of the model goes onto the stack, cut at the cutter's height, and
    /// printing ends. Only while the head traces the model: a press before (the button left over from a given-up
    /// print) would cut above the model and finish it unprinted.</summary>
    public void SetCutingClick()
    {
        if (!manager.canHold || manager.isFirstMovement)
        {
            UtilScript.Log(logTag, "Finish printing pressed while nothing is printing; ignored.");
            return;
        }
        var container = manager.currentObjectModel.Transform.Parent!.SceneObject;
        container.SetActive(false);
        var copy = Scene.Instantiate(container, stackMeshs.Transform);
        copy.SetActive(true);
        copy.Transform.LocalPosition = Vector3.Zero;

        var height = Transform.Position;
        TheObjectCuting(FirstMeshPart(copy), height, writePref: true);
        manager.SetUvCount(height.Y);
        manager.ImmediateComplete();
    }

    /// <summary>Child 0 of the model (child 0) of a model container or of its copy: the part that gets cut.</summary>
    private static SceneObject FirstMeshPart(SceneObject container) => container.Transform.GetChild(0).GetChild(0).SceneObject;
}
