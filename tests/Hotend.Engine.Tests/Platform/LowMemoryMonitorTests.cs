/*
 * Checks when LowMemoryMonitor raises the platform's LowMemory event. The monitor runs as a
 * component in a scene that finds AppPlatform among its services; Probe supplies load and
 * threshold, and Advance moves time past PollSeconds so that a new reading is taken.
 */
using Hotend.Engine.Platform;

namespace Hotend.Engine.Tests.Platform;

public class LowMemoryMonitorTests
{
    [Fact]
    public void Notifies_once_per_rise_above_the_threshold_and_again_after_the_load_fell()
    {
        using var folder = new TempFolder();
        using var platform = new AppPlatform(folder.Path, new Scene.RecordingLog());
        var scene = new Engine.Scene.Scene(new Scene.RecordingLog());
        scene.Services.Set(platform);
        var heard = 0;
        platform.Options.LowMemory += () => heard++;
        var load = 10L;
        var monitor = scene.CreateObject("shell").AddComponent<LowMemoryMonitor>();
        // The lambda reads the local variable at each call, so later assignments to load change
        // what the monitor sees.
        monitor.Probe = () => (load, 100L);

        scene.Advance(3f);
        Assert.Equal(0, heard);

        // Exactly at the threshold of 100 already counts as low.
        load = 100;
        scene.Advance(LowMemoryMonitor.PollSeconds + 0.1f);
        Assert.Equal(1, heard);
        scene.Advance(3 * LowMemoryMonitor.PollSeconds);
        Assert.Equal(1, heard);

        // Falling below the threshold arms the notice again; the rise to 120 is then the second
        // one heard.
        load = 50;
        scene.Advance(LowMemoryMonitor.PollSeconds + 0.1f);
        load = 120;
        scene.Advance(LowMemoryMonitor.PollSeconds + 0.1f);
        Assert.Equal(2, heard);
    }

    [Fact]
    public void A_runtime_without_a_threshold_never_counts_as_low()
    {
        using var folder = new TempFolder();
        using var platform = new AppPlatform(folder.Path, new Scene.RecordingLog());
        var scene = new Engine.Scene.Scene(new Scene.RecordingLog());
        scene.Services.Set(platform);
        var heard = 0;
        platform.Options.LowMemory += () => heard++;
        // With both numbers zero, load >= threshold would hold, so a zero threshold has to be
        // ruled out separately.
        scene.CreateObject("shell").AddComponent<LowMemoryMonitor>().Probe = () => (0L, 0L);

        scene.Advance(5f);

        Assert.Equal(0, heard);
    }
}
