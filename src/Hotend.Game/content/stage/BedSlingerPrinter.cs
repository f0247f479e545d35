/*
 * Builds the visible geometry of one printer design by handing named pieces to the collector it
 * receives, each a material and a callback that fills a mesh. The parent chosen for a piece
 * decides its motion: gantry, y carriage, x carriage and bed move separately, while base parts
 * hang on the frame. Coordinates are local to that parent, so parts that meet across parents agree
 * only through matching numbers, Beam and the SceneLayout constants.
 */
using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// Printer 0: an open-frame bed-slinger in black aluminium extrusion with red printed parts: a long base with
/// the bed on rails, two uprights with lead screws, the x axis riding between them and a spool on top.
/// </summary>
internal sealed class BedSlingerPrinter : PrinterDesign
{
    protected override string Name => "BedSlinger";

    protected override void AddPieces(PrinterPieces a)
    {
        // Pieces of the same finish share one material object, so a change to it shows on each of
        // them.
        var black = Looks.Lit("SlingerFrame", Color.FromDisplayHex("232428"), 0.3f, 0.45f);
        var red = Looks.Lit("SlingerRed", Color.FromDisplayHex("D8352A"), 0f, 0.55f);
        var metal = Looks.Lit("SlingerMetal", Color.FromDisplayHex("C9CCD1"), 0.85f, 0.7f);
        var brass = Looks.Lit("SlingerBrass", Color.FromDisplayHex("D6A84A"), 0.9f, 0.65f);
        var bedTop = Looks.Lit("SlingerBed", Color.FromDisplayHex("2B2D33"), 0.1f, 0.8f);
        var screen = Looks.Glowing("SlingerScreen", Color.FromDisplayHex("3FA9F5"));

        // The uprights stand at plus and minus this; the screws, motors, rods and end blocks are
        // inset from it, so the gantry widens as a whole.
        const float w = SceneLayout.GantryHalfWidth;

        a.Piece(a.Gantry, "Uprights", black, mb =>
        {
            // Boxes take a centre and full size: halfway between 0.18 and Top with height Top -
            // 0.18, each post runs exactly from 0.18 to Top.
            foreach (var x in new[] { -w, w }) PartMeshes.Box(mb, P(x, (0.18f + Top) * 0.5f, 0f), P(0.2f, Top - 0.18f, 0.2f), 0.02f);
            PartMeshes.Box(mb, P(0f, Top - 0.1f, 0f), P(2f * w + 0.2f, 0.2f, 0.2f), 0.02f);
            // Spans 0.18 to 0.36 in height, sinking into the base rails, whose tops are at 0.29.
            PartMeshes.Box(mb, P(0f, 0.27f, 0f), P(2f * w + 0.5f, 0.18f, 0.34f), 0.02f);
        });
        a.Piece(a.Gantry, "Corners", red, mb =>
        {
            foreach (var x in new[] { -w, w })
            {
                PartMeshes.Box(mb, P(x, Top - 0.12f, 0f), P(0.34f, 0.34f, 0.3f), 0.05f);
                PartMeshes.Box(mb, P(x, 0.42f, 0f), P(0.36f, 0.3f, 0.4f), 0.05f);
            }
        });
        a.Piece(a.Gantry, "LeadScrews", metal, mb =>
        {
            // The screws start at 0.55, inside the motors, and share their x and z; move both
            // together.
            foreach (var x in new[] { -w + 0.3f, w - 0.3f }) PartMeshes.Rod(mb, P(x, 0.55f, -0.18f), P(x, Top - 0.3f, -0.18f), 0.028f, 12);
        });
        a.Piece(a.Gantry, "ZMotors", black, mb =>
        {
            // The underside, 0.5 - 0.14 = 0.36, rests on the top of the gantry's lower beam.
            foreach (var x in new[] { -w + 0.3f, w - 0.3f }) PartMeshes.Box(mb, P(x, 0.5f, -0.18f), P(0.3f, 0.28f, 0.3f), 0.03f);
        });
        a.Piece(a.Gantry, "Spool", red, mb =>
        {
            PartMeshes.Disc(mb, P(-0.2f, Top + 0.48f, -0.05f), Vector3.UnitX, 0.44f, 0.05f, 40);
            PartMeshes.Disc(mb, P(0.2f, Top + 0.48f, -0.05f), Vector3.UnitX, 0.44f, 0.05f, 40);
            // The core reaches 0.18 to each side and the flanges begin at 0.175, so they overlap
            // slightly and leave no gap.
            PartMeshes.Disc(mb, P(0f, Top + 0.48f, -0.05f), Vector3.UnitX, 0.36f, 0.36f, 40);
            PartMeshes.Box(mb, P(0f, Top + 0.1f, -0.05f), P(0.12f, 0.22f, 0.12f), 0.02f);
            PartMeshes.Rod(mb, P(-0.34f, Top + 0.48f, -0.05f), P(0.34f, Top + 0.48f, -0.05f), 0.05f, 12);
        });

        a.Piece(a.YCarriage, "XRods", metal, mb =>
        {
            // Rod ends lie at w - 0.12, hidden in the end blocks, which cover w - 0.43 to w -
            // 0.01.
            foreach (var dy in new[] { -0.13f, 0.13f }) PartMeshes.Rod(mb, P(-w + 0.12f, Beam + dy, -0.12f), P(w - 0.12f, Beam + dy, -0.12f), 0.035f, 12);
        });
        a.Piece(a.YCarriage, "XEnds", red, mb =>
        {
            foreach (var x in new[] { -w + 0.22f, w - 0.22f }) PartMeshes.Box(mb, P(x, Beam, -0.12f), P(0.42f, 0.56f, 0.46f), 0.06f);
        });
        a.Piece(a.YCarriage, "XMotor", black, mb => PartMeshes.Box(mb, P(-w + 0.22f, Beam, 0.28f), P(0.3f, 0.3f, 0.28f), 0.03f));

        a.Piece(a.XCarriage, "HeadBody", red, mb =>
        {
            PartMeshes.Box(mb, P(0f, 0.5f, -0.04f), P(0.46f, 0.52f, 0.4f), 0.08f);
            // The back plate is centred on Beam, like the rods on the parent carriage, and its
            // 0.46 height covers both, so the head appears to ride on them.
            PartMeshes.Box(mb, P(0f, Beam, -0.2f), P(0.4f, 0.46f, 0.12f), 0.03f);
        });
        a.Piece(a.XCarriage, "HeadFan", black, mb =>
        {
            PartMeshes.Disc(mb, P(0f, 0.5f, 0.17f), Vector3.UnitZ, 0.15f, 0.04f, 28);
            PartMeshes.Box(mb, P(0.14f, 0.16f, 0.02f), P(0.08f, 0.14f, 0.16f), 0.02f);
        });
        a.Piece(a.XCarriage, "Nozzle", brass, mb =>
        {
            // The cone's point stays at the origin because the x carriage's origin is the nozzle
            // tip; the rest of the head is built upwards from it.
            PartMeshes.Cone(mb, Vector3.Zero, -Vector3.UnitY, 0.05f, 0.08f, 16);
            PartMeshes.Box(mb, P(0f, 0.14f, 0f), P(0.18f, 0.11f, 0.15f), 0.015f);
            PartMeshes.Rod(mb, P(0f, 0.19f, 0f), P(0f, 0.26f, 0f), 0.03f, 12);
        });

        // Half the base's length; the end bars, feet, rods and control box are placed from it.
        const float half = 2.7f;
        a.Piece(a.Frame, "BaseRails", black, mb =>
        {
            foreach (var x in new[] { -0.95f, 0.95f }) PartMeshes.Box(mb, P(x, 0.2f, 0f), P(0.18f, 0.18f, 2f * half), 0.02f);
            // Inset by half their 0.18 depth, the end bars finish flush with the rails at 2.7;
            // their 2.08 width is likewise 2 × (0.95 + 0.09), the rails' outer faces.
            foreach (var z in new[] { -half + 0.09f, half - 0.09f }) PartMeshes.Box(mb, P(0f, 0.2f, z), P(2.08f, 0.18f, 0.18f), 0.02f);
        });
        a.Piece(a.Frame, "Feet", red, mb =>
        {
            foreach (var x in new[] { -0.95f, 0.95f })
                foreach (var z in new[] { -half + 0.1f, half - 0.1f }) PartMeshes.Box(mb, P(x, 0.07f, z), P(0.32f, 0.14f, 0.32f), 0.05f);
        });
        a.Piece(a.Frame, "YRods", metal, mb =>
        {
            // The x of 0.55 matches the runners under the bed, which must stay above these rods as
            // the bed slides along z.
            foreach (var x in new[] { -0.55f, 0.55f }) PartMeshes.Rod(mb, P(x, 0.36f, -half + 0.2f), P(x, 0.36f, half - 0.2f), 0.03f, 12);
        });
        a.Piece(a.Frame, "ControlBox", red, mb => PartMeshes.Box(mb, P(1.35f, 0.34f, half - 0.1f), P(0.9f, 0.5f, 0.34f), 0.06f));
        // The box's front face is at half + 0.07 and the screen's at half + 0.095, so the screen
        // stands proud and isn't buried.
        a.Piece(a.Frame, "Display", screen, mb => PartMeshes.Box(mb, P(1.3f, 0.36f, half + 0.08f), P(0.5f, 0.3f, 0.03f), 0.01f));

        // The bed's origin is its top surface, so everything here has negative y; lowering by half
        // the 0.07 thickness plus the gap puts the plate's top exactly BedPlateGap below the
        // origin.
        a.Piece(a.Bed, "BedPlate", bedTop, mb => PartMeshes.Box(mb, P(0f, -0.035f - SceneLayout.BedPlateGap, 0f), P(SceneLayout.BedSize, 0.07f, SceneLayout.BedSize), 0.02f));
        a.Piece(a.Bed, "BedCarriage", metal, mb =>
        {
            PartMeshes.Box(mb, P(0f, -0.12f, 0f), P(SceneLayout.BedSize - 0.3f, 0.06f, SceneLayout.BedSize - 0.3f), 0.02f);
            foreach (var x in new[] { -0.55f, 0.55f }) PartMeshes.Box(mb, P(x, -0.19f, 0f), P(0.16f, 0.1f, 0.9f), 0.03f);
        });
        a.Piece(a.Bed, "BedKnobs", red, mb =>
        {
            // Keeps the knobs under the carriage plate, whose edge is at half the bed size less
            // 0.15; their tops at -0.15 touch its underside.
            const float c = SceneLayout.BedSize * 0.5f - 0.25f;
            foreach (var x in new[] { -c, c })
                foreach (var z in new[] { -c, c }) PartMeshes.Rod(mb, P(x, -0.26f, z), P(x, -0.15f, z), 0.08f, 16);
        });
    }
}
