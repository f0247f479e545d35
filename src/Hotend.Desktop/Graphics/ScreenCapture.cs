using Hotend.Engine.Graphics;
using Hotend.Engine.Platform;

namespace Hotend.Desktop.Graphics;

/// <summary>Saves what the window shows as a PNG, written atomically (raylib's own capture loses the folder).</summary>
internal static class ScreenCapture
{
    /// <summary>Reads the back buffer (call after drawing, before presenting) and writes it to <paramref name="path"/>.</summary>
    public static bool Save(IGraphicsDevice device, int width, int height, string path, ILog log)
    {
        try
        {
            var image = new Texture2D(width, height);
            var previous = device.ActiveRenderTexture;
            device.ActiveRenderTexture = null;
            device.ReadPixels(image, 0, 0, width, height);
            device.ActiveRenderTexture = previous;
            // The window has no alpha to speak of: save it opaque.
            for (var i = 3; i < image.Pixels.Length; i += 4) image.Pixels[i] = 255;
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(path, ImageCodec.EncodePng(image));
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
