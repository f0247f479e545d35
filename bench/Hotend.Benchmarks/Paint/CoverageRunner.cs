using System.Diagnostics;
using System.Numerics;
using Hotend.Benchmarks.Hosting;
using Hotend.Game.Tests.Paint;
using Tintwell;

namespace Hotend.Benchmarks.Paint;

/// <summary>
/// <c>coverage [--rounds R]</c>: the spray painter's coverage test ("is this stamp more than the spacing from every
/// stored point?") with 20,000 stored points, the grid against the plain scan, taking turns in one process, R rounds.
/// Two point sets: points stored by the painter's own rule (so spread over about 8 × 8 texture units), and 20,000
/// points thrown into the unit square regardless of spacing (crowded cells, the grid's worst case). Queries mix
/// near and far answers. Prints nanoseconds per test, the ratio, and the bytes the grid allocates per test.
/// </summary>
internal static class CoverageRunner
{
    private const int Stored = 20_000;
    private const int GridQueries = 200_000;
    private const int ScanQueries = 2_000;

    public static int Run(IReadOnlyList<string> args)
    {
        var rounds = CommandOptions.Count(args, "--rounds", 7);
        Console.WriteLine($"Coverage test with {Stored:N0} stored points, {rounds} alternating rounds (shared machine: read the ratios):");
        Console.WriteLine($"  {"point set",-36} {"grid ns",9} {"scan ns",11} {"grid/scan",10} {"grid B/test",12}");
        Measure("stored by the painter's rule", PainterStored(), 8f, rounds);
        Measure("crowded into the unit square", Crowded(), 1f, rounds);
        Console.WriteLine("  target: grid ≤ 1,000 ns per test, ≤ 0.05 × the scan, 0 B per test");
        return 0;
    }

    private static void Measure(string name, CoveragePoints points, float spread, int rounds)
    {
        var random = new Random(7);
        var queries = new Vector2[GridQueries];
        for (var i = 0; i < queries.Length; i++) queries[i] = new Vector2(random.NextSingle(), random.NextSingle()) * spread;
        var list = points.ToList();

        var grid = new List<double>();
        var scan = new List<double>();
        long gridBytes = 0, gridCalls = 0;
        var sink = 0;
        for (var r = 0; r < rounds; r++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            foreach (var q in queries) if (points.IsFarFromAll(q)) sink++;
            grid.Add(Stopwatch.GetElapsedTime(start).TotalNanoseconds / queries.Length);
            gridBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            gridCalls += queries.Length;

            start = Stopwatch.GetTimestamp();
            for (var i = 0; i < ScanQueries; i++) if (CoverageScan.IsFar(list, queries[i])) sink++;
            scan.Add(Stopwatch.GetElapsedTime(start).TotalNanoseconds / ScanQueries);
        }
        double g = Median(grid), s = Median(scan);
        Console.WriteLine($"  {name,-36} {g,9:F1} {s,11:F1} {g / s,10:F4} {gridBytes / (double)gridCalls,12:F3}   ({sink % 2})");
    }

    // The painter keeps a stamp only when it lands on new ground, so its points never crowd.
    private static CoveragePoints PainterStored()
    {
        var random = new Random(3);
        var points = new CoveragePoints();
        while (points.Count < Stored)
        {
            var p = new Vector2(random.NextSingle(), random.NextSingle()) * 8f;
            if (points.Count == 0 || points.IsFarFromAll(p)) points.Add(p);
        }
        return points;
    }

    private static CoveragePoints Crowded()
    {
        var random = new Random(5);
        var points = new CoveragePoints();
        for (var i = 0; i < Stored; i++) points.Add(new Vector2(random.NextSingle(), random.NextSingle()));
        return points;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
