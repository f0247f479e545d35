using System.Diagnostics;
using System.Globalization;

namespace Hotend.Benchmarks.Graphics;

/// <summary>Frame durations of one kind of frame, in milliseconds, and their percentiles.</summary>
internal sealed class FrameTimes(string name)
{
    private readonly List<double> _ms = [];

    public string Name { get; } = name;
    public int Count => _ms.Count;
    public double Median => Percentile(0.5);
    public double P90 => Percentile(0.9);
    public double P99 => Percentile(0.99);

    /// <summary>Managed bytes allocated on the measuring thread, summed over the frames.</summary>
    public long AllocatedBytes { get; set; }

    public double BytesPerFrame => _ms.Count == 0 ? 0 : AllocatedBytes / (double)_ms.Count;

    public void Add(double milliseconds) => _ms.Add(milliseconds);

    /// <summary>Adds the frames and allocations of <paramref name="other"/>.</summary>
    public void Append(FrameTimes other)
    {
        _ms.AddRange(other._ms);
        AllocatedBytes += other.AllocatedBytes;
    }

    /// <summary>Runs <paramref name="frame"/> <paramref name="warmUp"/> times unmeasured, then <paramref name="frames"/>
    /// times, adding each duration and the managed bytes the measured frames allocated.</summary>
    public void Measure(int warmUp, int frames, Action frame)
    {
        for (var i = 0; i < warmUp; i++) frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
    }

    /// <summary>The value below which <paramref name="share"/> of the frames lie (nearest rank).</summary>
    public double Percentile(double share)
    {
        if (_ms.Count == 0) return double.NaN;
        var sorted = _ms.Order().ToArray();
        var rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>Writes the table of <paramref name="kinds"/>: median, 90th and 99th percentile and managed bytes a frame.</summary>
    public static void PrintTable(params FrameTimes[] kinds)
    {
        var width = kinds.Max(t => t.Name.Length);
        Console.WriteLine($"  {"".PadRight(width)} {"median ms",10} {"p90 ms",10} {"p99 ms",10} {"bytes/frame",12}");
        foreach (var t in kinds) Console.WriteLine($"  {t.Name.PadRight(width)} {t.Median,10:F2} {t.P90,10:F2} {t.P99,10:F2} {t.BytesPerFrame,12:N0}");
    }

    /// <summary>Writes the table of <paramref name="kinds"/>' medians and maxima with <paramref name="decimals"/> decimals.</summary>
    public static void PrintMedianAndMax(int decimals, params FrameTimes[] kinds)
    {
        var width = kinds.Max(t => t.Name.Length);
        var format = "F" + decimals;
        Console.WriteLine($"  {"".PadRight(width)} {"median ms",10} {"max ms",10}");
        foreach (var t in kinds) Console.WriteLine($"  {t.Name.PadRight(width)} {t.Median.ToString(format, CultureInfo.InvariantCulture),10} {t.Percentile(1).ToString(format, CultureInfo.InvariantCulture),10}");
    }
}
