namespace Hotend.Benchmarks.Abuse;

/// <summary>The wall-clock lengths the kill moments are drawn across: a start to its first frame and a sale from SELL
/// to the next level at home (medians of what the runs so far took), and the longest life of a kill at any moment.</summary>
internal sealed class KillTimes(TimeSpan maxLife)
{
    private readonly List<double> _startUps = [];
    private readonly List<double> _sales = [];

    public TimeSpan MaxLife { get; } = maxLife;

    /// <summary>Until one was seen, a start takes a second and a half.</summary>
    public TimeSpan StartUp => TimeSpan.FromSeconds(Median(_startUps, 1.5));

    /// <summary>Until one was seen, a sale takes a second (the played side runs faster than the clock).</summary>
    public TimeSpan Sale => TimeSpan.FromSeconds(Median(_sales, 1.0));

    /// <summary>Takes in a run's lines with the seconds after its start each came at.</summary>
    public void Learn(IReadOnlyList<(double At, string Line)> lines)
    {
        if (lines.FirstOrDefault(l => l.Line.StartsWith(WriteAcks.Ready, StringComparison.Ordinal)) is { Line: not null } ready) _startUps.Add(ready.At);
        double? sale = null;
        foreach (var (at, line) in lines)
        {
            if (!line.StartsWith(WriteAcks.Phase, StringComparison.Ordinal)) continue;
            if (sale is { } start) _sales.Add(at - start);
            sale = line == WriteAcks.Phase + "selling" ? at : null;
        }
    }

    private static double Median(List<double> values, double fallback)
    {
        if (values.Count == 0) return fallback;
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
