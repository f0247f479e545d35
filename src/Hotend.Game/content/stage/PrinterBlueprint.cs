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
    public static IReadOnlyList<PrinterBlueprint> MakeAll() => [Make(0), Make(1)];

    /// <summary>Printer <paramref name="index"/> (0 or 1; others read as 0), with fresh meshes and materials.</summary>
    public static PrinterBlueprint Make(int index) => index == 1 ? new PortalPrinter().MakeBlueprint() : new BedSlingerPrinter().MakeBlueprint();

    /// <summary>Places the printer under <paramref name="printers"/> and its hidden break-apart template under <paramref name="templates"/>.</summary>
    internal BuiltPrinter Build(Scene scene, SceneObject printers, SceneObject templates) => Assemble(scene, printers).Finish(templates);

    /// <summary>Places the printer's pieces under <paramref name="printers"/>, without a break-apart template (a still picture needs none).</summary>
    internal PrinterAssembler Assemble(Scene scene, SceneObject printers)
    {
        var assembler = new PrinterAssembler(scene, _name, printers);
        foreach (var piece in _pieces) assembler.Place(piece);
        return assembler;
    }
}
