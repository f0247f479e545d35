using System.Diagnostics;
using Hotend.Benchmarks.Graphics;
using Hotend.Benchmarks.Hosting;
using Hotend.Game;
using Scene = Hotend.Engine.Scene.Scene;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// <c>startup [--rounds R]</c>: the game's start-up in the real 540 × 960 window (run it under a virtual screen), from
/// building the scene to the end of the first drawn home frame, with an empty cupboard (stored level 1) and a full one
/// (stored level 30, the last: by the last-level rule all 30 models are collected, cut at their stored heights, with their paint). The data folder is filled
/// once by playing the game's own store and cache; the two start-ups then take turns on it, R rounds. Beside each, the
/// worst frame of the next half second, in which the collected objects' paint is restored.
/// </summary>
internal static class StartupRunner
{
    private const float Frame = 1f / 60f;

    public static int Run(IReadOnlyList<string> args)
    {
        var rounds = CommandOptions.Count(args, "--rounds", 5);
        FixCultureRuntime.FixCulture();
        using var window = BenchWindow.Open("startup", WindowGame.Width, WindowGame.Height);
        if (window is null) return 1;

        var models = FillCupboard(window);
        var empty = new FrameTimes("empty cupboard, to the first frame");
        var full = new FrameTimes("full cupboard, to the first frame");
        var emptyAfter = new FrameTimes("empty cupboard, worst frame after");
        var fullAfter = new FrameTimes("full cupboard, worst frame after");
        // One unmeasured start-up of each first, so neither pays for compiling the game's code.
        StartUp(window, 1, null, null);
        StartUp(window, models, null, null);
        for (var r = 0; r < rounds; r++)
        {
            StartUp(window, 1, empty, emptyAfter);
            StartUp(window, models, full, fullAfter);
        }

        Console.WriteLine();
        Console.WriteLine($"Start-up to the first home frame at {WindowGame.Width} × {WindowGame.Height}, {rounds} rounds each, alternating:");
        Console.WriteLine($"  {"",-36} {"median ms",10} {"max ms",10}");
        foreach (var t in new[] { empty, full, emptyAfter, fullAfter }) Console.WriteLine($"  {t.Name,-36} {t.Median,10:F1} {t.Percentile(1),10:F1}");
        Console.WriteLine($"  full / empty: {full.Median / empty.Median:F2} (target ≤ 1.5, full ≤ 1000 ms)");
        return 0;
    }

    /// <summary>Stores a cut height for every level and paints every collected object, through the
    /// game's own operations; returns the number of levels.</summary>
    private static int FillCupboard(BenchWindow window)
    {
        var scene = Attach(window);
        var game = GameSceneFactory.Build(scene);
        var models = game.Built.Models;
        for (var i = 0; i < models.Count; i++)
        {
            // Every third object was printed to 100 percent; the others finished early at a height of their own.
            var height = i % 3 == 2 ? -1f : Hotend.Game.SceneLayout.BedTop + 0.5f + 0.04f * i;
            SecuredPrefs.SetFloat(models[i].Name, height);
        }
        Global.level = models.Count;
        for (var i = 0; i < 30; i++) window.Host.RunFrame(scene, Frame);
        Close(scene);
        return models.Count;
    }

    private static void StartUp(BenchWindow window, int level, FrameTimes? toFirstFrame, FrameTimes? worstAfter)
    {
        var scene = Attach(window);
        Global.level = level;
        var start = Stopwatch.GetTimestamp();
        GameSceneFactory.Build(scene);
        window.Host.RunFrame(scene, Frame);
        toFirstFrame?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);

        var worst = 0.0;
        for (var i = 0; i < 30; i++)
        {
            var frame = Stopwatch.GetTimestamp();
            window.Host.RunFrame(scene, Frame);
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(frame).TotalMilliseconds);
        }
        worstAfter?.Add(worst);
        Close(scene);
    }

    private static Scene Attach(BenchWindow window)
    {
        var scene = new Scene(window.Platform.Log);
        window.Host.Attach(scene);
        GamePlatform.Bind(scene);
        return scene;
    }

    private static void Close(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) scene.DestroyImmediate(root);
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
