using Hotend.Engine.Graphics;
using Hotend.Engine.Platform;

namespace Hotend.Game;

/// <summary>
/// Writes an object of the cupboard as a file: STL for a real printer or .glb for a viewer, rebuilt from its model,
/// its stored cut height and its stored paint, so the file is the object as the player printed and painted it.
/// </summary>
public static class CollectedObjectExport
{
    /// <summary>The installation setting for an exported object's height in millimetres.</summary>
    public const string HeightSetting = "exportHeightMillimetres";

    /// <summary>The formats, as the command line and the file extensions name them.</summary>
    public static readonly IReadOnlyList<string> Formats = ["stl", "glb"];

    /// <summary>Folder of the data folder that exports from the cupboard go into.</summary>
    public const string FolderName = "exports";

    /// <summary>True when level <paramref name="level"/>'s object is in the cupboard: a later level is being played,
    /// or, on the last level, its score is stored.</summary>
    public static bool IsCollected(int level, int storedLevel, int levelCount) =>
        level >= 1 && level <= levelCount && (level < storedLevel || (level == levelCount && SecuredPrefs.GetInt("Level" + level, -1, true) >= 0));

    /// <summary>The file's bytes for level <paramref name="asset"/> in <paramref name="format"/> ("stl" or "glb").</summary>
    public static byte[] Write(ModelAsset asset, string format, float heightMillimetres)
    {
        var stored = SecuredPrefs.GetFloat(asset.Name, PrintedObject.Whole, false);
        if (format == "stl") return StlExport.Write(PrintedObject.Solid(asset, stored), heightMillimetres, $"Hotend {asset.Name}");
        var pieces = PrintedObject.Pieces(asset, stored, ObjectCutter.DefaultSliceThickness)
            .Select(p => new PrintedPiece(p.Mesh, Paint(p.CacheName) ?? asset.Texture))
            .ToArray();
        return GlbExport.Write(asset.Name, pieces, heightMillimetres / 1000f,
            asset.IsBonus ? ModelLibrary.BonusMetallic : asset.Metallic, asset.IsBonus ? ModelLibrary.BonusGlossiness : asset.Glossiness);
    }

    private static Texture2D? Paint(string cacheName)
    {
        var data = UtilScript.CacheReadFile(cacheName).data;
        var paint = new Texture2D(1, 1) { Name = cacheName };
        return data is { Length: > 0 } && ImageCodec.TryLoad(paint, data) ? paint : null;
    }
}
