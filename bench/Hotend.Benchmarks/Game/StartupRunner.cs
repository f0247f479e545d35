using System.Diagnostics;
using Hotend.Benchmarks.Graphics;
using Hotend.Benchmarks.Hosting;
using Hotend.Engine.Timing;
using Hotend.Game.Control;
using Hotend.Game.Cutter;
using Hotend.Game.Persist;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// <c>startup [--rounds R]</c> (10 by default): the game's start-up in the real 540 × 960 window (run it under a virtual screen), from
/// building the scene to the end of the first drawn home frame, with an empty cupboard (stored level 1) and a full one
/// (stored level 30, the last: by the last-level rule all 30 models are collected, cut at their stored heights, with their paint). The data folder is filled
/// once through the game's own store and cache; the two start-ups then take turns on it, R rounds. Beside them, the
/// frame 0.3 s later in which the collected objects' paint is restored, against the other frames of that half second.
/// Then the game's executable itself, started R times on the filled folder and on an empty one, alternating: the
/// time from the process's start to its first frame, from the line its log writes then.
/// </summary>
internal static class StartupRunner
{
    private const float Frame = Clock.FrameStep;

    public static int Run(IReadOnlyList<string> args)
    {
        var rounds = CommandOptions.Count(args, "--rounds", 10);
        FixCultureRuntime.FixCulture();
        string fullFolder;
        using (var window = BenchWindow.Open("startup", WindowGame.Width, WindowGame.Height))
        {
            if (window is null) return 1;
            fullFolder = window.DataPath;
            InProcess(window, rounds);
        }

        // The game's own executable on the folder just filled (its window closed, so the game owns it) and on one
        // whose only start-up was the unmeasured first.
        var emptyFolder = fullFolder + "-empty";
        if (Directory.Exists(emptyFolder)) Directory.Delete(emptyFolder, recursive: true);
        var processes = StartupProcesses.Measure([("empty", emptyFolder), ("full", fullFolder)], rounds);
        if (processes is not [var empty, var full]) return 1;
        Console.WriteLine();
        Console.WriteLine($"Game process start-ups at {WindowGame.Width} × {WindowGame.Height}, {rounds} rounds each, alternating, load average {WindowCommand.LoadAverage()} (a shared machine):");
        FrameTimes.PrintMedianAndMax(0, [.. processes]);
        Console.WriteLine($"  full / empty to the first frame: {full.Median / empty.Median:F2} (target ≤ 1.5, full ≤ 1000 ms)");
        return 0;
    }

    /// <summary>The start-ups inside this process, each on a new scene built in the open window.</summary>
    private static void InProcess(BenchWindow window, int rounds)
    {
        var models = FullCupboard.Fill(window);
        var empty = new Measures("empty");
        var full = new Measures("full");
        // One unmeasured start-up of each first, so neither pays for compiling the game's code.
        StartUp(window, 1, null);
        StartUp(window, models, null);
        for (var r = 0; r < rounds; r++)
        {
            StartUp(window, 1, empty);
            StartUp(window, models, full);
        }
        // The full cupboard's level stays stored, for the game processes started on the folder next.
        Global.level = models;

        Console.WriteLine();
        Console.WriteLine($"Start-up at {WindowGame.Width} × {WindowGame.Height}, {rounds} rounds each, alternating (empty cupboard, then {models} collected objects):");
        FrameTimes.PrintMedianAndMax(1, empty.ToFirstFrame, full.ToFirstFrame, empty.OtherFrames, full.OtherFrames, full.RestoreFrame);
        Console.WriteLine($"  full / empty to the first frame: {full.ToFirstFrame.Median / empty.ToFirstFrame.Median:F2} (target ≤ 1.5, full ≤ 1000 ms)");
        Console.WriteLine($"  restoring frame / median frame after a full start: {full.RestoreFrame.Median / full.OtherFrames.Median:F2}");
    }

    private static void StartUp(BenchWindow window, int level, Measures? measures)
    {
        var scene = FullCupboard.Attach(window);
        Global.level = level;
        var start = Stopwatch.GetTimestamp();
        var game = GameSceneFactory.Build(scene);
        window.Host.RunFrame(scene, Frame);
        measures?.ToFirstFrame.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);

        // The next half second: the collected objects' look is restored in one of these frames (not on an empty cupboard).
        var blade = game.Manager.blade;
        var others = new List<double>();
        for (var i = 0; i < 30; i++)
        {
            var restoring = blade.IsInvoking(nameof(ObjectCutter.GetMeshTexture));
            var frame = Stopwatch.GetTimestamp();
            window.Host.RunFrame(scene, Frame);
            var ms = Stopwatch.GetElapsedTime(frame).TotalMilliseconds;
            if (restoring && !blade.IsInvoking(nameof(ObjectCutter.GetMeshTexture))) measures?.RestoreFrame.Add(ms);
            else others.Add(ms);
        }
        others.Sort();
        measures?.OtherFrames.Add(others[others.Count / 2]);
        FullCupboard.Close(scene);
    }

    private sealed class Measures(string cupboard)
    {
        public FrameTimes ToFirstFrame { get; } = new(cupboard + " cupboard, build to the first frame");
        public FrameTimes OtherFrames { get; } = new(cupboard + " cupboard, median frame of the next 0.5 s");
        public FrameTimes RestoreFrame { get; } = new(cupboard + " cupboard, the frame restoring paint");
    }
}
