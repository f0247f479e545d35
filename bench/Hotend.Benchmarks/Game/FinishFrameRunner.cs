using System.Diagnostics;
using Hotend.Benchmarks.Graphics;
using Hotend.Benchmarks.Hosting;
using Hotend.Game.Persist;
using Hotend.Game.Workshop;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// <c>finishframe [--frames N] [--rounds R]</c>: finishing a print early in the real 540 × 960 window (run it under a
/// virtual screen), on the level model with the most triangles. Each round prints to 60 percent, draws N printing
/// frames, then the frame in which the finish-printing button is pressed (both cuts, colliders, canvases, and the
/// drawing of the new pieces), then the frames up to painting; the level is given up and printed again for the next
/// round, so the finish frames alternate with the printing frames they are compared with. <c>--model FILE</c> prints
/// that model file from the workshop's shelf instead (a player's model, simplified to at most 20,000 triangles).
/// <c>--shot FILE</c> then sprays the last round's object in the drawn window and saves that frame as a PNG, to see
/// the paint take on the pieces of a print finished early.
/// </summary>
internal static class FinishFrameRunner
{
    private const int FinishAtPercent = 60;

    public static int Run(IReadOnlyList<string> args)
    {
        var frames = CommandOptions.Count(args, "--frames", 120);
        var rounds = CommandOptions.Count(args, "--rounds", 5);
        var file = CommandOptions.Text(args, "--model");
        var shot = CommandOptions.Text(args, "--shot");
        using var game = WindowGame.Open(beforeBuild: file is null ? null : () => AddModel(file));
        if (game is null) return 1;
        var m = game.Manager;
        var models = game.Game.Built.Models;
        var largest = models.MaxBy(model => model.Mesh.TriangleCount)!;
        Global.level = largest.Level;
        if (file is not null)
        {
            var workshop = game.Game.Workshop;
            workshop.OpenShelf();
            workshop.Print(0);
            while (workshop.Busy) game.Draw();
            if (workshop.Model is null) return Fail($"{file} could not be printed: {workshop.Shelf.Status.Content}");
            largest = workshop.Model.Asset;
        }

        var printing = new FrameTimes("printing, head tracing");
        var first = new FrameTimes("the process's first finish frame");
        var finish = new FrameTimes("the finish frame");
        var cutting = new FrameTimes("  of which the press (the cuts)");
        var after = new FrameTimes("worst frame until painting");
        // Round 0 also compiles the cut's code; it is reported on its own.
        for (var r = 0; r <= rounds; r++)
        {
            if (r > 0) GiveUp(game);
            else game.Draw(Alternation.WarmUpFrames);
            if (!game.PrintTo(FinishAtPercent, 600f)) return Fail("the print never reached " + FinishAtPercent + " percent");
            printing.Measure(Alternation.WarmUpFrames, frames, () => game.Draw());

            var start = Stopwatch.GetTimestamp();
            m.blade.SetCutingClick();
            var press = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            game.Draw();
            var whole = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (r == 0)
            {
                first.Add(whole);
            }
            else
            {
                cutting.Add(press);
                finish.Add(whole);
            }

            var worst = 0.0;
            var untilPainting = (int)((0.3f + m.paintingModeStartDelay + 0.5f) * 60f);
            for (var i = 0; i < untilPainting; i++)
            {
                var frameStart = Stopwatch.GetTimestamp();
                game.Draw();
                worst = Math.Max(worst, Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
            }
            after.Add(worst);
        }

        Console.WriteLine();
        Console.WriteLine($"Finishing early at {FinishAtPercent} percent on {largest.Name} ({largest.Mesh.TriangleCount:N0} triangles), {WindowGame.Width} × {WindowGame.Height}, {rounds} rounds after one more that compiles the code:");
        FrameTimes.PrintMedianAndMax(2, printing, first, finish, cutting, after);
        Console.WriteLine($"  finish / printing median: median {finish.Median / printing.Median:F2}, worst {finish.Percentile(1) / printing.Median:F2} (target ≤ 2, and under 33 ms)");
        return shot is null ? 0 : SprayAndShoot(game, shot);
    }

    private static int SprayAndShoot(WindowGame game, string path)
    {
        var m = game.Manager;
        if (!game.FastForwardUntil(() => m.spray.SceneObject.ActiveSelf, 5f)) return Fail("painting never started after the finish");
        game.Draw((int)((Tintwell.MousePainter.ShakeSeconds + 0.1f) * 60f));
        var spray = new WindowSpray(game);
        m.spray.SetColor(2);
        spray.Press();
        spray.Sweep(240, -0.9f, 0.9f);
        game.Shot(path);
        spray.Release();
        Console.WriteLine("Painting after the finish saved to " + path);
        return 0;
    }

    private static void AddModel(string file)
    {
        var models = Path.Combine(GamePlatform.Platform.DataPath, ModelStore.FolderName);
        Directory.CreateDirectory(models);
        File.Copy(file, Path.Combine(models, Path.GetFileName(file)));
    }

    /// <summary>The player gives up the finished print: the stack is cleared and the level starts again from home.</summary>
    private static void GiveUp(WindowGame game)
    {
        var m = game.Manager;
        m.blade.ClearStacks();
        m.NoThanksButton();
        m.homeUI.SetActive(true);
        game.Draw(Alternation.WarmUpFrames);
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("finishframe: " + why);
        return 1;
    }
}
