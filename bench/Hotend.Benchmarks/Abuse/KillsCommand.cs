using System.Diagnostics;
using Hotend.Benchmarks.Hosting;
using Hotend.Engine.Platform;
using Hotend.Game.Content.Models;
using Hotend.Game.Persist;
using Scene = Hotend.Engine.Scene.Scene;

namespace Hotend.Benchmarks.Abuse;

/// <summary>
/// <c>kills [--count N] [--max-seconds T] [--seed S]</c>: starts the game in its real window as a separate process on
/// one data folder, a fresh one once a game reached the last level (the soak command, played by the random player with every tenth frame drawn, so sales, saved
/// paint and rebuilt cupboards come every few seconds), kills it with SIGKILL at a drawn <see cref="KillMoment"/> (a
/// third inside a sale: around the press on SELL, and across its 4 s; the rest at start-up, on the result screen, in
/// the cupboard, at home after a sale and at any moment up to T seconds, 24 by default), checks the folder and starts
/// it again, N times (500 by default). After each kill: the store reads; no write the game had seen land is lost (the
/// files hold the last acknowledged content or a newer one, never an older one); every cache image decodes whole;
/// every collected object's cut height has its paint files; and the stored level, money and printers are what the
/// acknowledged sales and unlocks left, or one whole sale or unlock on. At each start the game owns the folder, no
/// temporary file of a killed write is left, and it starts on what the folder held. At the end every level before the
/// stored one was paid exactly once outside replays and the money is 250 plus the payouts less the unlocks. Run it
/// under a virtual screen. Exit code 3 on a fault; what each run that found one printed is kept as run-N.lines in the
/// campaign's folder.
/// </summary>
internal static class KillsCommand
{
    public static int Run(IReadOnlyList<string> args)
    {
        var count = CommandOptions.Count(args, "--count", 500);
        var times = new KillTimes(TimeSpan.FromSeconds(CommandOptions.Count(args, "--max-seconds", 24)));
        var random = new Random(CommandOptions.Count(args, "--seed", 1));
        var root = Path.Combine(Path.GetTempPath(), $"hotend-kills-{Environment.ProcessId}");
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        using var reader = ReadStoresOf(root);
        // A folder whose game reached the last level, where every sale plays the same level again, gives way to a
        // fresh one: most sales then move a level on.
        var folders = new List<KilledFolder> { new(Path.Combine(root, "1")) };
        var moments = KillMoment.All.ToDictionary(m => m.Name, _ => new MomentTally());
        var clock = Stopwatch.StartNew();
        var killed = 0;
        var reported = 0;
        List<string> Faults() => [.. folders.SelectMany(f => f.Faults.Concat(f.Ledger.Faults).Concat(f == folders[^1] ? [] : f.Ledger.Closing()))];
        for (var run = 0; run <= count; run++)
        {
            var folder = folders[^1];
            // The last start only shows what the last kill left.
            var moment = KillMoment.Draw(random);
            var lines = PlayAndKill(folder.DataPath, random.Next(1, int.MaxValue), moment.Trigger, moment.Delay(random, times), untilReady: run == count, out var reached);
            times.Learn(lines);
            folder.Started(run, [.. lines.Select(l => l.Line)]);
            if (run == count) break;
            killed++;
            var phase = lines.LastOrDefault(l => l.Line.StartsWith(WriteAcks.Phase, StringComparison.Ordinal)).Line?[WriteAcks.Phase.Length..] ?? "starting";
            var (faults, landed) = (Faults().Count, folder.LandedUnseen);
            folder.Killed(run, $"{phase} ({moment.Name})");
            moments[moment.Name].Add(reached, folder.LandedUnseen > landed, Faults().Count - faults);
            if (folder.Ledger.Last.Level == ModelLibrary.Count) folders.Add(new KilledFolder(Path.Combine(root, (folders.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))));
            // Each fault as it is found, so a long run can be looked into while it goes on, with what the faulty run
            // printed kept beside the folders.
            var all = Faults();
            if (all.Count > reported) File.WriteAllLines(Path.Combine(root, $"run-{run}.lines"), lines.Select(l => $"{l.At:F3} {l.Line}"));
            for (; reported < all.Count; reported++) Console.WriteLine("  fault: " + all[reported]);
            if (run % 25 == 24) Console.WriteLine($"  {run + 1} kills, {all.Count} faults, {folders.Sum(f => f.Ledger.Sales)} sales, {clock.Elapsed.TotalMinutes:F1} min");
        }

        var faultList = Faults().Concat(folders[^1].Ledger.Closing()).ToList();
        Console.WriteLine();
        Console.WriteLine($"kills: {killed} SIGKILLs in {clock.Elapsed.TotalMinutes:F1} min on {folders.Count} data folders in turn ({root}), load average {Game.WindowCommand.LoadAverage()}");
        Console.WriteLine($"  measured: a start to its first frame {times.StartUp.TotalSeconds:F2} s, a sale's 4 s of play {times.Sale.TotalSeconds:F2} s of the clock (medians)");
        Console.WriteLine("  moment                 kills  trigger seen  sale landed unseen  faults");
        foreach (var (name, tally) in moments)
            Console.WriteLine($"  {name,-22} {tally.Kills,5}  {tally.Reached,12}  {tally.LandedUnseen,18}  {tally.Faults,6}");
        foreach (var (folder, i) in folders.Select((f, i) => (f, i + 1)))
            Console.WriteLine($"  folder {i} ledger: {folder.Ledger.Sales} sales paying {folder.Ledger.Paid}, stored at the end {StoredGame.Line(folder.Ledger.Last.Level, folder.Ledger.Last.Money, folder.Ledger.Last.Open)} (level, money, printers)");
        Console.WriteLine($"  writes acknowledged: {folders.Sum(f => f.Acknowledged)}; newer than acknowledged at a kill (landed, not yet seen): {folders.Sum(f => f.Newer)}; cache images checked: {folders.Sum(f => f.ImagesChecked)}; temporary files right after a kill: {folders.Sum(f => f.TemporaryAfterKill)}; the store back to an earlier content (values put back, as the ledger shows): {folders.Sum(f => f.StoreRepeats)}");
        var missing = folders.SelectMany(f => f.Missing).ToList();
        Console.WriteLine($"  acknowledged files missing after a kill (removed, their removal not yet seen): {missing.Count}");
        foreach (var file in missing.Take(10)) Console.WriteLine("    " + file);
        Console.WriteLine($"  faults: {faultList.Count}");
        foreach (var fault in faultList.Take(20)) Console.WriteLine("    " + fault);
        return faultList.Count == 0 ? 0 : 3;
    }

