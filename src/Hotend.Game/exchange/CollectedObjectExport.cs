using Hotend.Engine.Storage;
using Hotend.Game.Content.Models;
using Hotend.Game.Persist;

namespace Hotend.Game.Exchange;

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

    /// <summary>True when level <paramref name="level"/>'s object is in <paramref name="state"/>'s cupboard: a later
    /// level is being played, or, on the last level, its score is stored.</summary>
    public static bool IsCollected(int level, GameState state, int levelCount) =>
        level >= 1 && level <= levelCount && (level < state.Level || (level == levelCount && state.Prefs.GetInt("Level" + level, -1) >= 0));

    /// <summary>
    /// The file's bytes for <paramref name="asset"/>'s object in <paramref name="format"/> ("stl" or "glb"), cut at its
    /// <paramref name="stored"/> height (<see cref="PrintedObject.Whole"/> for a whole one), at the scale at which the
    /// whole model is <paramref name="heightMillimetres"/> tall. Needs no scene and no store,
    /// so it may run away from the frame loop; the paint is read from the cache.
    /// </summary>
    public static byte[] Write(ModelAsset asset, string format, float heightMillimetres, float stored) =>
        PrintedObjectFile.Write(asset, stored, name => PrintedObjectFile.Decode(UtilScript.CacheReadFile(name).data, name), format,
            PrintedObjectFile.MillimetresPerUnit(asset, heightMillimetres));

    /// <summary>Writes the object both ways into <paramref name="folder"/>, one of the data folder's (no link followed);
    /// returns the line saying where.</summary>
    public static string WriteBoth(ModelAsset asset, float stored, float heightMillimetres, string folder)
    {
        var name = $"Level{asset.Level:00}-{asset.Name}";
        var dataFolder = Path.GetDirectoryName(Path.GetFullPath(folder))!;
        foreach (var format in Formats) AtomicFile.WriteInside(dataFolder, Path.Combine(folder, name + "." + format), Write(asset, format, heightMillimetres, stored));
        return $"Saved {name}.stl (for a 3D printer) and {name}.glb (for 3D viewers) in {folder}";
    }
}
