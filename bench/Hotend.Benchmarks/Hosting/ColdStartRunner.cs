using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Hotend.Benchmarks.Game;
using Hotend.Benchmarks.Graphics;
using Raylib_cs;

namespace Hotend.Benchmarks.Hosting;

/// <summary>
/// <c>coldstart [--runs N] [--game PATH] [--reference-game PATH]</c>: the process's start-up against a bare raylib window's, in turns, N times each (run it
/// under a virtual screen). The game starts with <c>--frames 1</c> on one data folder, as a player's (its first start,
/// on the fresh folder, is reported apart), and reports in its log when its first frame was shown; the reference is
/// this program's <c>bare-window</c> mode, a .NET process that opens a raylib window of the same size and shows one
/// cleared frame. Both figures count from the process's start as the system records it; the wall time to exit is
/// measured from outside. The game is the Hotend.Desktop.dll beside this program unless <c>--game</c> names another
/// (a .dll is started through <c>dotnet</c>, anything else, such as a published file, as it is). A reference build,
/// when given the same way, starts in the same turns on a data folder of its own (a before-and-after in one run).
/// </summary>
internal static partial class ColdStartRunner
{
    private const string FirstFrame = "First frame shown";

    public static int Run(IReadOnlyList<string> args)
    {
        var runs = CommandOptions.Count(args, "--runs", 5);
        var folder = AppContext.BaseDirectory;
        var bare = new FrameTimes("bare raylib window, first frame");
        var game = new FrameTimes("the game, first home frame");
        var bareExit = new FrameTimes("bare raylib window, to exit");
        var gameExit = new FrameTimes("the game, to exit");
        var ratios = new FrameTimes("ratio");
        var gamePath = CommandOptions.Text(args, "--game") ?? Path.Combine(folder, "Hotend.Desktop.dll");
        var reference = CommandOptions.Text(args, "--reference-game");
        var referenceGame = new FrameTimes("reference build, first home frame");
        var referenceData = Path.Combine(Path.GetTempPath(), $"hotend-coldstart-reference-{Environment.ProcessId}");
        if (reference is not null) Launch(reference, "--frames 1", referenceData);
        // One data folder for all runs, as a player has: the first start writes what later starts read.
        var dataPath = Path.Combine(Path.GetTempPath(), $"hotend-coldstart-{Environment.ProcessId}");
        var (firstOut, _) = Launch(gamePath, "--frames 1", dataPath);
        for (var r = 0; r < runs; r++)
        {
            var (bareOut, bareMs) = Launch(Path.Combine(folder, "Hotend.Benchmarks.dll"), "bare-window", null);
            var (gameOut, gameMs) = Launch(gamePath, "--frames 1", dataPath);
            if (reference is not null && Seconds(Launch(reference, "--frames 1", referenceData).Output) is { } referenceSeconds)
                referenceGame.Add(referenceSeconds * 1000);
            if (Seconds(bareOut) is not { } b || Seconds(gameOut) is not { } g)
            {
                Console.Error.WriteLine("coldstart: a run did not report its first frame:\n" + bareOut + gameOut);
                return 1;
            }
            bare.Add(b * 1000);
            game.Add(g * 1000);
            bareExit.Add(bareMs);
            gameExit.Add(gameMs);
            ratios.Add(g / b);
        }

        foreach (var folderUsed in new[] { dataPath, referenceData })
        {
            try { if (Directory.Exists(folderUsed)) Directory.Delete(folderUsed, recursive: true); }
            catch (IOException) { }
        }

        Console.WriteLine();
        Console.WriteLine($"Cold start-up, {runs} runs each in turns, load average {WindowCommand.LoadAverage()}:");
        Console.WriteLine($"  the game's first start on a fresh data folder: first frame at {Seconds(firstOut) * 1000:F0} ms");
        foreach (var t in reference is null ? [bare, game, bareExit, gameExit] : new[] { bare, game, referenceGame, bareExit, gameExit }) Console.WriteLine($"  {t.Name,-36} median {t.Median,7:F0} ms (fastest {t.Percentile(0):F0}, slowest {t.Percentile(1):F0})");
        Console.WriteLine($"  first frame, game / bare: {ratios.Median:F2} per run (p10–p90 {ratios.Percentile(0.1):F2}–{ratios.Percentile(0.9):F2}; target ≤ 2), game {game.Median / 1000:F2} s (target ≤ 0.7 s)");
        return 0;
    }

    /// <summary>The bare reference: one cleared frame in a window of the game's size, then its time since the process started.</summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(WindowGame.Width, WindowGame.Height, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.EndDrawing();
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"{FirstFrame} {since.TotalSeconds.ToString("F3", CultureInfo.InvariantCulture)} s");
        Raylib.CloseWindow();
        return 0;
    }

    private static (string Output, double Milliseconds) Launch(string program, string arguments, string? dataPath)
    {
        var info = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
            ? new ProcessStartInfo("dotnet", $"\"{program}\" {arguments}")
            : new ProcessStartInfo(Path.GetFullPath(program), arguments);
        (info.RedirectStandardOutput, info.RedirectStandardError) = (true, true);
        if (dataPath is not null) info.Environment["HOTEND_DATA_DIR"] = dataPath;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (output.Result + errors.Result, clock.Elapsed.TotalMilliseconds);
    }

    private static double? Seconds(string output)
    {
        var match = FirstFrameLine().Match(output);
        return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    [GeneratedRegex(FirstFrame + @" ([0-9.]+) s")]
    private static partial Regex FirstFrameLine();
}
