using Hotend.Engine.Graphics;
using Hotend.Game.Content.Models;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// The cupboard's materials and meshes for a number of slots, made without a scene: pure C#, so the host makes them
/// on another core while its window opens, and <see cref="CupboardBuilder"/> places them.
/// </summary>
public sealed class CupboardLook
{
    private CupboardLook(int slots, Material wood, Material inner, Material brass, Material board, Mesh carcass, Mesh lining, Mesh slotFront, Mesh nameBoard)
    {
        (Slots, Wood, Inner, Brass, Board) = (slots, wood, inner, brass, board);
        (Carcass, Lining, SlotFront, NameBoard) = (carcass, lining, slotFront, nameBoard);
    }

    /// <summary>How far the cabinet's top rises above the top row's ceiling, and reaches out in front of the niches.</summary>
    internal const float TopRise = 0.225f;
    internal const float TopReach = 0.25f;
    private const float TopThickness = 0.25f;

    /// <summary>The number of slots the carcass has niches for.</summary>
    public int Slots { get; }

    internal Material Wood { get; }
    internal Material Inner { get; }
    internal Material Brass { get; }
    internal Material Board { get; }

    /// <summary>The cabinet: back, sides, top, plinth, shelves and dividers.</summary>
    internal Mesh Carcass { get; }

    /// <summary>The pale back wall inside the niches.</summary>
    internal Mesh Lining { get; }

    /// <summary>A slot's front: the brass frame that rises from its hinge on the niche's lower edge.</summary>
    internal Mesh SlotFront { get; }

    /// <summary>The board on a front that carries the slot's plate.</summary>
    internal Mesh NameBoard { get; }

    /// <summary>Rows of niches for <paramref name="slots"/> slots.</summary>
    internal static int Rows(int slots) => (slots + SceneLayout.CupboardColumns - 1) / SceneLayout.CupboardColumns;

    /// <summary>Makes the look of a cupboard of <paramref name="slots"/> slots; each call makes fresh meshes and materials.</summary>
    public static CupboardLook Make(int slots)
    {
        var wood = Looks.Lit("CupboardWood", Color.FromDisplayHex("E9D6BD"), 0f, 0.3f, WoodGrain());
        var inner = Looks.Lit("CupboardInner", Color.FromDisplayHex("F7EFE4"), 0f, 0.2f);
        var brass = Looks.Lit("CupboardBrass", Color.FromDisplayHex("D9B45A"), 0.9f, 0.7f);
        var board = Looks.Lit("CupboardBoard", Color.FromDisplayHex("5B3A29"), 0f, 0.4f);

        const int cols = SceneLayout.CupboardColumns;
        var rows = Rows(slots);
        const float w = SceneLayout.SlotWidth, h = SceneLayout.SlotHeight, d = SceneLayout.SlotDepth;
        var width = cols * w;
        var height = rows * h + SceneLayout.CupboardPlinth;

        var carcass = PartMeshes.Of("Carcass", mb =>
        {
            PartMeshes.Box(mb, new(0f, height * 0.5f, -d - 0.1f), new(width + 0.4f, height + 0.3f, 0.2f), 0.04f);
            foreach (var x in new[] { -width * 0.5f - 0.1f, width * 0.5f + 0.1f })
                PartMeshes.Box(mb, new(x, height * 0.5f, -d * 0.5f), new(0.2f, height + 0.3f, d + 0.4f), 0.05f);
            PartMeshes.Box(mb, new(0f, height + TopRise - TopThickness * 0.5f, -d * 0.5f), new(width + 0.6f, TopThickness, d + 2f * TopReach), 0.06f);
            PartMeshes.Box(mb, new(0f, SceneLayout.CupboardPlinth * 0.5f, -d * 0.5f), new(width + 0.4f, SceneLayout.CupboardPlinth, d + 0.4f), 0.05f);
            for (var r = 1; r < rows; r++)
                PartMeshes.Box(mb, new(0f, SceneLayout.CupboardPlinth + r * h, -d * 0.5f), new(width, 0.08f, d), 0.02f);
            for (var c = 1; c < cols; c++)
                PartMeshes.Box(mb, new(-width * 0.5f + c * w, height * 0.5f, -d * 0.5f), new(0.1f, height - SceneLayout.CupboardPlinth, d), 0.02f);
        });
        var lining = PartMeshes.Of("Lining", mb => PartMeshes.Box(mb, new(0f, height * 0.5f, -d + 0.01f), new(width, height, 0.02f), 0.005f));
        var slotFront = PartMeshes.Of("SlotFront", mb =>
        {
            foreach (var x in new[] { -w * 0.5f + 0.08f, w * 0.5f - 0.08f }) PartMeshes.Box(mb, new(x, h * 0.5f, 0.04f), new(0.08f, h - 0.12f, 0.06f), 0.02f);
            PartMeshes.Box(mb, new(0f, 0.08f, 0.04f), new(w - 0.1f, 0.08f, 0.06f), 0.02f);
            PartMeshes.Box(mb, new(0f, h - 0.1f, 0.04f), new(w - 0.1f, 0.08f, 0.06f), 0.02f);
            PartMeshes.Rod(mb, new(-w * 0.5f + 0.1f, 0.03f, 0.09f), new(w * 0.5f - 0.1f, 0.03f, 0.09f), 0.025f, 10);
        });
        var nameBoard = PartMeshes.Of("NameBoard", mb => PartMeshes.Box(mb, new(0f, 0f, 0f), new(2.2f, 0.56f, 0.05f), 0.05f));
        return new CupboardLook(slots, wood, inner, brass, board, carcass, lining, slotFront, nameBoard);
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
