using System.Diagnostics;
using Hotend.Desktop.Audio;
using Hotend.Engine.Audio;

namespace Hotend.Desktop.Tests.Audio;

public class RaylibAudioOutputTests
{
    /// <summary>
    /// On a device that takes samples at once (CI's null ALSA device) the device's thread is paced by sleeping inside
    /// raylib's audio lock; stopping must not queue behind those sleeps (it once took 4–16 s to close the game).
    /// </summary>
    [Fact]
    public void StoppingAPacedDeviceReturnsPromptly()
    {
        // Whether the stop queues is a race, so a few starts and stops give it its chances.
        for (var round = 0; round < 4; round++)
        {
            using var output = new RaylibAudioOutput();
            if (!output.Start(new AudioMixer()))
            {
                Assert.False(WindowFactAttribute.IsCi(), "CI provides a null audio device; the output must start on it.");
                return;
            }
            // Long enough for the null device to run a quarter second ahead of the clock and be paced.
            Thread.Sleep(TimeSpan.FromSeconds(0.4));
            var clock = Stopwatch.StartNew();
            output.Dispose();
            Assert.False(output.IsRunning);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"Stopping took {clock.Elapsed.TotalSeconds:F1} s in round {round}.");
        }
    }

    /// <summary>A hidden game's sound stands still with it: a voice holds where it is until the output plays again.</summary>
    [Fact]
    public void A_paused_output_holds_every_voice_where_it_is()
    {
        using var output = new RaylibAudioOutput();
        var mixer = new AudioMixer();
        if (!output.Start(mixer))
        {
            Assert.False(WindowFactAttribute.IsCi(), "CI provides a null audio device; the output must start on it.");
            return;
        }
        output.Paused = true;
        var voice = mixer.Play(AudioClip.FromFloats("tick", new float[4800], AudioMixer.OutputRate, 1), 1f, 1f, loop: false);
        // Ten times the clip's length: a playing output would have finished it long ago.
        Thread.Sleep(TimeSpan.FromSeconds(1));
        Assert.True(mixer.IsPlaying(voice), "the voice went on while the output was paused");

        output.Paused = false;
        var clock = Stopwatch.StartNew();
        while (mixer.IsPlaying(voice) && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);
        Assert.False(mixer.IsPlaying(voice), "the voice did not go on once the output played again");
    }
}
