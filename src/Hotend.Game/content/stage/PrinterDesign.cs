using System.Numerics;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// One printer's look on the shared skeleton: a design names the printer and adds its materials and pieces to the
/// gantry, carriages, frame and bed that <see cref="PrinterAssembler"/> lays out, which also makes the
/// break-apart template from those pieces.
/// </summary>
internal abstract class PrinterDesign
{
    /// <summary>Height of the gantry's top (<see cref="SceneLayout.GantryTop"/>).</summary>
    protected const float Top = SceneLayout.GantryTop;

    /// <summary>Height of the x beam above the nozzle tip, the x carriage's origin (<see cref="SceneLayout.BeamAboveNozzle"/>).</summary>
    protected const float Beam = SceneLayout.BeamAboveNozzle;

    /// <summary>The printer's root object name.</summary>
    protected abstract string Name { get; }

    /// <summary>Makes the printer's pieces, materials and meshes, without a scene.</summary>
    public PrinterBlueprint MakeBlueprint()
    {
        var pieces = new PrinterPieces();
        AddPieces(pieces);
        return new PrinterBlueprint(Name, pieces.Build());
    }

    /// <summary>Adds every visible part, in the order the burst template copies them.</summary>
    protected abstract void AddPieces(PrinterPieces a);

    /// <summary>Short for a point in the part's parent space.</summary>
    protected static Vector3 P(float x, float y, float z) => new(x, y, z);
}
