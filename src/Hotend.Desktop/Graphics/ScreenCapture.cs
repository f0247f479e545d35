using System.Runtime;
using Hotend.Engine.Graphics;
using Hotend.Engine.Logging;
using Hotend.Engine.Storage;

namespace Hotend.Desktop.Graphics;

/// <summary>Saves what the window shows as a PNG, written atomically (raylib's own capture loses the folder).</summary>
internal static class ScreenCapture
{
    // Peak bytes per pixel while saving: the driver's read-back and its flipped copy, and our image.
    private const long PeakBytesPerPixel = 3 * 4;

    /// <summary>
    /// Reads the back buffer (call after drawing, before presenting) and writes it to <paramref name="path"/>,
    /// shrunk to <see cref="ScreenshotSize"/>. Refused, with an error line, when reading it could not fit in the
    /// memory still available; the memory it took is handed back to the system afterwards. False when nothing
    /// was saved. With <paramref name="inside"/> (the data folder for F2), the file is refused when its path passes
    /// through a link out of that folder.
    /// </summary>
    public static bool Save(IGraphicsDevice device, int width, int height, string path, ILog log, string? inside = null)
    {
        var needed = (long)width * height * PeakBytesPerPixel;
        var available = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes - Environment.WorkingSet;
        if (needed > available / 2)
        {
            log.Error(nameof(ScreenCapture), $"Screenshot of {width} × {height} skipped: it needs {needed >> 20} MB, {available >> 20} MB are free.");
            return false;
        }
        try
        {
            return Write(device, width, height, path, log, inside);
        }
        finally
        {
            // The pixels and the PNG sit on the large-object heap, which is not compacted on its own: without
            // this, a screenshot of a large window stays in the process's memory for good.
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
    }

    private static bool Write(IGraphicsDevice device, int width, int height, string path, ILog log, string? inside)
    {
        try
        {
            var image = new Texture2D(width, height);
            var previous = device.ActiveRenderTexture;
            device.ActiveRenderTexture = null;
            device.ReadPixels(image, 0, 0, width, height);
            device.ActiveRenderTexture = previous;
            image = ScreenshotSize.Shrink(image, ScreenshotSize.Divisor(width, height));
            // The window has no alpha to speak of: save it opaque.
            for (var i = 3; i < image.Pixels.Length; i += 4) image.Pixels[i] = 255;
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            AtomicFile.WriteInside(inside ?? folder, path, ImageCodec.EncodePng(image));
            log.Info(nameof(ScreenCapture), "Screenshot saved to " + Path.GetFullPath(path));
            return true;
        }
        catch (Exception e)
        {
            log.Error(nameof(ScreenCapture), $"Screenshot to {path} failed: {e.Message}");
            return false;
        }
    }

    /// <summary>A fresh file name for a screenshot in the data folder.</summary>
    public static string NextPath(string dataPath) =>
        Path.Combine(dataPath, "screenshots", $"hotend-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