    /// <summary>Binds the game's settings to a throw-away folder with <paramref name="dataPath"/>'s cipher, so that
    /// the killed folder's store can be read without opening it as a game would.</summary>
    private static AppPlatform ReadStoresOf(string dataPath)
    {
        var reader = new AppPlatform(Path.Combine(Path.GetTempPath(), $"hotend-kills-reader-{Environment.ProcessId}"), new ErrorLines());
        var scene = new Scene(reader.Log);
        scene.Services.Set(reader);
        GamePlatform.Bind(scene, EncryptionSettings.Load(dataPath, reader.Log));
        return reader;
    }

    /// <summary>Starts the game on <paramref name="dataPath"/>, kills it <paramref name="delay"/> after it printed
    /// <paramref name="trigger"/> (after its start when null; at most a minute is waited for the trigger, which
    /// <paramref name="reached"/> tells), or, with <paramref name="untilReady"/>, once its first frame is reported;
    /// returns what it printed, each line with the seconds after the start it came at.</summary>
    private static List<(double At, string Line)> PlayAndKill(string dataPath, int seed, string? trigger, TimeSpan delay, bool untilReady, out bool reached)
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
        var lines = new List<(double, string)>();
        var clock = Stopwatch.StartNew();
        var ready = new ManualResetEventSlim();
        var triggered = new ManualResetEventSlim(trigger is null);
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            lock (lines) lines.Add((clock.Elapsed.TotalSeconds, line));
            if (line.StartsWith(WriteAcks.Ready, StringComparison.Ordinal)) ready.Set();
            if (line == trigger) triggered.Set();
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        reached = true;
        if (untilReady) ready.Wait(TimeSpan.FromSeconds(60));
        else
        {
            reached = triggered.Wait(TimeSpan.FromMinutes(1));
            if (process.WaitForExit(delay)) lock (lines) lines.Add((clock.Elapsed.TotalSeconds, "exited " + process.ExitCode));
        }
        // SIGKILL on Unix: no handler of the game runs.
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
        lock (lines) return [.. lines];
    }

}
