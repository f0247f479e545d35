using Hotend.Benchmarks.Graphics;

namespace Hotend.Benchmarks.Hosting;

/// <summary>
/// The template of every "ours against bare raylib" runner, and of frame timing on a shared machine: the sides take
/// turns in short blocks over many rounds (the first side of a round alternates too), so a burst of other work hits
/// every side alike; each side's figures pool its frames, and a ratio is taken round by round, block median over block
/// median, and reported as the median and spread of those rounds. A bare side replays through raylib the very draws
/// ours issued just before its block; the report is one table of the sides and a line per ratio.
/// </summary>
internal sealed class Alternation(int rounds, int blockFrames, int warmUpRounds = 2)
{
    /// <summary>Frames drawn before any measuring starts, so that caches, pools and the driver have settled.</summary>
    public const int WarmUpFrames = 30;

    private readonly List<(FrameTimes Times, Action Frame, Action? Before, Action? After)> _sides = [];
    private readonly List<double[]> _blockMedians = [];

    /// <summary>Adds a side: <paramref name="before"/> and <paramref name="after"/> run around each of its blocks, unmeasured.</summary>
    public FrameTimes Add(string name, Action frame, Action? before = null, Action? after = null)
    {
        var times = new FrameTimes(name);
        _sides.Add((times, frame, before, after));
        return times;
    }

    /// <summary>Adds a bare side: <paramref name="loop"/> replays the draws <paramref name="ours"/> issues, recorded
    /// before each of its blocks; <paramref name="extra"/> runs before each replayed frame.</summary>
    public FrameTimes AddBare(string name, BareRaylibLoop loop, Action ours, Action? extra = null) =>
        Add(name, extra is null ? loop.Frame : () =>
        {
            extra();
            loop.Frame();
        }, before: () => loop.Record(ours));

    /// <summary>Runs the rounds; the warm-up rounds are drawn but not kept.</summary>
    public void Run()
    {
        for (var r = 0; r < warmUpRounds + rounds; r++)
        {
            var medians = new double[_sides.Count];
            for (var k = 0; k < _sides.Count; k++)
            {
                // Every other round runs the sides in the opposite order.
                var s = r % 2 == 0 ? k : _sides.Count - 1 - k;
                var (times, frame, before, after) = _sides[s];
                before?.Invoke();
                var block = new FrameTimes(times.Name);
                // One unmeasured frame settles the switch between sides.
                frame();
                block.Measure(0, blockFrames, frame);
                after?.Invoke();
                if (r < warmUpRounds) continue;
                times.Append(block);
                medians[s] = block.Median;
            }
            if (r >= warmUpRounds) _blockMedians.Add(medians);
        }
    }

    /// <summary>Per-round ratios of <paramref name="ours"/> over <paramref name="reference"/>: median and the 10th and 90th percentiles.</summary>
    public (double Median, double P10, double P90) Ratio(FrameTimes ours, FrameTimes reference)
    {
        int o = _sides.FindIndex(s => s.Times == ours), b = _sides.FindIndex(s => s.Times == reference);
        var ratios = new FrameTimes("ratio");
        foreach (var m in _blockMedians) ratios.Add(m[o] / m[b]);
        return (ratios.Median, ratios.Percentile(0.1), ratios.Percentile(0.9));
    }

    /// <summary>"median 1.02 (1.00–1.05 over 40 rounds)" for a ratio.</summary>
    public string Describe(FrameTimes ours, FrameTimes reference)
    {
        var (median, p10, p90) = Ratio(ours, reference);
        return $"{median:F3} (p10–p90 {p10:F3}–{p90:F3} over {_blockMedians.Count} rounds of {blockFrames} frames)";
    }

    /// <summary>Writes "label: ratio (spread)" for <paramref name="ours"/> over <paramref name="reference"/>, with the
    /// target when there is one.</summary>
    public void PrintRatio(string label, FrameTimes ours, FrameTimes reference, string? target = null) =>
        Console.WriteLine($"  {label}: {Describe(ours, reference)}{(target is null ? "" : $" (target {target})")}");
}
