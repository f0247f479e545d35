using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// The cupboard: a tall cabinet of niches, <see cref="SceneLayout.CupboardColumns"/> to a row, opening towards +z,
/// level 1 top left. Slot i (child i of <c>collectionPoint</c>) sits on its niche's floor at the front; its child 0
/// is the front, a brass frame hinged along the niche's lower edge, so that turning it to (90, 0, 0) folds it down
/// towards the viewer; the front's child 0 is the name board and that board's child 0 the plate the interface fills in.
/// </summary>
internal static class CupboardBuilder
{
    /// <summary>Offset from a slot to the object standing in it (the object cutter's cupPointOffset).</summary>
    public static Vector3 ObjectOffset => new(0f, 0.06f, -SceneLayout.SlotDepth * 0.5f);

    public sealed record Result(SceneObject Cabinet, SceneObject CollectionPoint, IReadOnlyList<Button> PlateButtons, float TopRowY, float BottomRowY);

    /// <summary>Where the name board hangs from its front: under the hinge, over the shelf's edge and the niche below's
    /// top, clear of the object standing in the slot.</summary>
    public static Vector3 NameBoardOffset => new(0f, -0.3f, 0.1f);

    /// <summary>The front edge of the cabinet's top, in world units, for a cupboard whose top row's floor is at <paramref name="topRowY"/>.</summary>
    public static Vector3 FrontTop(float topRowY) =>
        SceneLayout.CupboardOrigin + new Vector3(0f, topRowY + SceneLayout.SlotHeight + CupboardLook.TopRise, CupboardLook.TopReach);

    /// <summary>World height of the top row's floor for a cupboard of <paramref name="slots"/> slots.</summary>
    public static float TopRowY(int slots) =>
        SceneLayout.CupboardOrigin.Y + SceneLayout.CupboardPlinth + ((slots + SceneLayout.CupboardColumns - 1) / SceneLayout.CupboardColumns - 1) * SceneLayout.SlotHeight;

    /// <summary>The cabinet and its slots, made of <paramref name="look"/>; the slots' plates are drawn as <paramref name="camera"/> sees them.</summary>
    public static Result Build(Scene scene, CupboardLook look, Camera camera)
    {
        const int cols = SceneLayout.CupboardColumns;
        const float w = SceneLayout.SlotWidth, h = SceneLayout.SlotHeight;
        var slots = look.Slots;
        var rows = CupboardLook.Rows(slots);
        var origin = SceneLayout.CupboardOrigin;
        var width = cols * w;

        var cabinet = PartFactory.Frame(scene, "Cupboard", null, origin);
        PartFactory.Mesh(scene, "Carcass", cabinet, look.Carcass, look.Wood);
        PartFactory.Mesh(scene, "Lining", cabinet, look.Lining, look.Inner);

        var collectionPoint = PartFactory.Frame(scene, "CollectionPoint", null);
        var topRowY = TopRowY(slots);
        var buttons = new List<Button>(slots);
        for (var i = 0; i < slots; i++)
        {
            var c = i % cols;
            var r = i / cols;
            // The camera looks towards −z, so the first column is the one at larger x.
            var floor = new Vector3(origin.X + width * 0.5f - (c + 0.5f) * w, topRowY - r * h, origin.Z);
            var slot = PartFactory.Frame(scene, "Slot" + (i + 1), collectionPoint, floor);
            var front = PartFactory.Mesh(scene, "Front", slot, look.SlotFront, look.Brass, new Vector3(0f, 0f, 0.02f));
            // Turned round so the plate's x runs to the right as the camera (looking towards −z) sees it.
            var nameBoard = PartFactory.Mesh(scene, "NameBoard", front, look.NameBoard, look.Board, NameBoardOffset, new Vector3(0f, 180f, 0f));
            buttons.Add(SlotPlates.Build(scene, nameBoard, camera, i + 1));
            front.SetActive(false);
        }
        return new Result(cabinet, collectionPoint, buttons, topRowY, topRowY - (rows - 1) * h);
    }
}
