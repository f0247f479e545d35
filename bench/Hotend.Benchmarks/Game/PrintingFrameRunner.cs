using Hotend.Benchmarks.Graphics;
using Hotend.Benchmarks.Hosting;
using Hotend.Desktop.Graphics;
using Hotend.Engine.Scene;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// <c>printframe [--frames N] [--rounds R] [--drawn-rounds D] [--block B] [--size WxH]</c>: the game half way through
/// printing level 1 in the real window (540 × 960 by default) (run it under a virtual screen). Drawn frames of ours, with and without the
/// interface, take turns every B frames over D rounds with a bare raylib loop issuing the very draws ours issued just
/// before, and ours at each cheaper quality level, and the window's floor (a clear and a present, which no level
/// makes cheaper); then the game's own work per frame (every hook, tween, delayed call and physics step, no drawing) while
/// the head traces and while the button is held, R rounds of N frames.
/// </summary>
internal static class PrintingFrameRunner
{
    public static int Run(IReadOnlyList<string> args)
    {
        var frames = CommandOptions.Count(args, "--frames", 200);
        var rounds = CommandOptions.Count(args, "--rounds", 4);
        var block = CommandOptions.Count(args, "--block", 15);
        var drawnRounds = CommandOptions.Count(args, "--drawn-rounds", 40);
        var (width, height) = CommandOptions.Size(args, "--size", (WindowGame.Width, WindowGame.Height));
        using var game = WindowGame.Open(width, height);
        if (game is null) return 1;
        var m = game.Manager;
        game.StartPrinting();

        // The game's work first, a quarter of the way in, so that the held rounds cannot finish the print.
        game.FastForwardUntil(() => m.layerIndex >= m.generalPath.Count / 4, 300f);
        var tracing = new FrameTimes("head tracing");
        var heating = new FrameTimes("button held, heating");
        for (var r = 0; r < rounds; r++)
        {
            tracing.Measure(Alternation.WarmUpFrames, frames, game.Tick);
            m.HoldDown();
            // A heat run lasts about 4.4 s from the rest angle: measure well inside it, then cool down.
            heating.Measure(Alternation.WarmUpFrames, Math.Min(frames, 200), game.Tick);
            m.HoldUp();
            game.FastForward(m.overloadResetDuration + 0.2f);
        }

        game.FastForwardUntil(() => m.layerIndex >= m.generalPath.Count / 2, 300f);
        game.Draw(Alternation.WarmUpFrames);

        var canvas = game.Game.Screens.Canvas.SceneObject;
        using var loop = new BareRaylibLoop((OpenGlGraphicsDevice)game.Host.Device) { Multisampled = true };
        var sides = new Alternation(drawnRounds, block);
        var bare = sides.AddBare("bare raylib, the same draws", loop, () => game.Draw());
        var floor = sides.Add("the window's floor (clear, present)", loop.Empty);
        var ours = sides.Add("ours, printing with its screen", () => game.Draw());
        var oursNoUi = sides.Add("ours, the interface hidden", () => game.Draw(), before: () => canvas.SetActive(false), after: () => canvas.SetActive(true));
        var levels = QualityPreset.Levels.Select((preset, level) => level == 0 ? ours : sides.Add($"ours at level {level} ({preset})", () => game.Draw(),
            before: () => game.Host.Surface.Preset = preset, after: () => game.Host.Surface.Preset = QualityPreset.Of(0))).ToList();
        var cheapest = QualityPreset.Of(QualityPreset.Levels.Length - 1);
        var cheapestNoUi = sides.Add($"ours at level {QualityPreset.Levels.Length - 1}, the interface hidden", () => game.Draw(),
            before: () =>
            {
                game.Host.Surface.Preset = cheapest;
                canvas.SetActive(false);
            },
            after: () =>
            {
                game.Host.Surface.Preset = QualityPreset.Of(0);
                canvas.SetActive(true);
            });
        sides.Run();
        var triangles = FrameRunner.Of(game.Scene).Renderer.SubmittedTriangles;

        Console.WriteLine();
        Console.WriteLine($"Printing frame at {width} × {height}, load average {WindowCommand.LoadAverage()}, {drawnRounds} rounds of {block} frames a side ({triangles:N0} triangles submitted by ours, {loop.Triangles:N0} drawn by both):");
        FrameTimes.PrintTable(floor, bare, ours, oursNoUi);
        sides.PrintRatio("ours / bare", ours, bare, "≤ 1.2");
        sides.PrintRatio("ours without the interface / bare", oursNoUi, bare);
        for (var level = 1; level < levels.Count; level++)
            Console.WriteLine($"  {levels[level].Name}: median {levels[level].Median:F2} ms, p90 {levels[level].P90:F2} ms; / level 0: {sides.Describe(levels[level], ours)}");
        Console.WriteLine($"  {cheapestNoUi.Name}: median {cheapestNoUi.Median:F2} ms; / with it: {sides.Describe(cheapestNoUi, levels[^1])}");
        Console.WriteLine();
        Console.WriteLine("The game's own work per frame, no drawing (target ≤ 0.5 ms):");
        foreach (var t in new[] { tracing, heating }) Console.WriteLine($"  {t.Name,-34} {t.Median,10:F3} {t.P99,10:F3}");
        return 0;
    }
}
