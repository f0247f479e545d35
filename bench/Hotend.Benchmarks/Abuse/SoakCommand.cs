using System.Diagnostics;
using Hotend.Benchmarks.Game;
using Hotend.Benchmarks.Hosting;
using Hotend.Desktop;
using Hotend.Desktop.Graphics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Input;
using Hotend.Engine.Platform;
using Hotend.Engine.Scene;
using Hotend.Engine.Timing;
using Hotend.Game.Control;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Soak;
using Raylib_cs;
using Scene = Hotend.Engine.Scene.Scene;

namespace Hotend.Benchmarks.Abuse;

/// <summary>
/// <c>soak [--minutes N] [--seed S] [--level L] [--full] [--draw-every K] [--data DIR] [--acks]</c>: the real game in its real
/// window (run it under a virtual screen) played by the random player for N minutes of game time (5 by default;
/// 60 for the full hour), 1/60 s a frame, every K-th frame drawn (1 by default, the others ticked as the host would
/// without drawing). Window sizes follow the player through the window system, which keeps them to what the display
/// allows. Prints the faults found (error lines in the log that normal play does not write, money changes that are
/// neither a sale nor the unlock, paintings of a print cut below the finish button's threshold) and the resident memory at the start, after the first level, every game minute and
/// at the end, each minute beside the managed heap, the graphics bytes (render textures and uploaded images, which
/// a virtual screen's software renderer keeps in the process) and the objects in the cupboard, which each sale adds
/// to; exit code 3 on a fault. With <c>--full</c> it starts at the last level with the cupboard full and painted
/// (nothing left to collect, so a sale replaces an object), with <c>--data</c> it plays on that folder as it stands
/// (a restart), with <c>--acks</c> it prints every write it saw land for the kill runner.
/// </summary>
internal static class SoakCommand
{
    private const float Frame = Clock.FrameStep;

    public static int Run(IReadOnlyList<string> args)
    {
        var minutes = CommandOptions.Count(args, "--minutes", 5);
        var seed = CommandOptions.Count(args, "--seed", 1);
        var level = CommandOptions.Count(args, "--level", 0);
        var drawEvery = CommandOptions.Count(args, "--draw-every", 1);
        var dataPath = CommandOptions.Text(args, "--data");
        var acks = args.Contains("--acks");
        var full = args.Contains("--full");
        FixCultureRuntime.FixCulture();
        using var window = BenchWindow.Open("soak", HostOptions.DefaultWidth, HostOptions.DefaultHeight, quality: null, dataPath: dataPath);
        if (window is null) return 1;
        if (full) FullCupboard.Fill(window);
        var scene = new Scene(window.Platform.Log);
        window.Host.Attach(scene);
        GamePlatform.Bind(scene);
        if (level > 0) Global.level = level;
        var game = GameSceneFactory.Build(scene);
        var player = new RandomPlayer(seed, HostOptions.DefaultWidth, HostOptions.DefaultHeight);
        var ledger = new MoneyLedger(game.Manager);
        var paintings = new PaintingStarts(game.Manager);
        var writes = acks ? new WriteAcks(window.Platform, game.Manager, game.Screens.Result.SellButton.Button) : null;
        window.Host.InputScript = input => Play(player, input, scene, writes);

        var clock = Stopwatch.StartNew();
        var frames = minutes * 60 * 60;
        var firstLevel = Global.level;
        long? afterFirstLevel = null;
        var curve = new List<long>();
        var device = (OpenGlGraphicsDevice)window.Host.Device;
        long start = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            if (frame % drawEvery == 0) window.Host.RunFrame(scene, Frame);
            else Tick(player, scene, writes);
            ledger.AfterFrame(frame);
            paintings.AfterFrame(frame);
            writes?.AfterFrame(frame == 0);
            if (frame == 0) start = Resident();
            if (afterFirstLevel is null && Global.level != firstLevel) afterFirstLevel = Resident();
            if (frame % 3600 == 3599)
            {
                curve.Add(Resident());
                // A live line, so a long run shows how far it got and at what pace.
                Console.WriteLine($"soak: game minute {curve.Count} at {clock.Elapsed.TotalMinutes:F1} min, level {Global.level}, sales {ledger.Sales}, "
                    + $"resident {Mb(curve[^1])}, managed {Mb(GC.GetTotalMemory(false))}, graphics {Mb(device.RenderTextureBytes + device.ImageBytes)}, "
                    + $"{game.Built.CupBoardMeshs.Transform.ChildCount} objects in the cupboard");
            }
        }
        var end = Resident();
        var elapsed = clock.Elapsed;
        window.Host.InputScript = null;

