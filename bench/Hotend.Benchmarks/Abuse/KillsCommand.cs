using System.Diagnostics;
using Hotend.Benchmarks.Hosting;

namespace Hotend.Benchmarks.Abuse;

/// <summary>
/// <c>kills [--count N] [--max-seconds T] [--seed S]</c>: starts the game in its real window as a separate process on
/// one data folder (the soak command, played by the random player with every tenth frame drawn, so sales, saved
/// paint and rebuilt cupboards come every few seconds), kills it with SIGKILL at a random moment 0.3 to T seconds
/// (24 by default, short lives more often than long ones) after its start, checks the folder and starts it again, N times (500 by default). After each kill:
/// the store reads, no write the game had seen land is lost (the files hold the last acknowledged content or a newer
/// one, never an older one), every cache image decodes whole; at each start the game owns the folder and no
/// temporary file of a killed write is left. Run it under a virtual screen. Exit code 3 on a fault.
/// </summary>
internal static class KillsCommand
{
    private static readonly string[] WritingPhases = ["result", "selling", "home"];

    public static int Run(IReadOnlyList<string> args)
    {
        var count = CommandOptions.Count(args, "--count", 500);
        var maxSeconds = CommandOptions.Count(args, "--max-seconds", 24);
        var random = new Random(CommandOptions.Count(args, "--seed", 1));
        var dataPath = Path.Combine(Path.GetTempPath(), $"hotend-kills-{Environment.ProcessId}");
        if (Directory.Exists(dataPath)) Directory.Delete(dataPath, recursive: true);
        var folder = new KilledFolder(dataPath);
        var phases = new Dictionary<string, int>();
        var clock = Stopwatch.StartNew();
        var killed = 0;
        var reported = 0;
        for (var run = 0; run <= count; run++)
        {
            // The last start only shows what the last kill left.
            // Half the kills fall at any moment of a life, short ones more often (start-up, the first writes); the other
            // half a moment after the game reached a phase that writes: the result screen saves paint and cut height, a
            // sale the money and, at its end, the level and the rebuilt cupboard.
            var life = TimeSpan.FromSeconds(0.3 + Math.Pow(random.NextDouble(), 2) * (maxSeconds - 0.3));
            var target = random.Next(2) == 0 ? null : WritingPhases[random.Next(WritingPhases.Length)];
            if (target is not null) life = TimeSpan.FromSeconds(random.NextDouble() * 4.5);
            var lines = PlayAndKill(dataPath, random.Next(1, int.MaxValue), target, life, untilReady: run == count);
            folder.Started(run, lines);
            if (run == count) break;
            killed++;
            var phase = lines.LastOrDefault(l => l.StartsWith(WriteAcks.Phase, StringComparison.Ordinal))?[WriteAcks.Phase.Length..] ?? "starting";
            phases[phase] = phases.GetValueOrDefault(phase) + 1;
            folder.Killed(run, phase);
            // Each fault as it is found, so a long run can be looked into while it goes on.
            for (; reported < folder.Faults.Count; reported++) Console.WriteLine("  fault: " + folder.Faults[reported]);
            if (run % 25 == 24) Console.WriteLine($"  {run + 1} kills, {folder.Faults.Count} faults, {clock.Elapsed.TotalMinutes:F1} min");
        }

        Console.WriteLine();
        Console.WriteLine($"kills: {killed} SIGKILLs in {clock.Elapsed.TotalMinutes:F1} min on one data folder ({dataPath}), load average {Game.WindowCommand.LoadAverage()}");
        Console.WriteLine($"  killed while: {string.Join(", ", phases.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}"))}");
        Console.WriteLine($"  writes acknowledged: {folder.Acknowledged}; newer than acknowledged at a kill (landed, not yet seen): {folder.Newer}; cache images checked: {folder.ImagesChecked}; temporary files right after a kill: {folder.TemporaryAfterKill}");
        Console.WriteLine($"  acknowledged files missing after a kill (removed, their removal not yet seen): {folder.Missing.Count}");
        foreach (var missing in folder.Missing.Take(10)) Console.WriteLine("    " + missing);
        Console.WriteLine($"  faults: {folder.Faults.Count}");
        foreach (var fault in folder.Faults.Take(20)) Console.WriteLine("    " + fault);
        return folder.Faults.Count == 0 ? 0 : 3;
    }

    /// <summary>Starts the game on <paramref name="dataPath"/>, kills it <paramref name="life"/> after its start or
    /// after it reported <paramref name="phase"/> (at most a minute later), or, with <paramref name="untilReady"/>,
    /// once its first frame is reported; returns what it printed.</summary>
    private static List<string> PlayAndKill(string dataPath, int seed, string? phase, TimeSpan life, bool untilReady)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run through the host of a framework-dependent build, as it started this one.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(KillsCommand).Assembly.Location);
        foreach (var a in new[] { "soak", "--minutes", "600", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--draw-every", "10", "--data", dataPath, "--acks" })
            start.ArgumentList.Add(a);
        start.Environment["HOTEND_DATA_DIR"] = dataPath;
        var lines = new List<string>();
        var ready = new ManualResetEventSlim();
        var reached = new ManualResetEventSlim(phase is null);
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            lock (lines) lines.Add(line);
            if (line.StartsWith(WriteAcks.Ready, StringComparison.Ordinal)) ready.Set();
            if (line == WriteAcks.Phase + phase) reached.Set();
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (untilReady) ready.Wait(TimeSpan.FromSeconds(60));
        else if (reached.Wait(TimeSpan.FromMinutes(1)) && process.WaitForExit(life)) lock (lines) lines.Add("exited " + process.ExitCode);
        // SIGKILL on Unix: no handler of the game runs.
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
        lock (lines) return [.. lines];
    }
}
