using System.Diagnostics;
using Hotend.Benchmarks.Hosting;
using Hotend.Desktop.Graphics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.Timing;
using Hotend.Game.Persist;
using Hotend.Sample;
using Tintwell;

namespace Hotend.Benchmarks.Graphics;

/// <summary>
/// <c>paintmemory [--objects N]</c>: memory of a full cupboard's paint in the real window (run it under a virtual
/// screen on a machine without one). N collected objects (30), each a "top" and a "bottom" piece sharing one 256 × 256
/// base texture, whose canvases load their saved paint from the cache at start: resident memory and the graphics
/// bytes of render textures and uploaded images, before, right after start, and once the decoded images are gone.
/// </summary>
internal static class PaintMemoryRunner
{
    private const int TextureSize = 256;

    public static int Run(IReadOnlyList<string> args)
    {
        var objects = CommandOptions.Count(args, "--objects", 30);
        using var window = BenchWindow.Open("paintmemory", ReferenceView.Width, ReferenceView.Height);
        if (window is null) return 1;
        var gl = (OpenGlGraphicsDevice)window.Host.Device;
        var scene = new Scene(window.Platform.Log);
        window.Host.Attach(scene);
        GamePlatform.Bind(scene, EncryptionSettings.Default);
        var paint = SampleTextures.Layers(TextureSize, Color.FromBytes(200, 40, 40), Color.FromBytes(40, 60, 200), 6);
        var saved = ImageCodec.EncodeJpeg(paint, 75);
        for (var i = 0; i < objects; i++)
            foreach (var piece in new[] { "top", "bottom" }) UtilScript.CacheCreate($"Model{i}{piece}.jpg", saved);

        Console.WriteLine($"Paint of {objects} collected objects ({objects * 2} canvases, {TextureSize} × {TextureSize} layers), shared machine:");
        Console.WriteLine($"  {"",-34} {"RSS MB",8} {"layers MB",10} {"images MB",10}");
        var (rss, _, _) = Print("before", gl);
        for (var i = 0; i < objects; i++)
        {
            var holder = scene.CreateObject($"Model{i}");
            var texture = SampleTextures.Layers(TextureSize, Color.FromBytes(230, 220, 200), Color.FromBytes(120, 140, 170), 8 + i);
            foreach (var name in new[] { "top", "bottom" })
            {
                var piece = scene.CreateObject(name, holder.Transform);
                piece.AddComponent<MeshFilter>();
                piece.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderNames.Lit) { MainTexture = texture };
                piece.AddComponent<InkCanvas>().isFromShelf = true;
            }
        }
        window.Host.RunFrame(scene, Clock.FrameStep);
        Print("started, saved paint loaded", gl);
        for (var f = 0; f <= RenderTexturePool.MaxIdleFrames + 1; f++) window.Host.RunFrame(scene, Clock.FrameStep);
        var (full, layers, images) = Print("130 frames later", gl);
        Console.WriteLine($"  full − empty: {full - rss:F1} MB resident; layers {layers:F1} MB expected {objects * 2 * TextureSize * TextureSize * 4 / 1048576.0:F1} MB (colour only)");
        return 0;
    }

    /// <summary>Collects garbage, then prints and returns the resident memory and the device's render texture and
    /// image bytes, in MB, under <paramref name="label"/>.</summary>
    internal static (double Rss, double Layers, double Images) Print(string label, OpenGlGraphicsDevice gl)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        using var process = Process.GetCurrentProcess();
        var rss = process.WorkingSet64 / 1048576.0;
        var layers = gl.RenderTextureBytes / 1048576.0;
        var images = gl.ImageBytes / 1048576.0;
        Console.WriteLine($"  {label,-34} {rss,8:F1} {layers,10:F1} {images,10:F1}");
        return (rss, layers, images);
    }
}
