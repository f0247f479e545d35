using System.Diagnostics;
using System.Globalization;
using Hotend.Benchmarks.Game;
using Hotend.Benchmarks.Graphics;

namespace Hotend.Benchmarks.Hosting;

/// <summary>
/// <c>idle [--seconds S] [--rounds R] [--game PATH] [--reference-game PATH]</c>: the processor time the game takes in
/// each state a window manager puts a window in (in front; behind another window; minimised; on another desktop), at
/// the home screen and while printing, each run a process of its own on a fresh data folder. A reference build, given
/// the same way, runs in turns with it (a before-and-after in one run). Run it under a virtual screen with a window
/// manager; xdotool and wmctrl move the window between the states, xmessage is the other window:
/// <c>xvfb-run -s "-screen 0 1280x1024x24" sh -c 'openbox &amp; sleep 1; dotnet run --project bench/Hotend.Benchmarks -c Release -- idle'</c>.
/// </summary>
internal static class IdleCommand
{
    private static readonly string[] States = ["in front", "behind another window", "minimised", "on another desktop"];
    private static readonly string[] Scenes = ["home", "printing"];

    public static int Run(IReadOnlyList<string> args)
    {
        var seconds = CommandOptions.Count(args, "--seconds", 8);
        var rounds = CommandOptions.Count(args, "--rounds", 2);
        var builds = new List<(string Name, string Path)> { ("this build", CommandOptions.Text(args, "--game") ?? System.IO.Path.Combine(AppContext.BaseDirectory, "Hotend.Desktop.dll")) };
        if (CommandOptions.Text(args, "--reference-game") is { } reference) builds.Add(("reference", reference));
        // Shares of a core, in the per-run list the frame-time statistics keep.
        var shares = new Dictionary<(string Build, string Scene, string State), FrameTimes>();
        for (var round = 0; round < rounds; round++)
        {
            foreach (var scene in Scenes)
            {
                foreach (var (name, path) in builds)
                {
                    var measured = Measure(path, printing: scene == "printing", seconds);
                    if (measured is null) return 1;
                    foreach (var (state, share) in measured)
                    {
                        if (!shares.TryGetValue((name, scene, state), out var runs)) shares[(name, scene, state)] = runs = new FrameTimes(state);
                        runs.Add(share);
                    }
                }
            }
        }

        Console.WriteLine();
        Console.WriteLine($"Processor time of the game in each window state, % of one core (median of {rounds} runs of {seconds} s each), load average {WindowCommand.LoadAverage()}:");
        Console.WriteLine($"  {"",-10} {"state",-22} " + string.Join(" ", builds.Select(b => $"{b.Name,12}")) + (builds.Count > 1 ? "   this / reference" : ""));
        foreach (var scene in Scenes)
        {
            foreach (var state in States)
            {
                var medians = builds.Select(b => shares[(b.Name, scene, state)].Median).ToList();
                var ratio = medians.Count > 1 && medians[1] > 0 ? $"   {medians[0] / medians[1],6:F2}" : "";
                Console.WriteLine($"  {scene,-10} {state,-22} " + string.Join(" ", medians.Select(m => $"{m,11:F1}%")) + ratio);
            }
        }
        return 0;
    }

    /// <summary>One run: the game started, put through the states, each measured for <paramref name="seconds"/>, and quit.</summary>
    private static Dictionary<string, double>? Measure(string program, bool printing, int seconds)
    {
        var data = Directory.CreateTempSubdirectory("hotend-idle-").FullName;
        var start = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
            ? new ProcessStartInfo("dotnet", [program])
            : new ProcessStartInfo(Path.GetFullPath(program));
        (start.RedirectStandardOutput, start.RedirectStandardError) = (true, true);
        start.Environment["HOTEND_DATA_DIR"] = data;
        using var game = Process.Start(start)!;
        game.OutputDataReceived += static (_, _) => { };
        game.ErrorDataReceived += static (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        Process? other = null;
        try
        {
            if (!WaitForFirstFrame(game, Path.Combine(data, "hotend.log")))
            {
                Console.Error.WriteLine("idle: the game did not show its first frame within a minute.");
                return null;
            }
            var window = Tool("xdotool", $"search --pid {game.Id} --name Hotend").Split('\n')[0].Trim();
            Tool("xdotool", $"windowactivate --sync {window}");
            // The start's own background work settles first.
            Thread.Sleep(2000);
            if (printing) PressHold(window);
            var measured = new Dictionary<string, double> { [States[0]] = Share(game, seconds) };
            other = Process.Start(new ProcessStartInfo("xmessage", ["-geometry", "300x100+900+50", "the other window"]))!;
            Thread.Sleep(500);
            // xmessage gives its window no process id: it is found by its class.
            Tool("xdotool", "search --sync --classname xmessage windowactivate --sync");
            measured[States[1]] = Share(game, seconds);
            Tool("xdotool", $"windowminimize --sync {window}");
            measured[States[2]] = Share(game, seconds);
            Tool("xdotool", $"windowactivate --sync {window}");
            Tool("wmctrl", "-s 1");
            measured[States[3]] = Share(game, seconds);
            Tool("wmctrl", "-s 0");
            return measured;
        }
        finally
        {
            if (other is { HasExited: false }) other.Kill();
            other?.Dispose();
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Starts a print the way a player does: the HOLD button pressed and let go.</summary>
    private static void PressHold(string window)
    {
        var geometry = Tool("xdotool", $"getwindowgeometry --shell {window}").Split('\n')
            .Select(line => line.Split('=')).Where(pair => pair.Length == 2).ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        var (x, y) = (geometry["WIDTH"] / 2, geometry["HEIGHT"] * 830 / 960);
        Tool("xdotool", $"mousemove --window {window} {x} {y} mousedown 1 sleep 0.2 mouseup 1");
        Thread.Sleep(1000);
    }

    /// <summary>The share of one core the game used over the next <paramref name="seconds"/>.</summary>
    private static double Share(Process game, int seconds)
    {
        Thread.Sleep(500);
        game.Refresh();
        var before = game.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        game.Refresh();
        return 100 * (game.TotalProcessorTime - before).TotalSeconds / clock.Elapsed.TotalSeconds;
    }

    private static bool WaitForFirstFrame(Process game, string log)
    {
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < TimeSpan.FromMinutes(1) && !game.HasExited; Thread.Sleep(100))
        {
            try
            {
                using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
                if (reader.ReadToEnd().Contains("First frame shown", StringComparison.Ordinal)) return true;
            }
            catch (FileNotFoundException) { }
        }
        return false;
    }

    /// <summary>Runs a desktop tool and returns what it printed; a tool that hangs (a window that never came) is an error.</summary>
    private static string Tool(string name, string arguments)
    {
        using var tool = Process.Start(new ProcessStartInfo(name, arguments) { RedirectStandardOutput = true })!;
        var output = tool.StandardOutput.ReadToEndAsync();
        if (tool.WaitForExit(TimeSpan.FromSeconds(30))) return output.Result;
        tool.Kill();
        throw new TimeoutException($"`{name} {arguments}` did not finish within 30 s.");
    }
}
