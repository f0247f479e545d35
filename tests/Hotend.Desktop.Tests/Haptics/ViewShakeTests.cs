/*
 * Drives ViewShake from a clock the tests own: the lambda reads the local variable now, so
 * assigning to it moves time without waiting.
 */
using System.Numerics;
using Hotend.Desktop.Haptics;

namespace Hotend.Desktop.Tests.Haptics;

public class ViewShakeTests
{
    [Theory]
    [InlineData(100)]
    [InlineData(200)]
    public void A_vibration_shakes_the_view_subtly_for_its_length_and_then_stops(int milliseconds)
    {
        var now = 10.0;
        var shake = new ViewShake(() => now);
        Assert.True(shake.HasVibrator);
        Assert.Equal(Vector2.Zero, shake.Offset(960f));

        shake.Vibrate(milliseconds);
        var largest = 0f;
        var samples = 0;
        // The small margin keeps rounding in t from adding a sample at the very end, where the
        // shake is already over. 100 ms gives 25 samples.
        for (var t = 0.0; t < milliseconds / 1000.0 - 1e-6; t += 0.004)
        {
            now = 10.0 + t;
            Assert.True(shake.IsShaking);
            largest = MathF.Max(largest, shake.Offset(960f).Length());
            samples++;
        }

        Assert.True(samples > 10);
        Assert.InRange(largest, 1f, 960f * ViewShake.AmplitudeOfHeight * 1.2f);
        now = 10.0 + milliseconds / 1000.0;
        Assert.False(shake.IsShaking);
        Assert.Equal(Vector2.Zero, shake.Offset(960f));
    }

    [Fact]
    public void The_shake_fades_out_and_a_new_vibration_restarts_it()
    {
        var now = 0.0;
        var shake = new ViewShake(() => now);
        shake.Vibrate(200);
        now = 0.19;
        var nearEnd = shake.Offset(960f).Length();
        // A twentieth of the 200 ms is left at 0.19 s, so the offset must have faded to 6% of the
        // amplitude or less.
        Assert.True(nearEnd <= 960f * ViewShake.AmplitudeOfHeight * 0.06f);

        shake.Vibrate(200);
        // The second vibration began at 0.19 s and lasts until 0.39 s; the first alone would have
        // ended at 0.2 s. A zero length then leaves it running.
        now = 0.3;
        Assert.True(shake.IsShaking);
        shake.Vibrate(0);
        Assert.True(shake.IsShaking);
    }
}
