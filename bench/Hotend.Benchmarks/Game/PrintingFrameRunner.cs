using Hotend.Benchmarks.Graphics;
using Hotend.Benchmarks.Hosting;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// <c>printframe [--frames N] [--rounds R]</c>: the game half way through printing level 1 in the real 540 × 960
/// window (run it under a virtual screen). Drawn frames of ours take turns with a bare raylib loop over the same
/// visible meshes and shader, R rounds of N frames; then the game's own work per frame (every hook, tween, delayed
/// call and physics step, no drawing) while the head traces and while the button is held.
/// </summary>
internal static class PrintingFrameRunner
{
    private const int WarmUpFrames = 30;

    public static int Run(IReadOnlyList<string> args)
    {
        var frames = CommandOptions.Count(args, "--frames", 200);
        var rounds = CommandOptions.Count(args, "--rounds", 4);
        using var game = WindowGame.Open();
        if (game is null) return 1;
        var m = game.Manager;
        m.HoldDown();
        m.HoldUp();
        game.Draw(140);

        // The game's work first, a quarter of the way in, so that the held rounds cannot finish the print.
        game.FastForwardUntil(() => m.layerIndex >= m.generalPath.Count / 4, 300f);
        var tracing = new FrameTimes("head tracing");
        var heating = new FrameTimes("button held, heating");
        for (var r = 0; r < rounds; r++)
        {
            tracing.Measure(WarmUpFrames, frames, game.Tick);
            m.HoldDown();
            // A heat run lasts about 4.4 s from the rest angle: measure well inside it, then cool down.
            heating.Measure(WarmUpFrames, Math.Min(frames, 200), game.Tick);
            m.HoldUp();
            game.FastForward(m.overloadResetDuration + 0.2f);
        }

        game.FastForwardUntil(() => m.layerIndex >= m.generalPath.Count / 2, 300f);
        game.Draw(WarmUpFrames);

        var visible = VisibleMeshes(game);
        var bare = new FrameTimes("bare raylib, the same meshes");
        var ours = new FrameTimes("ours, printing with its screen");
        var oursNoUi = new FrameTimes("ours, the interface hidden");
        var canvas = game.Game.Screens.Canvas.SceneObject;
        long triangles = 0;
        using (var loop = new BareRaylibLoop(game.Game.Built.Camera, visible))
        {
            for (var r = 0; r < rounds; r++)
            {
                bare.Measure(WarmUpFrames, frames, loop.Frame);
                ours.Measure(WarmUpFrames, frames, () => game.Draw());
                triangles = FrameRunner.Of(game.Scene).Renderer.SubmittedTriangles;
                canvas.SetActive(false);
                oursNoUi.Measure(WarmUpFrames, frames, () => game.Draw());
                canvas.SetActive(true);
            }
        }

        Console.WriteLine();
        Console.WriteLine($"Printing frame at {WindowGame.Width} × {WindowGame.Height}, {rounds} rounds × {frames} frames ({visible.Count} meshes in view, {triangles:N0} triangles submitted by ours):");
        Console.WriteLine($"  {"",-34} {"median ms",10} {"p99 ms",10} {"bytes/frame",12}");
        foreach (var t in new[] { bare, ours, oursNoUi }) Console.WriteLine($"  {t.Name,-34} {t.Median,10:F2} {t.P99,10:F2} {t.BytesPerFrame,12:N0}");
        Console.WriteLine($"  ours / bare: median {ours.Median / bare.Median:F3}, p99 {ours.P99 / bare.P99:F3} (target ≤ 1.2)");
        Console.WriteLine($"  ours without the interface / bare: median {oursNoUi.Median / bare.Median:F3}, p99 {oursNoUi.P99 / bare.P99:F3}");
        Console.WriteLine();
        Console.WriteLine("The game's own work per frame, no drawing (target ≤ 0.5 ms):");
        foreach (var t in new[] { tracing, heating }) Console.WriteLine($"  {t.Name,-34} {t.Median,10:F3} {t.P99,10:F3}");
        return 0;
    }

    /// <summary>Shown mesh objects whose bounds meet the camera's view.</summary>
    internal static List<SceneObject> VisibleMeshes(WindowGame game)
    {
        var camera = game.Game.Built.Camera;
        var frustum = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix);
        return game.Scene.Roots
            .SelectMany(root => root.GetComponentsInChildren<MeshRenderer>(includeHidden: false))
            .Where(r => r.IsActiveAndEnabled && r.GetComponent<MeshFilter>()?.SharedMesh is not null && frustum.Intersects(r.WorldBounds))
            .Select(r => r.SceneObject)
            .ToList();
    }


}
