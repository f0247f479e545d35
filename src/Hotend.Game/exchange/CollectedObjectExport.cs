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
    public static byte[] Write(ModelAsset asset, string format, float heightMillimetres) =>
        PrintedObjectFile.Write(asset, SecuredPrefs.GetFloat(asset.Name, PrintedObject.Whole, false),
            name => PrintedObjectFile.Decode(UtilScript.CacheReadFile(name).data, name), format, heightMillimetres);
}
