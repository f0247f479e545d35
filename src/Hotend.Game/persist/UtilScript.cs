using System.Globalization;
using Hotend.Engine.Graphics;
using Hotend.Engine.Platform;
using Hotend.Engine.Storage;

namespace Hotend.Game.Persist;

/// <summary>
/// Small shared services: tagged log lines, a flat folder of cache files, image conversions, memory clean-up,
/// the quality level, the tall-screen test and the money number format.
/// </summary>
public static class UtilScript
{
    /// <summary>Number culture for displays. The build runs with invariant globalization, whose number
    /// patterns are en-US's (groups of three, a leading minus) and which no user setting overrides.</summary>
    public static readonly CultureInfo culture = CultureInfo.InvariantCulture;

    /// <summary><see cref="culture"/>'s number format with "." as both decimal and group separator.</summary>
    public static readonly NumberFormatInfo nfi = CreateDottedFormat();

    /// <summary>The folder of cache files: "CachedData" in the platform's data folder.</summary>
    public static string CacheFolder => Path.Combine(GamePlatform.Platform.DataPath, "CachedData");

    /// <summary>Writes "#tag: message" at information level to the platform log.</summary>
    public static void Log(string gameObjectName, string log) => GamePlatform.Log.Info(gameObjectName, log);

    /// <summary>Writes "#tag: message" at error level to the platform log.</summary>
    public static void LogError(string gameObjectName, string log) => GamePlatform.Log.Error(gameObjectName, log);

    /// <summary>
    /// Writes <paramref name="data"/> unchanged as the file <paramref name="fileName"/> in <see cref="CacheFolder"/>,
    /// creating the folder and replacing an older file, atomically, through the preference store (so that its changes
    /// and the cache's land in order). Nothing happens for an empty name or a name that is not a plain file name (a
    /// path could leave the folder). A write that fails, or that another copy of the game owning the data folder
    /// forbids, holds in memory for this run and shows as the store's save problem.
    /// </summary>
    public static void CacheCreate(string fileName, byte[] data)
    {
        if (TryGetCachePath(fileName, out var path)) GamePlatform.Platform.Preferences.Commit(new StoreCommit().WriteFile(path, data));
    }

    /// <summary>
    /// The first file of <see cref="CacheFolder"/>, in listing order, whose name contains <paramref name="fileName"/>
    /// (case-sensitive), with its full path. An empty record when nothing matches, the key is empty, or reading fails.
    /// </summary>
    public static CacheData CacheRead(string fileName)
    {
        if (string.IsNullOrEmpty(fileName)) return new CacheData(null, null);
        try
        {
            foreach (var path in Directory.EnumerateFiles(CacheFolder))
            {
                // Matching on the name alone: the folder's own path (user name, "CachedData") must not match a key.
                if (AtomicFile.IsTemporary(path) || !Path.GetFileName(path).Contains(fileName, StringComparison.Ordinal)) continue;
                return new CacheData(File.ReadAllBytes(path), path);
            }
        }
        catch (Exception)
        {
            // A missing folder or an unreadable file reads as nothing cached.
        }
        return new CacheData(null, null);
    }

    /// <summary>
    /// The file of exactly the name <paramref name="fileName"/> in <see cref="CacheFolder"/>, with its full path: unlike
    /// <see cref="CacheRead"/>, a key never finds another name that contains it. An empty record when there is no
    /// such file, the name is not a plain file name, or reading fails.
    /// </summary>
    public static CacheData CacheReadFile(string fileName) =>
        TryGetCachePath(fileName, out var path) && GamePlatform.Platform.Preferences.ReadFile(path) is { } data ? new CacheData(data, path) : new CacheData(null, null);

    /// <summary>Whether a file of exactly the name <paramref name="fileName"/> exists in <see cref="CacheFolder"/>; false on any failure.</summary>
    public static bool IsCached(string fileName) => TryGetCachePath(fileName, out var path) && GamePlatform.Platform.Preferences.FileExists(path);