        var logFaults = UnexpectedErrors(Path.Combine(window.Platform.DataPath, AppPlatform.LogFileName));
        Console.WriteLine();
        Console.WriteLine($"soak: {minutes} min of game time (seed {seed}, every {drawEvery}. frame drawn) in {elapsed.TotalMinutes:F1} min, load average {WindowCommand.LoadAverage()} (a shared machine)");
        Console.WriteLine($"  done: {string.Join(", ", player.Done.OrderByDescending(d => d.Value).Select(d => $"{d.Key} {d.Value}"))}");
        Console.WriteLine($"  levels {firstLevel} → {Global.level}; paintings {paintings.Count}, sales {ledger.Sales} paying {ledger.Paid}, unlocks {ledger.Unlocks}");
        Console.WriteLine($"  faults: {logFaults.Count} unexpected error lines, {ledger.Faults.Count} unexplained money changes, {paintings.Faults.Count} paintings of a print cut below the finish threshold");
        foreach (var fault in logFaults.Take(10).Concat(ledger.Faults.Take(10)).Concat(paintings.Faults.Take(10))) Console.WriteLine("    " + fault);
        Console.WriteLine($"  resident memory: start {Mb(start)}, after the first level {(afterFirstLevel is { } a ? Mb(a) : "(no level finished)")}, end {Mb(end)}");
        Console.WriteLine($"  every game minute: {string.Join(" ", curve.Select(r => (r / 1e6).ToString("F0", System.Globalization.CultureInfo.InvariantCulture)))} MB");
        if (afterFirstLevel is { } first) Console.WriteLine($"  end / after the first level: {(double)end / first:F3} (target ≤ 1.10)");
        return logFaults.Count + ledger.Faults.Count + paintings.Faults.Count == 0 ? 0 : 3;
    }

    /// <summary>The random player's input for the frame about to run; a new window size goes to the window system.</summary>
    private static void Play(RandomPlayer player, InputState input, Scene scene, WriteAcks? writes)
    {
        var runner = FrameRunner.Of(scene);
        if (player.Step(input, runner.ShownScene, runner.View) is { } size) Raylib.SetWindowSize(size.Width, size.Height);
        writes?.BeforeFrame(player.Tapped);
    }

    /// <summary>A frame that is not drawn: the player's input, then the frame runner.</summary>
    private static void Tick(RandomPlayer player, Scene scene, WriteAcks? writes)
    {
        var runner = FrameRunner.Of(scene);
        runner.SetView(DesktopHost.WindowView());
        Play(player, scene.Services.GetOrAdd(static () => new InputState()), scene, writes);
        runner.Run(Frame);
    }

    /// <summary>The error lines of the log file that normal play does not write (each with its time and level).</summary>
    private static List<string> UnexpectedErrors(string logPath)
    {
        try
        {
            using var reader = new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var text = new StreamReader(reader);
            var faults = new List<string>();
            while (text.ReadLine() is { } line)
                if (line.Contains(" ERROR ", StringComparison.Ordinal) && !ExpectedErrors.IsExpected(line)) faults.Add(line);
            return faults;
        }
        catch (IOException e)
        {
            return ["the log cannot be read: " + e.Message];
        }
    }

    private static long Resident()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64;
    }

    private static string Mb(long bytes) => $"{bytes / 1e6:F0} MB";
}
