using System.Numerics;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// Measures the scene's parts must agree on. Both printers stand at the world origin; the head moves in the
/// plane z = 0 and the bed carries the head's z by moving the opposite way, so a model point m on the bed
/// is under the nozzle when the head is at <see cref="BedRest"/> + m with the bed's z taken as 0.
/// The printers, models and cupboard face +z: every camera station looks from the +z side.
/// </summary>
public static class SceneLayout
{
    /// <summary>World Euler angles, degrees, at which a model faces the cameras as it was built: the bed at home holds
    /// its model so (the print path is laid out for it), and a collected object stands so in its slot.</summary>
    public static Vector3 ModelRestAngles => Vector3.Zero;

    /// <summary>Height of both beds' top surface (the bed object's origin) above the floor.</summary>
    public const float BedTop = 0.62f;

    /// <summary>How far the bed plates' surface lies under the bed's origin, where a model's base stands: sharing one
    /// plane, the first layer's inside and the plate would fight over depth and flicker.</summary>
    public const float BedPlateGap = 0.004f;

    /// <summary>The bed's local position when it is home: centred under the gantry.</summary>
    public static Vector3 BedRest => new(0f, BedTop, 0f);

    /// <summary>Where the head waits between levels (the controller's printerDefault), to the right and above the bed.</summary>
    public static Vector3 HeadPark => new(1.15f, BedTop + 2.3f, -0.55f);

    /// <summary>Height of the gantry frames' top.</summary>
    public const float GantryTop = 4.05f;

    /// <summary>Half the distance between the gantry's uprights.</summary>
    public const float GantryHalfWidth = 1.78f;

    /// <summary>How far the x beam sits above the nozzle tip (the x carriage's origin).</summary>
    public const float BeamAboveNozzle = 0.5f;

    /// <summary>Side of the square print beds.</summary>
    public const float BedSize = 2.8f;

    /// <summary>The world position of the floating level silhouettes: above the gantry beside the spool, where the
    /// home view shows it under the level caption and the printing view under the progress bar.</summary>
    public static Vector3 SilhouetteCentre => new(-1.9f, 4.75f, -1.5f);

    /// <summary>Most height and most turning radius of a silhouette: each model is scaled to fit both.</summary>
    public const float SilhouetteHeight = 0.9f;
    public const float SilhouetteRadius = 0.45f;

    /// <summary>Centre of the cupboard's floor line at its front, far enough aside that the printers are out of view.</summary>
    public static Vector3 CupboardOrigin => new(-16f, 0f, 0f);

    /// <summary>Columns of cupboard slots; level 1 is top left, then row by row, as many rows as the levels need.</summary>
    public const int CupboardColumns = 2;

    /// <summary>Width, height and depth of one cupboard slot. Collected objects keep their printed size.</summary>
    public const float SlotWidth = 2.8f;
    public const float SlotHeight = 2.9f;
    public const float SlotDepth = 2.4f;

    /// <summary>Height of the cupboard's plinth under the lowest row.</summary>
    public const float CupboardPlinth = 0.5f;
}
