using System.Diagnostics;
using System.Globalization;
using Hotend.Benchmarks.Graphics;
using Hotend.Benchmarks.Hosting;
using Hotend.Desktop.Graphics;
using Hotend.Engine.Timing;
using Hotend.Game.Control;
using Hotend.Game.Persist;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// <c>cupboardmemory [--rounds R]</c>: memory at start-up in the real 540 × 960 window (run it under a virtual
/// screen) with an empty cupboard (level 1) and a full one (level 30: 30 collected objects with their paint). A data
/// folder is filled once as <see cref="FullCupboard"/> says; then each start-up runs in a process of its own on it,
/// empty and full taking turns, R rounds: the game built, 2 s of frames drawn (the paint restored 0.3 s in), and
/// then resident memory and the graphics bytes of render textures and uploaded images, after a full collection.
/// </summary>
internal static class CupboardMemoryRunner
{
    private const string Command = "cupboardmemory";
    private const string ChildOption = "--start-up";
    private const string Figures = "figures:";
    private const int Frames = 120;

    public static int Run(IReadOnlyList<string> args)
    {
        FixCultureRuntime.FixCulture();
        if (CommandOptions.Text(args, ChildOption) is { } childLevel) return StartUp(int.Parse(childLevel, CultureInfo.InvariantCulture), CommandOptions.Text(args, "--data")!);

        var rounds = CommandOptions.Count(args, "--rounds", 3);
        string folder;
        int levels;
        using (var window = BenchWindow.Open(Command, WindowGame.Width, WindowGame.Height))
        {
            if (window is null) return 1;
            folder = window.DataPath;
            levels = FullCupboard.Fill(window);
        }
        var empty = new List<double[]>();
        var full = new List<double[]>();
        try
        {
            for (var r = 0; r < rounds; r++)
            {
                // Every other round starts with the full cupboard.
                foreach (var (level, into) in r % 2 == 0 ? new[] { (1, empty), (levels, full) } : [(levels, full), (1, empty)])
                {
                    if (Child(level, folder) is not { } figures) return 1;
                    into.Add(figures);
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        double Median(List<double[]> runs, int k) => runs.Select(f => f[k]).Order().ElementAt(runs.Count / 2);
        Console.WriteLine();
        Console.WriteLine($"Start-up memory at {WindowGame.Width} × {WindowGame.Height}, {rounds} processes each, alternating, load average {WindowCommand.LoadAverage()}, after {Frames} frames:");
        Console.WriteLine($"  {"",-34} {"RSS MB",8} {"layers MB",10} {"images MB",10}");
        foreach (var (name, runs) in new[] { ("empty cupboard (level 1)", empty), ($"full cupboard ({levels} objects)", full) })
            Console.WriteLine($"  {name,-34} {Median(runs, 0),8:F1} {Median(runs, 1),10:F1} {Median(runs, 2),10:F1}");
        Console.WriteLine($"  full − empty: {Median(full, 0) - Median(empty, 0):F1} MB resident (target ≤ 150), graphics {Median(full, 1) + Median(full, 2) - Median(empty, 1) - Median(empty, 2):F1} MB");
        return 0;
    }

    /// <summary>Runs one start-up in a process of its own and returns its figures, or null (the reason printed).</summary>
    private static double[]? Child(int level, string folder)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true };
        // Started as "dotnet Hotend.Benchmarks.dll", the assembly comes first.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(CupboardMemoryRunner).Assembly.Location);
        foreach (var a in new[] { Command, ChildOption, level.ToString(CultureInfo.InvariantCulture), "--data", folder }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(Figures, StringComparison.Ordinal));
        if (process.ExitCode != 0 || line is null)
        {
            Console.Error.WriteLine($"{Command}: the start-up at level {level} failed ({process.ExitCode}):\n{output}");
            return null;
        }
        return line[Figures.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
    }

    private static int StartUp(int level, string folder)
    {
        using var window = BenchWindow.Open(Command, WindowGame.Width, WindowGame.Height, dataPath: folder);
        if (window is null) return 1;
        var scene = FullCupboard.Attach(window);
        Global.level = level;
        GameSceneFactory.Build(scene);
        for (var i = 0; i < Frames; i++) window.Host.RunFrame(scene, Clock.FrameStep);
        var (rss, layers, images) = PaintMemoryRunner.Print($"level {level}", (OpenGlGraphicsDevice)window.Host.Device);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Figures} {rss} {layers} {images}"));
        return 0;
    }
}
