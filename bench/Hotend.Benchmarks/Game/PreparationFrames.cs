using System.Diagnostics;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// The frames the workshop draws while a model file is prepared on its worker, against the frames of the same
/// screen with nothing being prepared just before and just after, preparation after preparation. The frame that
/// puts the prepared model on the printer, and the few after it, are kept apart: they do the main thread's share.
/// Two controls tell the causes apart: the same screen drawn while a thread of this process only spins, allocating
/// nothing (what a busy core alone costs the frames on this machine, where the renderer's threads share the cores),
/// and drawn with the busy panel shown over it and nothing being prepared (what drawing the panel costs).
/// </summary>
internal sealed class PreparationFrames
{
    private const int IdleFrames = 40;
    private const int AfterFrames = 10;
    private const int MaxFrames = 2000;

    private readonly List<double> _idle = [];
    private readonly List<double> _preparing = [];
    private readonly List<double> _arrival = [];
    private readonly List<double> _after = [];
    private readonly List<double> _spinning = [];
    private readonly List<double> _panel = [];
    private readonly List<double> _seconds = [];
    private int _collections;
    private int _fullCollections;
    private long _allocated;
    private TimeSpan _pauses;

    /// <summary>
    /// Idle frames, then <paramref name="start"/> and frames until the workshop is no longer busy, then idle frames
    /// again; <paramref name="whilePreparing"/> runs once in the middle of the preparation (a capture) and its frame is
    /// not timed. False when the preparation never ended.
    /// </summary>
    public bool Measure(WindowGame game, Action start, Action? whilePreparing)
    {
        var workshop = game.Game.Workshop;
        DrawTimed(game, IdleFrames, _idle);
        var collections = GC.CollectionCount(0);
        var fullCollections = GC.CollectionCount(2);
        var allocated = GC.GetTotalAllocatedBytes();
        var pauses = GC.GetTotalPauseDuration();
        var begun = Stopwatch.GetTimestamp();
        start();
        var frames = new List<double>();
        for (var i = 0; i < MaxFrames && workshop.Busy; i++)
        {
            if (i == 10 && whilePreparing is not null) whilePreparing();
            else
            {
                game.Draw();
                frames.Add(Work(game));
            }
        }
        if (workshop.Busy) return false;
        _seconds.Add(Stopwatch.GetElapsedTime(begun).TotalSeconds);
        _collections += GC.CollectionCount(0) - collections;
        _fullCollections += GC.CollectionCount(2) - fullCollections;
        _allocated += GC.GetTotalAllocatedBytes() - allocated;
        _pauses += GC.GetTotalPauseDuration() - pauses;
        // The last frame is the one whose update took the result and built the model's scene objects.
        _arrival.Add(frames[^1]);
        frames.RemoveAt(frames.Count - 1);
        _preparing.AddRange(frames);
        DrawTimed(game, AfterFrames, _after);
        DrawTimed(game, IdleFrames, _idle);
        DrawSpinning(game);
        DrawTimed(game, IdleFrames, _idle);
        DrawPanel(game);
        return true;
    }

    /// <summary>Prints the figures of every preparation measured.</summary>
    public void Print(int triangles)
    {
        Console.WriteLine($"Preparing a {triangles:N0}-triangle model {_seconds.Count} times with the shelf drawn meanwhile (shared machine; ms of work per frame):");
        Console.WriteLine($"  seconds per preparation: {string.Join(", ", _seconds.Select(s => s.ToString("F2")))}");
        Console.WriteLine($"  {"frames",-34} {"count",6} {"median",8} {"p90",8} {"worst",8}");
        Row("idle, before and after each", _idle);
        Row("while the worker prepares", _preparing);
        Row("taking the result (one each)", _arrival);
        Row($"the {AfterFrames} after it", _after);
        Row("idle with a thread only spinning", _spinning);
        Row("idle with the busy panel shown", _panel);
        Console.WriteLine($"  while preparing: {_allocated / 1e6 / _seconds.Count:F0} MB allocated each time; {_collections} collections ({_fullCollections} of generation 2), {_pauses.TotalMilliseconds:F0} ms paused in all");
        Console.WriteLine($"  preparing / idle median: {Median(_preparing) / Median(_idle):F2}, p90: {Percentile(_preparing, 0.9) / Percentile(_idle, 0.9):F2}; spinning / idle median: {Median(_spinning) / Median(_idle):F2}, p90: {Percentile(_spinning, 0.9) / Percentile(_idle, 0.9):F2}; panel / idle median: {Median(_panel) / Median(_idle):F2}");
    }

    private static void DrawTimed(WindowGame game, int frames, List<double> into)
    {
        for (var i = 0; i < frames; i++)
        {
            game.Draw();
            into.Add(Work(game));
        }
    }

    private void DrawSpinning(WindowGame game)
    {
        var stop = 0;
        var spinner = new Thread(() =>
        {
            var x = 1.0;
            while (Volatile.Read(ref stop) == 0) x = Math.Sqrt(x + 1.0);
            GC.KeepAlive(x);
        })
        { IsBackground = true };
        spinner.Start();
        DrawTimed(game, IdleFrames, _spinning);
        Volatile.Write(ref stop, 1);
        spinner.Join();
    }

    // The workshop shows its panel only while it works: held still meanwhile, it leaves the panel as set here.
    private void DrawPanel(WindowGame game)
    {
        var workshop = game.Game.Workshop;
        workshop.Enabled = false;
        workshop.Screens.Busy.SetActive(true);
        DrawTimed(game, IdleFrames, _panel);
        workshop.Screens.Busy.SetActive(false);
        workshop.Enabled = true;
    }

    private static double Work(WindowGame game) => game.Host.LastFrameWorkSeconds * 1000.0;

    private static void Row(string name, List<double> values) =>
        Console.WriteLine($"  {name,-34} {values.Count,6} {Median(values),8:F1} {Percentile(values, 0.9),8:F1} {values.Max(),8:F1}");

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
    }
}
