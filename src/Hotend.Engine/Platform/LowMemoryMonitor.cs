using Hotend.Engine.Scene;

namespace Hotend.Engine.Platform;

/// <summary>
/// Raises the platform's low-memory notification (<see cref="AppOptions.LowMemory"/>) from the runtime's memory-load
/// information: every <see cref="PollSeconds"/> of scene time it compares the memory load the runtime last measured
/// with the runtime's high-load threshold, and notifies once each time the load goes from below it to at or above it.
/// </summary>
public sealed class LowMemoryMonitor : Component
{
    /// <summary>Seconds of scene time between two looks at the memory load.</summary>
    public const float PollSeconds = 2f;

    private double _nextPoll;
    private bool _wasLow;

    /// <summary>Reads the memory load and the high-load threshold, both in bytes; the runtime's figures by default.
    /// Tests replace it.</summary>
    public Func<(long LoadBytes, long ThresholdBytes)> Probe { get; set; } = ReadRuntime;

    protected internal override void OnUpdate()
    {
        if (Time.TimeAsDouble < _nextPoll) return;
        _nextPoll = Time.TimeAsDouble + PollSeconds;
        var (load, threshold) = Probe();
        var low = threshold > 0 && load >= threshold;
        if (low && !_wasLow) Scene.Services.Get<AppPlatform>()?.Options.RaiseLowMemory();
        _wasLow = low;
    }

    private static (long, long) ReadRuntime()
    {
        var info = GC.GetGCMemoryInfo();
        return (info.MemoryLoadBytes, info.HighMemoryLoadThresholdBytes);
    }
}
