using System.Diagnostics;
using Hotend.Benchmarks.Graphics;
using Hotend.Benchmarks.Hosting;
using Hotend.Game;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// <c>saleframe [--rounds R]</c>: selling in the real 540 × 960 window (run it under a virtual screen). Each round plays
/// the next level: printed to 60 percent and finished early with the cut, painting sprayed a little and finished, the result
/// counted, then sold. From the press of the sell button to the next level at home every frame is drawn and timed:
/// the frame in which the object goes into the cupboard (its two cuts and canvases), the one 0.3 s later that
/// restores its paint from the cache (decoded meanwhile on a worker thread), and the median of the others.
/// </summary>
internal static class SaleFrameRunner
{
    private const int FinishAtPercent = 60;

    public static int Run(IReadOnlyList<string> args)
    {
        var rounds = CommandOptions.Count(args, "--rounds", 5);
        using var game = WindowGame.Open();
        if (game is null) return 1;
        var m = game.Manager;
        var blade = m.blade;
        var spray = new WindowSpray(game);
        game.Draw(30);

        var insertion = new FrameTimes("the frame putting it into the cupboard");
        var restoring = new FrameTimes("the frame restoring its paint");
        var others = new FrameTimes("the other frames of the sale");
        // Round 0 also compiles the code; it is not counted.
        for (var r = 0; r <= rounds; r++)
        {
            if (!game.PrintTo(FinishAtPercent, 600f)) return Fail("the print never reached " + FinishAtPercent + " percent");
            m.blade.SetCutingClick();
            if (!game.FastForwardUntil(() => m.spray.SceneObject.ActiveSelf, 10f)) return Fail("painting never started");
            game.Draw((int)((Tintwell.MousePainter.ShakeSeconds + 0.1f) * 60f));
            spray.Press();
            spray.Sweep(300, -0.9f, 0.9f, draw: false);
            spray.Release();
            m.spray.Finish();
            if (!game.FastForwardUntil(() => m.endGameUI.Transform.GetChild(2).SceneObject.ActiveSelf, 15f)) return Fail("the result never finished counting");
            game.Draw(30);

            m.CompletedNoThanksButton();
            var sold = false;
            while (!(m.homeUI.ActiveSelf && m.gameStart))
            {
                var selling = m.IsInvoking(nameof(Manager.ObjectSold));
                var restore = blade.IsInvoking(nameof(ObjectCutter.GetMeshTexture));
                var start = Stopwatch.GetTimestamp();
                game.Draw();
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (r == 0) continue;
                if (selling && !m.IsInvoking(nameof(Manager.ObjectSold)))
                {
                    insertion.Add(ms);
                    sold = true;
                }
                else if (sold && restore && !blade.IsInvoking(nameof(ObjectCutter.GetMeshTexture))) restoring.Add(ms);
                else others.Add(ms);
            }
            game.Draw(30);
        }

        Console.WriteLine();
        Console.WriteLine($"Selling a print finished early at {FinishAtPercent} percent, {WindowGame.Width} × {WindowGame.Height}, levels 2 to {rounds + 1} (level 1 compiles the code):");
        Console.WriteLine($"  {"",-40} {"median ms",10} {"max ms",10}");
        foreach (var t in new[] { others, insertion, restoring }) Console.WriteLine($"  {t.Name,-40} {t.Median,10:F2} {t.Percentile(1),10:F2}");
        Console.WriteLine($"  into the cupboard / other frames: median {insertion.Median / others.Median:F2}, worst {insertion.Percentile(1) / others.Median:F2} (target ≤ 2)");
        Console.WriteLine($"  restoring / other frames: median {restoring.Median / others.Median:F2}, worst {restoring.Percentile(1) / others.Median:F2} (target ≤ 2)");
        return 0;
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("saleframe: " + why);
        return 1;
    }
}