    /// <summary>Deletes the file <paramref name="fileName"/> from <see cref="CacheFolder"/> when it exists, through the
    /// preference store as <see cref="CacheCreate"/> writes.</summary>
    public static void CacheDelete(string fileName)
    {
        if (TryGetCachePath(fileName, out var path) && IsCached(fileName)) GamePlatform.Platform.Preferences.Commit(new StoreCommit().DeleteFile(path));
    }

    /// <summary>
    /// A new <paramref name="width"/> × <paramref name="height"/> RGBA image holding the pixels of
    /// <paramref name="rTex"/> from its bottom-left. Leaves <paramref name="rTex"/> the device's active render target.
    /// </summary>
    public static Texture2D ToTexture2D(RenderTexture rTex, int width, int height)
    {
        var image = new Texture2D(width, height);
        var device = GamePlatform.Graphics;
        device.ActiveRenderTexture = rTex;
        device.ReadPixels(image, 0, 0, rTex.Width, rTex.Height);
        return image;
    }

    /// <summary>
    /// The image decoded from JPEG or PNG <paramref name="data"/>. Bytes that are not an image give a 1 × 1
    /// transparent image and an error line in the log.
    /// </summary>
    public static Texture2D GetTextureFromByte(byte[] data)
    {
        var image = new Texture2D(1, 1);
        if (!ImageCodec.TryLoad(image, data)) LogError("UtilScript", $"Cannot decode an image from {data.Length} bytes.");
        return image;
    }

    /// <summary>Logs, runs a full garbage collection, then asks the devices to free assets nothing refers to.</summary>
    public static void ClearRAM()
    {
        Log("UtilScript", "Clearing RAM. Collecting Garbage, unloading unused assets");
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GamePlatform.Platform.Options.UnloadUnusedAssets();
    }

    /// <summary>The tall-screen test on <see cref="Global"/>'s screen size.</summary>
    public static bool IsOverYPhone() => IsOverYPhone(Global.screenWidth, Global.screenHeight);

    /// <summary>Logs the change, then sets the quality level, applying costly changes at once.</summary>
    public static void SetQualityLevel(int i) => SetQualityLevel(GamePlatform.Platform, i);

    /// <summary>Sets <paramref name="platform"/>'s quality level to <paramref name="i"/>, logging the change there.</summary>
    internal static void SetQualityLevel(AppPlatform platform, int i)
    {
        var options = platform.Options;
        platform.Log.Info("UtilScript", "Current Quality Level: " + options.QualityLevel + ", Setting to: " + i);
        options.SetQualityLevel(i, applyExpensiveChanges: true);
    }

    /// <summary>The 64-bit integer <paramref name="text"/> with "." between thousands (1.234.567, -1.500, 0).
    /// A text that is not such a number is returned unchanged.</summary>
    public static string FormatAsDotted(string text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value.ToString("N0", nfi) : text;

    /// <summary>Width / height, as floats, strictly below <see cref="Global.overYResolutionIncreaseRatio"/>;
    /// false for a screen of no height.</summary>
    internal static bool IsOverYPhone(int width, int height) =>
        height > 0 && (float)width / height < Global.overYResolutionIncreaseRatio;

    /// <summary>The full path of the cache file <paramref name="fileName"/>; false for a name that is not a plain file name (a path could leave the folder).</summary>
    internal static bool TryGetCachePath(string fileName, out string path)
    {
        path = "";
        if (string.IsNullOrEmpty(fileName) || fileName is "." or ".." || Path.GetFileName(fileName) != fileName
            || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return false;
        path = Path.Combine(CacheFolder, fileName);
        return true;
    }

    private static NumberFormatInfo CreateDottedFormat()
    {
        var format = (NumberFormatInfo)culture.NumberFormat.Clone();
        format.NumberDecimalSeparator = ".";
        format.NumberGroupSeparator = ".";
        return NumberFormatInfo.ReadOnly(format);
    }
}
