using Hotend.Benchmarks.Hosting;
using Hotend.Desktop.Graphics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.Timing;
using Raylib_cs;
using Scene = Hotend.Engine.Scene.Scene;

namespace Hotend.Benchmarks.Graphics;

/// <summary>
/// <c>frametime [--rounds R] [--block B]</c>: frame times in the real 540 × 960 window (run it under a virtual
/// screen on a machine without one). Four kinds of frame take turns every B frames over R rounds, so drift on a busy
/// machine hits all alike: a bare raylib loop issuing the draws ours issued just before; our host frame with the whole
/// cupboard of 60 models and its screen; the same with the 52 models beside the view hidden; and with the screen
/// hidden.
/// Then one paint stamp on a 1024 × 1024 layer on the OpenGL and the software device (<see cref="PaintStampRunner"/>).
/// </summary>
internal static class FrameTimeRunner
{
    private const int Width = ReferenceView.Width;
    private const int Height = ReferenceView.Height;

    public static int Run(IReadOnlyList<string> args)
    {
        var rounds = CommandOptions.Count(args, "--rounds", 40);
        var block = CommandOptions.Count(args, "--block", 15);
        using var window = BenchWindow.Open("frametime", Width, Height);
        if (window is null) return 1;
        var (host, platform, dataPath) = (window.Host, window.Platform, window.DataPath);

        var scene = new Scene(platform.Log);
        host.Attach(scene);
        var cupboard = CupboardBenchScene.Build(scene);
        long submitted = 0;
        int visible = 0, culled = 0;
        var frames = FrameRunner.Of(scene);
        using var loop = new BareRaylibLoop((OpenGlGraphicsDevice)host.Device) { Multisampled = true };
        void Ours() => host.RunFrame(scene, Clock.FrameStep);
        var sides = new Alternation(rounds, block);
        var bare = sides.AddBare("bare raylib, the same draws", loop, Ours);
        var ours = sides.Add("ours, 60 models + cupboard screen", Ours, after: () =>
            (submitted, visible, culled) = (frames.Renderer.SubmittedTriangles, frames.Renderer.VisibleRenderers, frames.Renderer.CulledRenderers));
        var oursVisibleOnly = sides.Add("ours, 8 models + cupboard screen", Ours, before: () => ShowOutside(cupboard, false), after: () => ShowOutside(cupboard, true));
        var oursNoScreen = sides.Add("ours, 60 models, no screen", Ours, before: () => cupboard.Screen.SetActive(false), after: () => cupboard.Screen.SetActive(true));
        sides.Run();
        host.RunFrame(scene, Clock.FrameStep, Path.Combine(dataPath, "frametime.png"));

        Console.WriteLine();
        Console.WriteLine($"Frame times at {Width} × {Height}, MSAA 4x, {rounds} rounds of {block} frames a side ({Raylib.GetRenderWidth()} × {Raylib.GetRenderHeight()} drawn):");
        FrameTimes.PrintTable(bare, ours, oursVisibleOnly, oursNoScreen);
        sides.PrintRatio("ours / bare", ours, bare, "≤ 1.2");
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
