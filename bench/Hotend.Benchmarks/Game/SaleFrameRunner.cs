using System.Diagnostics;
using Hotend.Benchmarks.Graphics;
using Hotend.Benchmarks.Hosting;
using Hotend.Game.Control;
using Hotend.Game.Cutter;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// <c>saleframe [--rounds R]</c>: selling a painted object in the real 540 × 960 window (run it under a virtual
/// screen). Each round plays the level on the printer without drawing (printed to 60 percent and finished early,
/// sprayed, finished), draws the result screen, then presses the sell button and draws every frame until the next
/// level is set up at home: the frame of the object going into the cupboard (both cuts of a fresh copy), the frame
/// restoring its look (its two paint files decoded from JPEG and uploaded), the next level's set-up, and the money
/// particles and camera moves around them. Each round's worst frame is set against the median frame of the same
/// sale; the rounds sell levels 1 to R, each a different model. On a shared machine the worst of a few hundred frames
/// is partly the scheduler's: as a reference, each round first draws as many frames of the result screen waiting
/// for the sale, and their worst is set against their median in the same way.
/// </summary>
internal static class SaleFrameRunner
{
    private const int ResultFrames = 30;
    private const int FinishAtPercent = 60;
    // The sale (4 s), the restore 0.3 s after it, the camera home (1.5 s), and a little of the next level.
    private const float SaleSeconds = 4f + 0.3f + 1.5f + 0.5f;

    public static int Run(IReadOnlyList<string> args)
    {
        var rounds = CommandOptions.Count(args, "--rounds", 6);
        using var game = WindowGame.Open();
        if (game is null) return 1;
        var m = game.Manager;
        var spray = new WindowSpray(game);
        game.Draw(30);

        var medians = new FrameTimes("median frame of the sale");
        var worsts = new FrameTimes("worst frame of the sale");
        var sold = new FrameTimes("the object into the cupboard (cuts)");
        var restored = new FrameTimes("its look restored (JPEG decode)");
        var nextLevel = new FrameTimes("the next level set up");
        var ratios = new FrameTimes("worst / median");
        var ownRatios = new FrameTimes("heaviest of the cut, restore and set-up frames / median");
        var idleRatios = new FrameTimes("worst / median, the result screen waiting");
        var worstKinds = new List<string>();
        for (var r = 0; r < rounds; r++)
        {
            var level = m.level;
            if (!game.PrintTo(FinishAtPercent, 600f)) return Fail($"level {level} never reached {FinishAtPercent} percent");
            m.blade.SetCutingClick();
            if (!game.FastForwardUntil(() => m.spray.SceneObject.ActiveSelf, 5f)) return Fail($"level {level} never reached painting");
            game.FastForward(Tintwell.MousePainter.ShakeSeconds + 0.1f);
            spray.Press();
            for (var i = 0; i < 6 && !m.spray.finishPaintingButton.ActiveSelf; i++) spray.Sweep(240, -0.8f, 0.8f, draw: false);
            spray.Release();
            if (!m.spray.finishPaintingButton.ActiveSelf) return Fail($"level {level} was never painted enough to finish");
            m.spray.Finish();
            if (!game.FastForwardUntil(() => m.endGameUI.Transform.GetChild(2).SceneObject.ActiveSelf, 15f)) return Fail($"level {level}'s result screen never offered the sale");
            game.Draw(ResultFrames);
            var waiting = new FrameTimes("waiting");
            waiting.Measure(0, (int)(SaleSeconds * 60f), () => game.Draw());
            idleRatios.Add(waiting.Percentile(1) / waiting.Median);

            var frames = new FrameTimes("sale");
            var worst = (Ms: 0.0, Kind: "");
            var own = 0.0;
            for (var f = 0; f < (int)(SaleSeconds * 60f); f++)
            {
                var (selling, restoring, setUp) = (m.IsInvoking(nameof(Manager.ObjectSold)), m.blade.IsInvoking(nameof(ObjectCutter.GetMeshTexture)), m.level);
                var start = Stopwatch.GetTimestamp();
                // The press on the sell button (the money stored) falls in the first frame.
                if (f == 0) m.CompletedNoThanksButton();
                game.Draw();
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                frames.Add(ms);
                var kind = "money particles, camera";
                if (f == 0) kind = "the press";
                else if (selling && !m.IsInvoking(nameof(Manager.ObjectSold)))
                {
                    sold.Add(ms);
                    kind = "into the cupboard";
                }
                else if (restoring && !m.blade.IsInvoking(nameof(ObjectCutter.GetMeshTexture)))
                {
                    restored.Add(ms);
                    kind = "look restored";
                }
                else if (setUp != m.level)
                {
                    nextLevel.Add(ms);
                    kind = "next level";
                }
                if (kind != "money particles, camera") own = Math.Max(own, ms);
                if (ms > worst.Ms) worst = (ms, $"{kind}, frame {f}");
            }
            if (m.level == level) return Fail($"level {level}'s sale never set up the next level");
            medians.Add(frames.Median);
            worsts.Add(worst.Ms);
            ratios.Add(worst.Ms / frames.Median);
            ownRatios.Add(own / frames.Median);
            worstKinds.Add($"level {level}: {worst.Ms:F1} ms ({worst.Kind})");
        }

        Console.WriteLine();
        Console.WriteLine($"Selling an object finished early at {FinishAtPercent} percent, {WindowGame.Width} × {WindowGame.Height}, {rounds} sales (levels 1 to {rounds}), load average {WindowCommand.LoadAverage()}:");
        FrameTimes.PrintMedianAndMax(2, medians, worsts, sold, restored, nextLevel);
        Console.WriteLine($"  worst / median frame of each sale: median {ratios.Median:F2}, highest {ratios.Percentile(1):F2} (target ≤ 2)");
        Console.WriteLine($"  heaviest of the sale's own frames (press, cut, restore, set-up) / median of each sale: median {ownRatios.Median:F2}, highest {ownRatios.Percentile(1):F2}");
        Console.WriteLine($"  the same over as many frames of the result screen waiting, before each sale: median {idleRatios.Median:F2}, highest {idleRatios.Percentile(1):F2}");
        Console.WriteLine("  worst frames: " + string.Join("; ", worstKinds));
        return 0;
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("saleframe: " + why);
        return 1;
    }
}
