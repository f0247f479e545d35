using Hotend.Engine.Graphics;
using Hotend.Game.Content.Models;
using Hotend.Game.Cutter;

namespace Hotend.Game.Exchange;

/// <summary>
/// A printed object as a file: STL for a real printer or .glb for a viewer, rebuilt from its model, the world height
/// of its finish cut (<see cref="PrintedObject.Whole"/> for a whole print) and the paint of its pieces.
/// </summary>
public static class PrintedObjectFile
{
    /// <summary>
    /// The file's bytes in <paramref name="format"/> ("stl" or "glb"), one unit of the model
    /// <paramref name="millimetresPerUnit"/> millimetres, so a cut object is as tall as it was printed.
    /// <paramref name="paint"/> finds a piece's paint by its cache name; a piece without paint shows the model's own texture.
    /// </summary>
    public static byte[] Write(ModelAsset asset, float storedHeight, Func<string, Texture2D?> paint, string format, float millimetresPerUnit)
    {
        if (format == "stl") return StlExport.Write(PrintedObject.Solid(asset, storedHeight), millimetresPerUnit, $"Hotend {asset.Name}");
        var pieces = PrintedObject.Pieces(asset, storedHeight, ObjectCutter.DefaultSliceThickness)
            .Select(p => new PrintedPiece(p.Mesh, paint(p.CacheName) ?? asset.Texture))
            .ToArray();
        return GlbExport.Write(asset.Name, pieces, millimetresPerUnit / 1000f,
            asset.IsBonus ? BonusLevels.Metallic : asset.Metallic, asset.IsBonus ? BonusLevels.Glossiness : asset.Glossiness);
    }

    /// <summary>The scale at which <paramref name="asset"/>, whole, is <paramref name="heightMillimetres"/> tall.</summary>
    public static float MillimetresPerUnit(ModelAsset asset, float heightMillimetres) =>
        heightMillimetres / MathF.Max(asset.Mesh.Bounds.Size.Y, 1e-30f);

    /// <summary>A paint image from its file's bytes, or null when there are none or they do not decode.</summary>
    public static Texture2D? Decode(byte[]? data, string name)
    {
        var paint = new Texture2D(1, 1) { Name = name };
        return data is { Length: > 0 } && ImageCodec.TryLoad(paint, data) ? paint : null;
    }
}
