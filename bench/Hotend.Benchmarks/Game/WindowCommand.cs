using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hotend.Benchmarks.Graphics;
using Hotend.Benchmarks.Hosting;
using Hotend.Engine.Scene;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// <c>window --phase printing|burst|painting|cupboard [--seconds N] [--size WxH] [--quality auto|0-3] [--shot PATH]</c>:
/// the real game in its real window, frame-rate cap and quality adaptation on as a player meets them (run it under a
/// virtual screen on a machine without one). The game is brought to the phase without drawing, then runs N seconds of
/// real frames; prints the median, 90th and 99th percentile frame, the frame rate, the processor time per frame and
/// the quality levels the frames were drawn at. Painting sprays a circle over the model; the cupboard is opened with
/// every level's object collected and painted. A phase the game cannot reach yet is said so, with exit code 2.
/// </summary>
internal static class WindowCommand
{
    private static readonly string[] Phases = ["printing", "burst", "painting", "cupboard"];

    public static int Run(IReadOnlyList<string> args)
    {
        var phase = CommandOptions.Text(args, "--phase") ?? "printing";
        if (!Phases.Contains(phase)) return Fail($"unknown phase '{phase}'; one of {string.Join(", ", Phases)}");
        var seconds = CommandOptions.Count(args, "--seconds", 10);
        var (width, height) = CommandOptions.Size(args, "--size", (WindowGame.Width, WindowGame.Height));
        var qualityText = CommandOptions.Text(args, "--quality") ?? "auto";
        int? quality = qualityText == "auto" ? null : int.Parse(qualityText, CultureInfo.InvariantCulture);
        var collected = phase == "cupboard";
        using var game = WindowGame.Open(width, height, quality, capped: true, fullCupboard: collected);
        if (game is null) return 1;
        var script = new PointerScript();
        game.Host.InputScript = script.Apply;
        string? unreached;
        try
        {
            unreached = phase switch
            {
                "printing" => Printing(game),
                "burst" => Burst(game),
                "painting" => Painting(game, script),
                _ => Cupboard(game, script),
            };
        }
        catch (Exception e)
        {
            unreached = $"the game failed on the way ({e.GetType().Name}: {e.Message})";
        }
        if (unreached is not null) return Fail($"{phase} is not reached in this build: {unreached}", code: 2);

        var frames = new FrameTimes("frame");
        var work = new FrameTimes("work");
        var levels = new int[4];
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var now = clock.Elapsed.TotalSeconds;
            game.Host.RunFrame(game.Scene, (float)(now - last));
            frames.Add((now - last) * 1000);
            work.Add(game.Host.LastFrameWorkSeconds * 1000);
            levels[Math.Clamp(game.Host.QualityLevel, 0, levels.Length - 1)]++;
            last = now;
        }
        var elapsed = clock.Elapsed.TotalSeconds;
        process.Refresh();
        var cpuMs = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds;
        var shot = CommandOptions.Text(args, "--shot");
        if (shot is not null) game.Shot(shot);

        Console.WriteLine();
        Console.WriteLine($"{phase} at {width} × {height}, {seconds} s, quality {qualityText}, load average {LoadAverage()}:");
        Console.WriteLine($"  frame: median {frames.Median:F2} ms, p90 {frames.P90:F2} ms, p99 {frames.P99:F2} ms; {frames.Count / elapsed:F1} fps (median {1000 / frames.Median:F1})");
        Console.WriteLine($"  drawing work per frame: median {work.Median:F2} ms, p90 {work.P90:F2} ms");
        Console.WriteLine($"  processor time per frame: {cpuMs / frames.Count:F2} ms (all threads; {cpuMs / elapsed / 10:F0} % of one core)");
        Console.WriteLine($"  frames per quality level (0 richest): {string.Join(", ", levels.Select((n, i) => $"{i}: {100.0 * n / frames.Count:F0} %"))}; last {game.Host.QualityLevel}");
        if (shot is not null) Console.WriteLine($"  screenshot: {Path.GetFullPath(shot)}");
        return 0;
    }

    /// <summary>The head tracing a quarter of the way in.</summary>
    private static string? Printing(WindowGame game)
    {
        game.StartPrinting();
        var m = game.Manager;
        return game.FastForwardUntil(() => m.layerIndex >= m.generalPath.Count / 4, 300f) ? null : "the print never reached a quarter";
    }

    /// <summary>The printer bursting apart: held until it overheats.</summary>
    private static string? Burst(WindowGame game)
    {
        if (Printing(game) is { } failed) return failed;
        var m = game.Manager;
        m.HoldDown();
        return game.FastForwardUntil(() => m.clonPrinter is not null, 30f) ? null : "the printer never burst";
    }

    /// <summary>The model printed to the end and in painting mode, sprayed in a circle round the middle of the view.</summary>
    private static string? Painting(WindowGame game, PointerScript script)
    {
        if (Printing(game) is { } failed) return failed;
        var m = game.Manager;
        if (!game.FastForwardUntil(() => m.paintingMode, 300f)) return "painting mode does not follow the finished print";
        // The painting view centres the model.
        var view = FrameRunner.Of(game.Scene).View;
        script.Circle(new Vector2(view.X + view.Width / 2f, view.Y + view.Height / 2f), radius: 0.12f * view.Height);
        return null;
    }

    /// <summary>The cupboard opened from home with every level's object collected.</summary>
    private static string? Cupboard(WindowGame game, PointerScript script)
    {
        game.Draw(45);
        script.Tap(game.Game.Screens.Home.CupboardButton.Root.GetComponent<Hotend.Engine.UI.RectTransform>()!.ScreenPosition);
        game.Draw(3);
        var m = game.Manager;
        for (var i = 0; i < 120 && !m.collectionsUI.ActiveSelf; i++) game.Draw();
        return m.collectionsUI.ActiveSelf ? null : "the cupboard does not open from home";
    }

    /// <summary>The system's load averages over 1, 5 and 15 minutes, as the kernel reports them.</summary>
    public static string LoadAverage()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }

    private static int Fail(string why, int code = 1)
    {
        Console.Error.WriteLine("window: " + why);
        return code;
    }
}
