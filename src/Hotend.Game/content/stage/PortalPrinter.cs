/*
 * Describes one printer as named shapes hung on the gantry, carriages, frame and bed.
 * MakeBlueprint calls AddPieces, which only records the shape lambdas; PrinterPieces.Build later
 * runs them in parallel, each with its own MeshBuilder, so they must not change shared state.
 * Coordinates are local to the parent object, and neighbouring pieces overlap slightly to hide
 * seams.
 */
using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// Printer 1: a sleek white portal printer with blue accents: a rounded plinth carrying the bed, a closed
/// arch of thick white towers and a lit top beam, a blue bridge and a rounded white tool head.
/// </summary>
internal sealed class PortalPrinter : PrinterDesign
{
    /// <summary>
    /// Also names the break-apart template, as "PortalBurst".
    /// </summary>
    protected override string Name => "Portal";

    protected override void AddPieces(PrinterPieces a)
    {
        // Pieces share these material instances, so tinting white colours the towers, bridge ends,
        // tool head, plinth and bed frame together.
        var white = Looks.Lit("PortalWhite", Color.FromDisplayHex("F1F3F6"), 0f, 0.7f);
        var blue = Looks.Lit("PortalBlue", Color.FromDisplayHex("2F6FE0"), 0.5f, 0.75f);
        var grey = Looks.Lit("PortalGrey", Color.FromDisplayHex("4A4F59"), 0.2f, 0.5f);
        var metal = Looks.Lit("PortalMetal", Color.FromDisplayHex("D2D6DC"), 0.9f, 0.8f);
        var plate = Looks.Lit("PortalPlate", Color.FromDisplayHex("3A4150"), 0.2f, 0.85f);
        var light = Looks.Glowing("PortalLight", Color.FromDisplayHex("9CD3FF"), 1f);

        // Tower centre line, 1.78 + 0.08 = 1.86; the 0.4 wide towers therefore span 1.66 to 2.06
        // on each side.
        const float w = SceneLayout.GantryHalfWidth + 0.08f;

        a.Piece(a.Gantry, "Towers", white, mb =>
        {
            // Runs from 0.42 to Top, its foot sunk 0.02 into the plinth, whose top is at 0.44.
            foreach (var x in new[] { -w, w }) PartMeshes.Box(mb, P(x, (0.42f + Top) * 0.5f, -0.1f), P(0.4f, Top - 0.42f, 1.0f), 0.14f);
            PartMeshes.Box(mb, P(0f, Top - 0.05f, -0.1f), P(2f * w + 0.4f, 0.42f, 1.0f), 0.16f);
        });
        a.Piece(a.Gantry, "Rails", blue, mb =>
        {
            // Centred at 1.65, each rail stands 0.035 proud of the tower's inner face at 1.66.
            foreach (var x in new[] { -w + 0.21f, w - 0.21f }) PartMeshes.Box(mb, P(x, (0.6f + Top) * 0.5f - 0.1f, 0f), P(0.05f, Top - 0.9f, 0.24f), 0.02f);
        });
        a.Piece(a.Gantry, "LightBar", light, mb => PartMeshes.Box(mb, P(0f, Top - 0.3f, 0.4f), P(2f * w - 0.6f, 0.06f, 0.12f), 0.025f));

        // Reaches x = ±1.64, clearing the towers by 0.02.
        a.Piece(a.YCarriage, "Bridge", blue, mb => PartMeshes.Box(mb, P(0f, Beam, -0.2f), P(2f * w - 0.44f, 0.18f, 0.3f), 0.07f));
        a.Piece(a.YCarriage, "BridgeEnds", white, mb =>
        {
            foreach (var x in new[] { -w + 0.32f, w - 0.32f }) PartMeshes.Box(mb, P(x, Beam, -0.1f), P(0.26f, 0.5f, 0.5f), 0.1f);
        });

        a.Piece(a.XCarriage, "Toolhead", white, mb => PartMeshes.Box(mb, P(0f, 0.5f, -0.05f), P(0.5f, 0.6f, 0.5f), 0.16f));
        a.Piece(a.XCarriage, "ToolheadRing", blue, mb =>
        {
            PartMeshes.Ring(mb, P(0f, 0.2f, -0.05f), Vector3.UnitY, 0.14f, 0.03f, 28);
            PartMeshes.Disc(mb, P(0f, 0.56f, 0.2f), Vector3.UnitZ, 0.13f, 0.03f, 28);
        });
        a.Piece(a.XCarriage, "Nozzle", metal, mb =>
        {
            // The tip must stay at the carriage origin, which is the nozzle point that Beam is
            // measured from.
            PartMeshes.Cone(mb, Vector3.Zero, -Vector3.UnitY, 0.045f, 0.08f, 16);
            PartMeshes.Rod(mb, P(0f, 0.07f, 0f), P(0f, 0.22f, 0f), 0.05f, 16);
        });

        a.Piece(a.Frame, "Plinth", white, mb => PartMeshes.Box(mb, P(0f, 0.24f, 0f), P(2f * w + 0.4f, 0.4f, 5.6f), 0.14f));
        a.Piece(a.Frame, "Feet", grey, mb =>
        {
            foreach (var x in new[] { -w, w })
                foreach (var z in new[] { -2.5f, 2.5f }) PartMeshes.Rod(mb, P(x, 0f, z), P(x, 0.06f, z), 0.16f, 20);
        });
        a.Piece(a.Frame, "Glow", light, mb =>
        {
            PartMeshes.Box(mb, P(0f, 0.3f, 2.81f), P(2f * w - 0.2f, 0.04f, 0.02f), 0.01f);
            // Sits 0.01 further forward than the strip it crosses, so their front faces don't
            // share a plane.
            PartMeshes.Box(mb, P(1.3f, 0.26f, 2.82f), P(0.6f, 0.2f, 0.02f), 0.01f);
        });
        a.Piece(a.Frame, "Track", grey, mb => PartMeshes.Box(mb, P(0f, 0.45f, 0f), P(1.4f, 0.08f, 5.2f), 0.03f));

        a.Piece(a.Bed, "BuildPlate", plate, mb => PartMeshes.Box(mb, P(0f, -0.03f - SceneLayout.BedPlateGap, 0f), P(SceneLayout.BedSize, 0.06f, SceneLayout.BedSize), 0.03f));
        // Its top at -0.05 overlaps the plate's underside at -0.064, leaving no gap.
        a.Piece(a.Bed, "BedFrame", white, mb => PartMeshes.Box(mb, P(0f, -0.12f, 0f), P(SceneLayout.BedSize + 0.16f, 0.14f, SceneLayout.BedSize + 0.16f), 0.06f));
    }
}
