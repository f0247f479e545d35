using Hotend.Engine.Graphics;
using Hotend.Game.Content.Geometry;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// Collects a design's pieces in the order the design adds them (the order the burst template copies them), then
/// makes their meshes side by side. Needs no scene: a printer's look is made on any thread.
/// </summary>
internal sealed class PrinterPieces
{
    private readonly List<(PrinterPart Parent, string Name, Material Material, Action<MeshBuilder> Shape)> _added = [];

    public PrinterPart Gantry => PrinterPart.Gantry;
    public PrinterPart YCarriage => PrinterPart.YCarriage;
    public PrinterPart XCarriage => PrinterPart.XCarriage;
    public PrinterPart Frame => PrinterPart.Frame;
    public PrinterPart Bed => PrinterPart.Bed;

    /// <summary>Adds a visible part under <paramref name="parent"/>, its mesh made of what <paramref name="shape"/> places.</summary>
    public void Piece(PrinterPart parent, string name, Material material, Action<MeshBuilder> shape) => _added.Add((parent, name, material, shape));

    /// <summary>Every piece added, with its mesh made.</summary>
    public PrinterPiece[] Build()
    {
        var pieces = new PrinterPiece[_added.Count];
        Parallel.For(0, pieces.Length, i =>
        {
            var (parent, name, material, shape) = _added[i];
            pieces[i] = new PrinterPiece(parent, name, material, PartMeshes.Of(name, shape));
        });
        return pieces;
    }
}
