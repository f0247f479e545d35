using Hotend.Benchmarks.Hosting;
using Hotend.Engine.Graphics.Software;
using Hotend.Engine.Platform;
using Hotend.Engine.Scene;
using Raylib_cs;
using Scene = Hotend.Engine.Scene.Scene;

namespace Hotend.Benchmarks.Graphics;

/// <summary>
/// <c>frametime [--frames N] [--rounds R]</c>: frame times in the real 540 × 960 window (run it under a virtual
/// screen on a machine without one). Three kinds of frame take turns, R rounds of N measured frames each after a
/// warm-up, so drift on a busy machine hits all alike: the plain raylib loop over the 8 visible models; our host
/// frame with the whole cupboard of 60 models and its screen; the same with the 52 models beside the view hidden; and
/// with the screen hidden.
/// Then one paint stamp on a 1024 × 1024 layer on the OpenGL and the software device (<see cref="PaintStampRunner"/>).
/// </summary>
internal static class FrameTimeRunner
{
    private const int Width = 540;
    private const int Height = 960;
    private const int WarmUpFrames = 30;

    public static int Run(IReadOnlyList<string> args)
    {
        var frames = CommandOptions.Count(args, "--frames", 200);
        var rounds = CommandOptions.Count(args, "--rounds", 4);
        using var window = BenchWindow.Open("frametime", Width, Height);
        if (window is null) return 1;
        var (host, platform, dataPath) = (window.Host, window.Platform, window.DataPath);

        var scene = new Scene(platform.Log);
        host.Attach(scene);
        var cupboard = CupboardBenchScene.Build(scene);
        var bare = new FrameTimes("bare raylib, the 8 visible models");
        var ours = new FrameTimes("ours, 60 models + cupboard screen");
        var oursVisibleOnly = new FrameTimes("ours, 8 models + cupboard screen");
        var oursNoScreen = new FrameTimes("ours, 60 models, no screen");
        long submitted = 0;
        int visible = 0, culled = 0;
        using (var loop = new BareRaylibLoop(cupboard.Camera, cupboard.Visible))
        {
            for (var r = 0; r < rounds; r++)
            {
                bare.Measure(WarmUpFrames, frames, loop.Frame);
                ours.Measure(WarmUpFrames, frames, () => host.RunFrame(scene, 1f / 60f));
                (submitted, visible, culled) = (FrameRunner.Of(scene).Renderer.SubmittedTriangles, FrameRunner.Of(scene).Renderer.VisibleRenderers, FrameRunner.Of(scene).Renderer.CulledRenderers);
                ShowOutside(cupboard, false);
                oursVisibleOnly.Measure(WarmUpFrames, frames, () => host.RunFrame(scene, 1f / 60f));
                ShowOutside(cupboard, true);
                cupboard.Screen.SetActive(false);
                oursNoScreen.Measure(WarmUpFrames, frames, () => host.RunFrame(scene, 1f / 60f));
                cupboard.Screen.SetActive(true);
            }
        }
        host.RunFrame(scene, 1f / 60f, Path.Combine(dataPath, "frametime.png"));

        Console.WriteLine();
        Console.WriteLine($"Frame times at {Width} × {Height}, MSAA 4x, {rounds} rounds × {frames} frames each ({Raylib.GetRenderWidth()} × {Raylib.GetRenderHeight()} drawn):");
        Console.WriteLine($"  {"",-38} {"median ms",10} {"p99 ms",10} {"bytes/frame",12}");
        foreach (var t in new[] { bare, ours, oursVisibleOnly, oursNoScreen }) Console.WriteLine($"  {t.Name,-38} {t.Median,10:F2} {t.P99,10:F2} {t.BytesPerFrame,12:N0}");
        Console.WriteLine($"  ours / bare: median {ours.Median / bare.Median:F3}, p99 {ours.P99 / bare.P99:F3} (target ≤ 1.2)");
        Console.WriteLine($"  cost of the 52 models outside the view: median {ours.Median - oursVisibleOnly.Median:+0.00;-0.00} ms; of the screen: {ours.Median - oursNoScreen.Median:+0.00;-0.00} ms");
        Console.WriteLine($"  our frame: {submitted:N0} triangles submitted, {visible} renderers drawn, {culled} culled, of {CupboardBenchScene.Rows * CupboardBenchScene.Columns * CupboardBenchScene.TrianglesPerModel:N0} triangles in the scene");
        Console.WriteLine($"  screenshot of our frame: {Path.Combine(dataPath, "frametime.png")}");

        Console.WriteLine();
        PaintStampRunner.Print(host.Device, trials: 9);
        return 0;
    }


    private static void ShowOutside(CupboardBenchScene cupboard, bool shown)
    {
        foreach (var model in cupboard.Outside) model.SetActive(shown);
    }
}
