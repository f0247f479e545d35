using System.Diagnostics;
using System.Globalization;
using Hotend.Fuzz.Targets;

namespace Hotend.Fuzz;

/// <summary>
/// <c>fuzz --target NAME --minutes M</c>: copies this build to a scratch folder, instruments the game's assemblies
/// there with SharpFuzz, runs afl-fuzz on the target's corpus for M minutes and prints executions, paths, crashes
/// and hangs. Crashes and hangs are copied into <c>fuzz/findings/NAME/</c>, and the new paths AFL++ kept into the
/// corpus (small ones, up to a budget), so the replay test runs them from then on.
/// </summary>
internal static class Campaign
{
    /// <summary>Assemblies whose branches AFL++ sees: the game's, the engine's and the image decoder's.</summary>
    private static readonly string[] Instrumented = ["Hotend.Game.dll", "Hotend.Engine.dll", "StbImageSharp.dll"];

    /// <summary>Milliseconds one input may take before AFL++ counts a hang.</summary>
    private const int HangMilliseconds = 5000;

    /// <summary>Largest kept path, and the most bytes of kept paths a campaign adds to a target's corpus.</summary>
    private const int KeptFileBytes = 16 * 1024;
    private const int KeptBudgetBytes = 1024 * 1024;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args is not ["--target", var name, "--minutes", var minutesText]
            || FuzzTargets.Find(name) is not { } target
            || !double.TryParse(minutesText, NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes) || minutes <= 0)
        {
            error.WriteLine("Usage: fuzz --target NAME --minutes M; targets: " + string.Join(", ", FuzzTargets.All.Select(t => t.Name)));
            return 2;
        }
        var root = FuzzCorpus.Root(AppContext.BaseDirectory);
        var work = Directory.CreateTempSubdirectory($"hotend-fuzz-{target.Name}-").FullName;
        var build = Path.Combine(work, "build");
        CopyFolder(AppContext.BaseDirectory, build);
        foreach (var assembly in Instrumented)
            if (Start("sharpfuzz", [Path.Combine(build, assembly)], output) != 0)
            {
                error.WriteLine($"sharpfuzz could not instrument {assembly}.");
                return 1;
            }
        var findings = Path.Combine(work, "afl");
        var seconds = (int)Math.Ceiling(minutes * 60);
        var code = Start("afl-fuzz",
            ["-i", Path.Combine(root, FuzzCorpus.CorpusFolder, target.Name), "-o", findings, "-t", HangMilliseconds.ToString(CultureInfo.InvariantCulture),
             "-m", "none", "-V", seconds.ToString(CultureInfo.InvariantCulture), "--", "dotnet", Path.Combine(build, "Hotend.Fuzz.dll"), "run", target.Name],
            output, ("AFL_SKIP_BIN_CHECK", "1"), ("AFL_NO_UI", "1"), ("AFL_SKIP_CPUFREQ", "1"), ("AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES", "1"));
        var stats = ReadStats(Path.Combine(findings, "default", "fuzzer_stats"));
        if (stats.Count == 0)
        {
            error.WriteLine($"afl-fuzz ended with {code} and left no statistics in {findings}.");
            return 1;
        }
        var crashes = Keep(Path.Combine(findings, "default", "crashes"), Path.Combine(root, FuzzCorpus.FindingsFolder, target.Name), "crash-", int.MaxValue, long.MaxValue);
        var hangs = Keep(Path.Combine(findings, "default", "hangs"), Path.Combine(root, FuzzCorpus.FindingsFolder, target.Name), "hang-", int.MaxValue, long.MaxValue);
        var kept = Keep(Path.Combine(findings, "default", "queue"), Path.Combine(root, FuzzCorpus.CorpusFolder, target.Name), $"afl-{DateTime.UtcNow:yyyyMMdd-HHmm}-", KeptFileBytes, KeptBudgetBytes);
        output.WriteLine($"{target.Name}: {double.Parse(stats.GetValueOrDefault("run_time", "0"), CultureInfo.InvariantCulture) / 60:F1} minutes, " +
            $"{stats.GetValueOrDefault("execs_done")} executions ({stats.GetValueOrDefault("execs_per_sec")}/s), {stats.GetValueOrDefault("corpus_count")} paths, " +
            $"{stats.GetValueOrDefault("saved_crashes")} crashes, {stats.GetValueOrDefault("saved_hangs")} hangs, edges {stats.GetValueOrDefault("bitmap_cvg")}; " +
            $"{crashes + hangs} findings and {kept} paths added to fuzz/");
        return 0;
    }

    private static int Start(string program, IReadOnlyList<string> arguments, TextWriter output, params (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // AFL++'s status lines are many: only the last few are shown.
        var tail = new Queue<string>();
        process.OutputDataReceived += (_, e) => { if (e.Data is { } line) lock (tail) { tail.Enqueue(line); if (tail.Count > 20) tail.Dequeue(); } };
        process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lock (tail) { tail.Enqueue(line); if (tail.Count > 20) tail.Dequeue(); } };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        if (process.ExitCode != 0)
            lock (tail) foreach (var line in tail) output.WriteLine(line);
        return process.ExitCode;
    }

    private static Dictionary<string, string> ReadStats(string path)
    {
        var stats = new Dictionary<string, string>();
        if (!File.Exists(path)) return stats;
        foreach (var line in File.ReadAllLines(path))
            if (line.Split(':', 2) is [var key, var value]) stats[key.Trim()] = value.Trim();
        return stats;
    }

    // Copies the inputs AFL++ saved (not its README) under plain names, smallest first, within the budget; a campaign's
    // names carry its end to the minute, so a later campaign adds to the corpus rather than writing over it.
    private static int Keep(string from, string to, string prefix, int largest, long budget)
    {
        if (!Directory.Exists(from)) return 0;
        Directory.CreateDirectory(to);
        var kept = 0;
        // The seeds come back in the queue as links to the corpus's own files ("orig:"): only new paths are kept.
        foreach (var file in new DirectoryInfo(from).EnumerateFiles("id:*").Where(f => !f.Name.Contains(",orig:", StringComparison.Ordinal)).OrderBy(f => f.Length))
        {
            if (file.Length > largest || file.Length > budget) break;
            budget -= file.Length;
            var id = file.Name.Split(',')[0]["id:".Length..];
            file.CopyTo(Path.Combine(to, prefix + id), overwrite: true);
            kept++;
        }
        return kept;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var folder in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
