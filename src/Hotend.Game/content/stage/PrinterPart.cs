namespace Hotend.Game.Content.Stage;

/// <summary>The skeleton object of a printer that a piece hangs under (see <see cref="PrinterAssembler"/>).</summary>
internal enum PrinterPart
{
    Gantry,
    YCarriage,
    XCarriage,
    Frame,
    Bed,
}
