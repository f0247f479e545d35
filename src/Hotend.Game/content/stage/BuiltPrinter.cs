using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;

namespace Hotend.Game.Content.Stage;

/// <summary>One printer as built: the objects the game walks, its pieces and its break-apart template.</summary>
public sealed class BuiltPrinter
{
    /// <summary>The printer (child n of the printers parent), standing at the world origin.</summary>
    public required SceneObject Root { get; init; }

    /// <summary>Child 0: the gantry frame, slid aside on its local z when a print is done.</summary>
    public required SceneObject Gantry { get; init; }

    /// <summary>Child 0 of the gantry: the carriage that rides up and down at the nozzle's height.</summary>
    public required SceneObject YCarriage { get; init; }

    /// <summary>Child 0 of the y carriage: the print head; its origin is the nozzle tip.</summary>
    public required SceneObject XCarriage { get; init; }

    /// <summary>The last child: the print bed, its origin on the bed's top surface.</summary>
    public required SceneObject Bed { get; init; }

    /// <summary>The printer's visible parts, in the order the template copies them.</summary>
    public required IReadOnlyList<SceneObject> Pieces { get; init; }

    /// <summary>The materials the overheat tints, each once, holding their normal colours.</summary>
    public required IReadOnlyList<Material> TintedMaterials { get; init; }

    /// <summary>Hidden template of the burst: one rigid-body child per piece, in the same order.</summary>
    public required SceneObject BreakApartTemplate { get; init; }
}
