using Hotend.Desktop.Audio;

namespace Hotend.Desktop.Tests.Audio;

public class DevicePaceTests
{
    private const int Rate = 48000;
    private const int Period = 480;

    /// <summary>
    /// A device thread asking for <see cref="Period"/> frames at a time for <paramref name="seconds"/> of wall time; a
    /// request takes <paramref name="playSpeed"/> times real time to play (0: taken at once), after
    /// <paramref name="prefill"/> requests answered back to back. Returns the longest wait and the seconds of audio handed out.
    /// </summary>
    private static (double LongestWait, double HandedOut) Play(double playSpeed, int prefill, double seconds)
    {
        var now = 100.0;
        var pace = new DevicePace(Rate, () => now);
        var longest = 0.0;
        long frames = 0;
        for (var request = 0; now < 100.0 + seconds; request++)
        {
            var wait = pace.Request(Period);
            longest = Math.Max(longest, wait);
            now += wait;
            frames += Period;
            if (request >= prefill) now += playSpeed * Period / Rate;
        }
        return (longest, frames / (double)Rate);
    }

    [Theory]
    [InlineData(1.0, 0)]
    [InlineData(1.0, 8)]
    // A device clock half a percent fast, for a minute: the restarted count keeps it from ever waiting.
    [InlineData(0.995, 8)]
    public void A_device_that_plays_in_real_time_never_waits(double playSpeed, int prefill)
    {
        var (longest, _) = Play(playSpeed, prefill, seconds: 60);
        Assert.Equal(0.0, longest);
    }

    [Fact]
    public void A_device_that_takes_samples_at_once_is_held_to_the_wall_clock()
    {
        var (longest, handedOut) = Play(playSpeed: 0, prefill: 0, seconds: 20);
        Assert.True(longest > 0);
        // Each restart of the count lets it lead by the allowance again, no more.
        Assert.InRange(handedOut, 20, 20 * (1 + DevicePace.LeadSeconds / DevicePace.WindowSeconds) + DevicePace.LeadSeconds + 0.05);
    }
}
