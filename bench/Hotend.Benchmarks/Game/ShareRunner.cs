using System.Diagnostics;
using Hotend.Benchmarks.Graphics;
using Hotend.Benchmarks.Hosting;
using Hotend.Game.Control;
using Hotend.Game.Share;
using Hotend.Game.Tests.Exchange;
using Hotend.Game.Tests.Formats;
using Hotend.Game.Workshop;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// <c>share [--out FOLDER] [--shots FOLDER]</c>: plays in the real 540 × 960 window (run it under a virtual screen) a
/// level printed to the end, a level finished early, the bonus level 5 and a model of the shelf, paints each and
/// presses its SHARE button (the result screen's as the sale starts, the shelf row's), drawing every frame while the
/// share is made. A level's share outlasts its sale: the frames of the screen after it (home, or the shelf) while the
/// share is made are set against their median, and against as many frames of the same screen drawn once the share is
/// done; the sale's own frames (its known spikes: the cuts into the cupboard, the next level's set-up) are given
/// apart. The time each file took and its size are printed, the files copied into FOLDER (the working folder's share/
/// by default), and the notice captured into the shots folder (docs/screens by default) while one is made and once it
/// is saved.
/// </summary>
internal static class ShareRunner
{
    // The next level's set-up after a sale (the camera home, the level built) belongs to the sale's frames.
    private const double SetUpSeconds = 2.5;

    public static int Run(IReadOnlyList<string> args)
    {
        var outFolder = Path.GetFullPath(CommandOptions.Text(args, "--out") ?? "share");
        var shots = Path.GetFullPath(CommandOptions.Text(args, "--shots") ?? Path.Combine("docs", "screens"));
        Directory.CreateDirectory(outFolder);
        Directory.CreateDirectory(shots);
        using var game = WindowGame.Open(beforeBuild: AddModel);
        if (game is null) return 1;
        var m = game.Manager;
        var spray = new WindowSpray(game);
        var report = new List<string>();
        game.Draw(30);

        // (colour, finish early at percent or 0 for a full print, share it)
        (int Colour, int FinishAt, bool Share)[] levels = [(1, 0, true), (4, 60, true), (3, 55, false), (6, 65, false), (0, 0, true)];
        foreach (var (colour, finishAt, share) in levels)
        {
            var level = m.level;
            if (!Play(game, spray, colour, finishAt)) return Fail($"level {level} never reached its result screen");
            if (!game.FastForwardUntil(() => m.endGameUI.Transform.GetChild(2).SceneObject.ActiveSelf, 15f)) return Fail($"level {level} never offered the sale");
            game.Draw(30);
            m.CompletedNoThanksButton();
            if (share)
            {
                game.Draw();
                var what = $"level {level}{(finishAt > 0 ? " finished early" : "")}";
                if (!Measure(game, what, () => game.Game.Screens.Result.ShareButton.Button.Click(), () => m.IsInvoking(nameof(Manager.ObjectSold)), level == 1 ? shots : null, report))
                    return Fail($"level {level}'s share never finished");
            }
            if (!game.FastForwardUntil(() => m.level == level + 1 && !m.IsInvoking(nameof(Manager.ObjectSold)), 15f)) return Fail($"level {level} was never sold");
            game.FastForward(2f);
        }

        var workshop = game.Game.Workshop;
        game.Game.Screens.Home.ModelsButton.Button.Click();
        game.Draw(10);
        var row = workshop.Store.List().ToList().IndexOf(ModelName);
        workshop.Shelf.Rows[row].Print.Button.Click();
        // The model is prepared on a worker in real time: frames are drawn meanwhile.
        var until = DateTime.UtcNow.AddSeconds(120);
        while ((workshop.Busy || !workshop.Screens.Prepare.ActiveSelf) && DateTime.UtcNow < until) game.Draw();
        if (!workshop.Screens.Prepare.ActiveSelf) return Fail("the shelf model never came onto the printer");
        game.StartPrinting();
        if (!Play(game, spray, 2, 0, started: true)) return Fail("the shelf model never reached its result screen");
        if (!game.FastForwardUntil(() => workshop.Screens.Result.ActiveSelf, 10f)) return Fail("the shelf model's result never showed");
        workshop.Done();
        game.FastForward(2f);
        game.Game.Screens.Home.ModelsButton.Button.Click();
        game.Draw(30);
        if (!Measure(game, "shelf model", () => workshop.Shelf.Rows[row].Share.Button.Click(), () => false, null, report)) return Fail("the shelf model's share never finished");

        foreach (var file in Directory.GetFiles(game.Game.Share.Folder)) File.Copy(file, Path.Combine(outFolder, Path.GetFileName(file)), overwrite: true);
        Console.WriteLine();
        Console.WriteLine($"Sharing in the window ({WindowGame.Width} × {WindowGame.Height}, time-lapse {game.Game.Share.Size}), load average {WindowCommand.LoadAverage()}:");
        foreach (var line in report) Console.WriteLine("  " + line);
        Console.WriteLine($"Files copied to {outFolder}; captures in {shots}.");
        return 0;
    }

