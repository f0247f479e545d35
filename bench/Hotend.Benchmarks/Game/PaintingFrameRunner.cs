using Hotend.Benchmarks.Graphics;
using Hotend.Benchmarks.Hosting;
using Hotend.Engine.Graphics;
using Tintwell;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// <c>paintframe [--frames N] [--rounds R]</c>: level 1 being sprayed in the real 540 × 960 window (run it under a
/// virtual screen): every frame of ours moves the pointer over the object, casts the spray's ray, stamps the paint
/// layer, updates the can, mist and bar and draws with its screen. They take turns with a bare raylib loop over the
/// same visible meshes and shader plus one full-texture pass of the paint layer's size, R rounds of N frames; the
/// painting view with the finger up is timed beside them.
/// </summary>
internal static class PaintingFrameRunner
{
    private const int WarmUpFrames = 30;

    public static int Run(IReadOnlyList<string> args)
    {
        var frames = CommandOptions.Count(args, "--frames", 200);
        var rounds = CommandOptions.Count(args, "--rounds", 4);
        using var game = WindowGame.Open();
        if (game is null) return 1;
        var spray = new WindowSpray(game);
        if (!spray.PrintAndWaitForSpray())
        {
            Console.Error.WriteLine("paintframe: level 1 never reached painting");
            return 1;
        }
        var painter = game.Manager.spray;
        var layer = painter.SceneObject.Scene.Roots
            .SelectMany(r => r.GetComponentsInChildren<InkCanvas>())
            .Select(c => c.paintSet.paintMainTexture)
            .FirstOrDefault(t => t is not null);
        if (layer is null)
        {
            Console.Error.WriteLine("paintframe: the object has no paint layer");
            return 1;
        }

        spray.Press();
        var step = 0;
        void Ours()
        {
            spray.Aim(step++, -0.8f, 0.8f);
            game.Draw();
        }
        for (var i = 0; i < WarmUpFrames; i++) Ours();
        var stampsBefore = game.Manager.spray.MaterialsTexture.Count;

        var visible = PrintingFrameRunner.VisibleMeshes(game);
        var bare = new FrameTimes("bare raylib, meshes + 1 pass");
        var ours = new FrameTimes("ours, spraying with its screen");
        var idle = new FrameTimes("ours, the finger up");
        using (var loop = new BareRaylibLoop(game.Game.Built.Camera, visible, (layer.Width, layer.Height)))
        {
            for (var r = 0; r < rounds; r++)
            {
                bare.Measure(WarmUpFrames, frames, loop.Frame);
                ours.Measure(WarmUpFrames, frames, Ours);
                spray.Release();
                idle.Measure(WarmUpFrames, frames, () => game.Draw());
                spray.Press();
            }
        }
        var sprayed = painter.sprayParticle.ActiveSelf;
        spray.Release();

        Console.WriteLine();
        Console.WriteLine($"Painting frame at {WindowGame.Width} × {WindowGame.Height}, {rounds} rounds × {frames} frames ({visible.Count} meshes in view, paint layer {layer.Width} × {layer.Height}; shared machine):");
        Console.WriteLine($"  {"",-34} {"median ms",10} {"p99 ms",10} {"bytes/frame",12}");
        foreach (var t in new[] { bare, ours, idle }) Console.WriteLine($"  {t.Name,-34} {t.Median,10:F2} {t.P99,10:F2} {t.BytesPerFrame,12:N0}");
        Console.WriteLine($"  ours / bare: median {ours.Median / bare.Median:F3}, p99 {ours.P99 / bare.P99:F3} (target ≤ 1.2)");
        Console.WriteLine($"  still spraying at the end: {sprayed}; coverage points {stampsBefore} → {painter.MaterialsTexture.Count}");
        return 0;
    }
}
