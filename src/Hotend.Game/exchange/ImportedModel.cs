using Hotend.Engine.Graphics;
using Hotend.Game.Content.Models;

namespace Hotend.Game.Exchange;

/// <summary>
/// A model file made printable: the level-style asset, the line that tells what import did, and the mesh of its
/// hologram above the printer (the model's own unless it is dense). One unit of the file is <see cref="Scale"/> units
/// of the game.
/// </summary>
public sealed record ImportedModel(ModelAsset Asset, RepairReport Repair, int FileTriangles, bool Closed, Mesh Silhouette, float Scale)
{
    /// <summary>What the player reads after importing: size, repairs, simplification and whether it is closed.</summary>
    public string Describe()
    {
        var line = $"{FileTriangles:N0} triangles read. {Repair.Describe()}";
        if (Asset.Mesh.TriangleCount < FileTriangles - Repair.DegenerateTriangles - Repair.DuplicateTriangles)
            line += $" Simplified to {Asset.Mesh.TriangleCount:N0} triangles.";
        return Closed ? line : line + " The surface stays open where its holes were too large to close.";
    }
}