    private const string ModelName = "ring.stl";

    private static void AddModel()
    {
        var models = Path.Combine(Hotend.Game.Persist.GamePlatform.Platform.DataPath, ModelStore.FolderName);
        Directory.CreateDirectory(models);
        File.WriteAllBytes(Path.Combine(models, ModelName), ModelFiles.BinaryStl(Shapes.Torus(96, 48)));
    }

    // Prints (to the end, or to a percentage and finished early by the cut), sprays one colour all over and finishes.
    private static bool Play(WindowGame game, WindowSpray spray, int colour, int finishAt, bool started = false)
    {
        var m = game.Manager;
        if (finishAt > 0)
        {
            if (!game.PrintTo(finishAt, 600f)) return false;
            m.blade.SetCutingClick();
        }
        else
        {
            if (!started)
            {
                m.HoldDown();
                m.HoldUp();
            }
            if (!game.FastForwardUntil(() => m.printerCompletedRate >= 100, 600f)) return false;
        }
        if (!spray.WaitForSpray()) return false;
        m.spray.SetColor(colour);
        spray.Press();
        for (var i = 0; i < 8 && !m.spray.finishPaintingButton.ActiveSelf; i++) spray.Sweep(240, -0.9f, 0.9f, draw: false);
        spray.Sweep(600, -0.9f, 0.9f, draw: false);
        spray.Release();
        if (!m.spray.finishPaintingButton.ActiveSelf) return false;
        m.spray.Finish();
        return true;
    }

    // Presses SHARE and draws every frame until the files are saved (the frames while <paramref name="selling"/> holds,
    // and the next level's set-up after them, apart), then as many frames of the screen the game is left on.
    private static bool Measure(WindowGame game, string what, Action press, Func<bool> selling, string? shots, List<string> report)
    {
        var desk = game.Game.Share;
        var sale = new FrameTimes("the sale");
        var sharing = new FrameTimes("sharing");
        var withCollection = new FrameTimes("frames with a collection");
        var pausedBefore = GC.GetTotalPauseDuration();
        var clock = Stopwatch.StartNew();
        press();
        if (!desk.IsBusy) return false;
        var shotTaken = false;
        // Without a sale (the shelf) there is no set-up to leave out either.
        var saleEnded = selling() ? double.MaxValue : -SetUpSeconds;
        while (desk.IsBusy && clock.Elapsed.TotalSeconds < 300)
        {
            var collections = GC.CollectionCount(0);
            var start = Stopwatch.GetTimestamp();
            var inSale = selling() || clock.Elapsed.TotalSeconds < saleEnded + SetUpSeconds;
            game.Draw();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (!selling() && saleEnded == double.MaxValue) saleEnded = clock.Elapsed.TotalSeconds;
            (inSale ? sale : sharing).Add(ms);
            if (!inSale && GC.CollectionCount(0) != collections) withCollection.Add(ms);
            if (shots is not null && !shotTaken && clock.Elapsed.TotalSeconds > 1.5)
            {
                game.Shot(Path.Combine(shots, "share-making.png"));
                shotTaken = true;
            }
        }
        if (desk.IsBusy) return false;
        game.Draw(20);
        if (shots is not null) game.Shot(Path.Combine(shots, "share-notice.png"));
        var after = new FrameTimes("after");
        after.Measure(10, Math.Max(120, sharing.Count), () => game.Draw());
        var r = desk.LastResult!;
        var sizes = string.Join(", ", r.Files.Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length / 1024.0:F0} KiB"));
        var saleText = sale.Count == 0 ? "" : $"the sale and set-up first: {sale.Count} frames, median {sale.Median:F2} ms, worst {sale.Percentile(1):F2} ms; ";
        report.Add($"{what}: {saleText}then {sharing.Count} frames while sharing, median {sharing.Median:F2} ms, worst {sharing.Percentile(1):F2} ms, worst / median {sharing.Percentile(1) / sharing.Median:F2} " +
            $"(the same screen's {after.Count} frames once done: median {after.Median:F2}, worst / median {after.Percentile(1) / after.Median:F2}); " +
            $"{withCollection.Count} of them saw a collection (worst {(withCollection.Count > 0 ? withCollection.Percentile(1) : 0):F2} ms), collections paused the process {(GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds:F0} ms in all; " +
            $"made in {clock.Elapsed.TotalSeconds:F1} s: replay {r.Replay.TotalSeconds:F2} s, GIF {r.Gif.TotalSeconds:F2} s, WebP {r.Webp.TotalSeconds:F2} s, card {r.Card.TotalSeconds:F2} s; {sizes}");
        return true;
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("share: " + why);
        return 1;
    }
}
