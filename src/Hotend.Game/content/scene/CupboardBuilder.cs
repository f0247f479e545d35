using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game;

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

    /// <summary>World height of the top row's floor for a cupboard of <paramref name="slots"/> slots.</summary>
    public static float TopRowY(int slots) =>
        SceneLayout.CupboardOrigin.Y + SceneLayout.CupboardPlinth + ((slots + SceneLayout.CupboardColumns - 1) / SceneLayout.CupboardColumns - 1) * SceneLayout.SlotHeight;

    /// <summary>The cabinet and its slots; the slots' plates are drawn as <paramref name="camera"/> sees them.</summary>
    public static Result Build(Scene scene, int slots, Camera camera)
    {
        var wood = Looks.Lit("CupboardWood", Color.FromDisplayHex("E9D6BD"), 0f, 0.3f, WoodGrain());
        var inner = Looks.Lit("CupboardInner", Color.FromDisplayHex("F7EFE4"), 0f, 0.2f);
        var brass = Looks.Lit("CupboardBrass", Color.FromDisplayHex("D9B45A"), 0.9f, 0.7f);
        var board = Looks.Lit("CupboardBoard", Color.FromDisplayHex("5B3A29"), 0f, 0.4f);

        const int cols = SceneLayout.CupboardColumns;
        var rows = (slots + cols - 1) / cols;
        const float w = SceneLayout.SlotWidth, h = SceneLayout.SlotHeight, d = SceneLayout.SlotDepth;
        var origin = SceneLayout.CupboardOrigin;
        var width = cols * w;
        var height = rows * h + SceneLayout.CupboardPlinth;

        var cabinet = PartFactory.Frame(scene, "Cupboard", null, origin);
        PartFactory.Mesh(scene, "Carcass", cabinet, PartMeshes.Of("Carcass", mb =>
        {
            PartMeshes.Box(mb, new(0f, height * 0.5f, -d - 0.1f), new(width + 0.4f, height + 0.3f, 0.2f), 0.04f);
            foreach (var x in new[] { -width * 0.5f - 0.1f, width * 0.5f + 0.1f })
                PartMeshes.Box(mb, new(x, height * 0.5f, -d * 0.5f), new(0.2f, height + 0.3f, d + 0.4f), 0.05f);
            PartMeshes.Box(mb, new(0f, height + 0.1f, -d * 0.5f), new(width + 0.6f, 0.25f, d + 0.5f), 0.06f);
            PartMeshes.Box(mb, new(0f, SceneLayout.CupboardPlinth * 0.5f, -d * 0.5f), new(width + 0.4f, SceneLayout.CupboardPlinth, d + 0.4f), 0.05f);
            for (var r = 1; r < rows; r++)
                PartMeshes.Box(mb, new(0f, SceneLayout.CupboardPlinth + r * h, -d * 0.5f), new(width, 0.08f, d), 0.02f);
            for (var c = 1; c < cols; c++)
                PartMeshes.Box(mb, new(-width * 0.5f + c * w, height * 0.5f, -d * 0.5f), new(0.1f, height - SceneLayout.CupboardPlinth, d), 0.02f);
        }), wood);
        PartFactory.Mesh(scene, "Lining", cabinet, PartMeshes.Of("Lining", mb => PartMeshes.Box(mb, new(0f, height * 0.5f, -d + 0.01f), new(width, height, 0.02f), 0.005f)), inner);

        // The front rises from its hinge on the niche's lower edge.
        var frameMesh = PartMeshes.Of("SlotFront", mb =>
        {
            foreach (var x in new[] { -w * 0.5f + 0.08f, w * 0.5f - 0.08f }) PartMeshes.Box(mb, new(x, h * 0.5f, 0.04f), new(0.08f, h - 0.12f, 0.06f), 0.02f);
            PartMeshes.Box(mb, new(0f, 0.08f, 0.04f), new(w - 0.1f, 0.08f, 0.06f), 0.02f);
            PartMeshes.Box(mb, new(0f, h - 0.1f, 0.04f), new(w - 0.1f, 0.08f, 0.06f), 0.02f);
            PartMeshes.Rod(mb, new(-w * 0.5f + 0.1f, 0.03f, 0.09f), new(w * 0.5f - 0.1f, 0.03f, 0.09f), 0.025f, 10);
        });
        var boardMesh = PartMeshes.Of("NameBoard", mb => PartMeshes.Box(mb, new(0f, 0f, 0f), new(2.2f, 0.56f, 0.05f), 0.05f));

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
            var front = PartFactory.Mesh(scene, "Front", slot, frameMesh, brass, new Vector3(0f, 0f, 0.02f));
            // Turned round so the plate's x runs to the right as the camera (looking towards −z) sees it.
            var nameBoard = PartFactory.Mesh(scene, "NameBoard", front, boardMesh, board, new Vector3(0f, 0.42f, 0.1f), new Vector3(0f, 180f, 0f));
            buttons.Add(SlotPlates.Build(scene, nameBoard, camera, i + 1));
            front.SetActive(false);
        }
        return new Result(cabinet, collectionPoint, buttons, topRowY, topRowY - (rows - 1) * h);
    }

    /// <summary>Soft vertical wood grain for the cabinet.</summary>
    private static Texture2D WoodGrain()
    {
        const int size = 128;
        var t = new Texture2D(size, size) { Name = "WoodGrain" };
        var noise = new ValueNoise(41);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var g = 0.92f + 0.08f * MathF.Sin(x * 0.35f + noise.At(x * 0.05f, y * 0.02f) * 6f);
                t.SetPixel(x, y, new Color(g, g, g));
            }
        t.Apply();
        return t;
    }
}
