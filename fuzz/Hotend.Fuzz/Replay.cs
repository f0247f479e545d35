/*
 * Makes one feed per target and runs its corpus files, then its findings, through it; no exception
 * is caught, so an input that throws ends the replay.
 */
using System.Diagnostics;
using Hotend.Fuzz.Targets;

namespace Hotend.Fuzz;

/// <summary>Feeds every committed input to its target once and prints how many and the slowest.</summary>
internal static class Replay
{
    public static int Run(TextWriter output)
    {
        var root = FuzzCorpus.Root(AppContext.BaseDirectory);
        foreach (var target in FuzzTargets.All)
        {
            var feed = target.Create();
            var (count, slowest, slowestFile) = (0, 0.0, "");
            foreach (var file in FuzzCorpus.Files(root, target.Name))
            {
                // The time includes reading the file, and for a target's first input any one-time
                // warm-up such as JIT compilation.
                var clock = Stopwatch.StartNew();
                feed(File.ReadAllBytes(file));
                if (clock.Elapsed.TotalMilliseconds > slowest) (slowest, slowestFile) = (clock.Elapsed.TotalMilliseconds, Path.GetFileName(file));
                count++;
            }
            // A target with no files still gets a line: 0 inputs, 0.0 ms and empty brackets.
            output.WriteLine($"{target.Name,-13} {count,6} inputs, slowest {slowest,8:F1} ms ({slowestFile})");
        }
        return 0;
    }
}
