/*
 * Measures a model import from file to prepared model, with time and allocations for each stage.
 * Run writes a torus once, then reads and prepares it in each round, while the local function
 * Step, handed to ModelImport.Prepare as its stage callback, books the time since the previous
 * call. After the rounds, Median reduces each list to one printed figure.
 */
using System.Diagnostics;
using Hotend.Benchmarks.Hosting;
using Hotend.Game.Exchange;
using Hotend.Game.Formats;
using Hotend.Game.Tests.Exchange;
using Hotend.Game.Tests.Formats;

namespace Hotend.Benchmarks.Exchange;

/// <summary>
/// <c>import [--rounds R] [--triangles N] [--keep FILE]</c>: reads, repairs, simplifies and prepares a binary STL torus
/// of about N triangles (200,000 by default) written to a temporary file (or to FILE, which stays for other runs such as
/// <c>finishframe --model FILE</c>), R rounds, as the game's import does off the main thread. Prints each stage's
/// median milliseconds and the total against the 2 s target.
/// </summary>
internal static class ImportRunner
{
    public static int Run(IReadOnlyList<string> args)
    {
        var rounds = CommandOptions.Count(args, "--rounds", 5);
        var wanted = CommandOptions.Count(args, "--triangles", 200_000);
        // A torus has two triangles per grid cell, so the cells are split with about 2.5 times as
        // many around as along the tube. For 200,000 triangles that is 500 by 200; other counts
        // are rounded, hence the printed count comes from the file read.
        var around = (int)MathF.Sqrt(wanted / 2f * 2.5f);
        var tube = Math.Max(3, wanted / 2 / around);
        var keep = CommandOptions.Text(args, "--keep");
        // The process id keeps runs at the same time from overwriting each other's file.
        var path = keep ?? Path.Combine(Path.GetTempPath(), $"hotend-import-{Environment.ProcessId}.stl");
        File.WriteAllBytes(path, ModelFiles.BinaryStl(Hotend.Game.Tests.Exchange.Shapes.Torus(around, tube)));
        try
        {
            var read = new List<double>();
            var prepare = new List<double>();
            var stages = new Dictionary<string, List<double>>();
            var stageBytes = new Dictionary<string, List<double>>();
            var triangles = 0;
            var kept = 0;
            var allocated = new List<double>();
            // Counts at the start, subtracted at the end, since the collector's counters cover the
            // whole process life.
            var (gen0, gen1, gen2, paused) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration());
            for (var r = 0; r < rounds; r++)
            {
                // Counts this thread's allocations; work handed to other threads would not show.
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                var file = ModelFileReader.Read(path);
                read.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                start = Stopwatch.GetTimestamp();
                // An empty name means that no stage is open, so time before the first reported
                // stage counts in the total but in no stage.
                var (current, since, sinceBytes) = ("", start, GC.GetAllocatedBytesForCurrentThread());
                var model = ModelImport.Prepare("Torus", file.Triangles!, zUp: true, stage: Step).Model!;
                // Closes the last stage, which has no successor to end it; without this call it
                // would be missing from the table.
                Step("");
                prepare.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                allocated.Add((GC.GetAllocatedBytesForCurrentThread() - bytes) / 1e6);

                // Ends the open stage and starts the named one. If "a" is reported at 0 ms and "b"
                // at 30 ms, the second call books 30 ms to "a".
                void Step(string name)
                {
                    var now = Stopwatch.GetTimestamp();
                    var nowBytes = GC.GetAllocatedBytesForCurrentThread();
                    if (current.Length > 0)
                    {
                        if (!stages.TryGetValue(current, out var times)) stages[current] = times = [];
                        times.Add(Stopwatch.GetElapsedTime(since, now).TotalMilliseconds);
                        if (!stageBytes.TryGetValue(current, out var sizes)) stageBytes[current] = sizes = [];
                        sizes.Add((nowBytes - sinceBytes) / 1e6);
                    }
                    (current, since, sinceBytes) = (name, now, nowBytes);
                }
                triangles = file.Triangles!.TriangleCount;
                kept = model.Asset.Mesh.TriangleCount;
            }
            double readMs = Median(read), prepareMs = Median(prepare);
            Console.WriteLine($"Import of a {triangles:N0}-triangle binary STL to {kept:N0} triangles, median of {rounds} rounds (shared machine):");
            foreach (var (name, times) in stages) Console.WriteLine($"  {name,-24} {Median(times),8:F0} ms {Median(stageBytes[name]),8:F0} MB allocated");
            // These counts cover all rounds together, unlike the medians, and a collection of a
            // higher generation is counted in the lower ones too.
            Console.WriteLine($"  allocated {Median(allocated):F0} MB per round; collections over all rounds: {GC.CollectionCount(0) - gen0} ({GC.CollectionCount(1) - gen1} of generation 1, {GC.CollectionCount(2) - gen2} of 2), {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:F0} ms paused");
            // The total adds two medians, so it need not equal the time of any single round.
            Console.WriteLine($"  read {readMs,8:F0} ms   repair, simplify and prepare {prepareMs,8:F0} ms   total {readMs + prepareMs,8:F0} ms   (target ≤ 2,000 ms)");
            return 0;
        }
        finally
        {
            // Runs after a failed round too, so a temporary file is not left behind.
            if (keep is null) File.Delete(path);
        }
    }

    /// <summary>
    /// Takes the upper of the two middle values for an even count, the third of four. An empty list
    /// throws, so at least one round is needed.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
