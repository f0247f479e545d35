using Hotend.Engine.Graphics;

namespace Hotend.Game.Content.Stage;

/// <summary>One visible part of a printer, made and not yet placed: where it hangs, its name, material and mesh.</summary>
internal sealed record PrinterPiece(PrinterPart Parent, string Name, Material Material, Mesh Mesh);
