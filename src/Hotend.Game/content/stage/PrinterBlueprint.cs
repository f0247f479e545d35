using Hotend.Engine.Scene;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// A printer's look made ahead of its scene objects: its pieces with their materials and meshes. Making one is pure
/// C#, so the host makes both on another core while its window opens; the scene builder then places them.
/// </summary>
public sealed class PrinterBlueprint
{
    private readonly string _name;
    private readonly IReadOnlyList<PrinterPiece> _pieces;

    internal PrinterBlueprint(string name, IReadOnlyList<PrinterPiece> pieces) => (_name, _pieces) = (name, pieces);

    /// <summary>Both printers, printer 0 first. Each call makes fresh meshes and materials.</summary>
    public static IReadOnlyList<PrinterBlueprint> MakeAll() => [new BedSlingerPrinter().MakeBlueprint(), new PortalPrinter().MakeBlueprint()];

    /// <summary>Places the printer under <paramref name="printers"/> and its hidden break-apart template under <paramref name="templates"/>.</summary>
    internal BuiltPrinter Build(Scene scene, SceneObject printers, SceneObject templates)
    {
        var assembler = new PrinterAssembler(scene, _name, printers);
        foreach (var piece in _pieces) assembler.Place(piece);
        return assembler.Finish(templates);
    }
}
