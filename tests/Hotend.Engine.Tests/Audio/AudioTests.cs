/*
 * Tests audio playback without sound hardware. Source tests build a scene with one speaker and
 * move time on with Advance or Tick, so the scene's clock decides when a clip ends. Mixer tests
 * skip the scene, render into a small buffer and compare samples, which are interleaved left and
 * right. The device test swaps in a fake output to show that timing passes from the scene to a
 * running device.
 */
using Hotend.Engine.Audio;
using Hotend.Engine.Tests.Scene;

namespace Hotend.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Starts only when told it is available, and never pulls samples from the mixer, so a voice
    /// cannot progress through it.
    /// </summary>
    private sealed class FakeOutput(bool available) : IAudioOutput
    {
        public bool IsRunning { get; private set; }
        public bool Disposed { get; private set; }

        public bool Start(AudioMixer mixer) => IsRunning = available;

        public void Dispose()
        {
            IsRunning = false;
            Disposed = true;
        }
    }

    /// <summary>
    /// A mono clip holding one constant value, which makes mixed levels easy to predict. Its length
    /// is seconds times rate: 0.5 s at 8000 gives 4000 samples.
    /// </summary>
    private static AudioClip Tone(float seconds, float value = 0.5f, int rate = 8000) =>
        AudioClip.FromFloats("tone", Enumerable.Repeat(value, (int)(seconds * rate)).ToArray(), rate, 1);

    private static (Engine.Scene.Scene Scene, AudioSource Source) SourceWith(AudioClip clip)
    {
        var scene = new Engine.Scene.Scene(new RecordingLog());
        var source = scene.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return (scene, source);
    }

    [Fact]
    public void Without_a_device_a_source_plays_for_the_clips_length_in_silence()
    {
        var (scene, source) = SourceWith(Tone(0.5f));
        source.Play();
        Assert.True(source.IsPlaying);

        scene.Advance(0.4f);
        Assert.True(source.IsPlaying);
        // 0.4 + 0.2 = 0.6 s in total, past the clip's 0.5 s.
        scene.Advance(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_plays_on_and_stop_ends_it()
    {
        var (scene, source) = SourceWith(Tone(0.2f));
        source.Loop = true;
        source.Play();
        // One second is five times the clip's length, so only looping can keep the source playing.
        scene.Advance(1f);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.Of(scene).Mixer.VoiceCount);
    }

    [Fact]
    public void Pitch_shortens_the_sound()
    {
        var (scene, source) = SourceWith(Tone(1f));
        source.Pitch = 2f;
        source.Play();
        // At pitch 2 the one-second clip lasts 0.5 s: still playing at 0.45 s, over at 0.55 s.
        scene.Advance(0.45f);
        Assert.True(source.IsPlaying);
        scene.Advance(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Hiding_the_object_or_changing_the_clip_stops_and_a_hidden_source_does_not_start()
    {
        var (scene, source) = SourceWith(Tone(5f));
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);

        // The object is still inactive, so this call must have no effect.
        source.Play();
        Assert.False(source.IsPlaying);

        source.SceneObject.SetActive(true);
        source.Play();
        // Assigning a clip stops playback even though the new one sounds the same; the voice must
        // leave the mixer too.
        source.Clip = Tone(5f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.Of(scene).Mixer.VoiceCount);
    }

    [Fact]
    public void Play_on_start_plays_before_the_first_frame_and_no_clip_plays_nothing()
    {
        var scene = new Engine.Scene.Scene(new RecordingLog());
        var withClip = scene.CreateObject("a").AddComponent<AudioSource>();
        withClip.Clip = Tone(1f);
        withClip.PlayOnStart = true;
        var without = scene.CreateObject("b").AddComponent<AudioSource>();
        without.PlayOnStart = true;

        scene.Tick(1f / 60f);

        Assert.True(withClip.IsPlaying);
        Assert.False(without.IsPlaying);
    }

    [Fact]
    public void The_mix_applies_source_and_master_volume_and_plays_mono_on_both_sides()
    {
        var mixer = new AudioMixer { MasterVolume = 0.5f };
        mixer.Play(Tone(1f, 0.8f, AudioMixer.OutputRate), volume: 0.5f, pitch: 1f, loop: false);
        mixer.Play(AudioClip.FromPcm16("stereo", [16384, -16384, 16384, -16384], AudioMixer.OutputRate, 2), 1f, 1f, false);
        // Eight floats are four stereo frames. The tone gives 0.8 × 0.5 × 0.5 = 0.2 on both sides;
        // the stereo clip gives ±16384 / 32768 × 0.5 = ±0.25 but lasts two frames. From index 4
        // only the tone remains, and one voice is left.
        var buffer = new float[8];

        mixer.Render(buffer);

        Assert.Equal(0.2f + 0.25f, buffer[0], 4);
        Assert.Equal(0.2f - 0.25f, buffer[1], 4);
        Assert.Equal(0.2f, buffer[4], 4);
        Assert.Equal(0.2f, buffer[5], 4);
        Assert.Equal(1, mixer.VoiceCount);
    }

    [Fact]
    public void Each_channel_has_its_own_volume_under_the_master_volume_also_for_voices_already_playing()
    {
        var mixer = new AudioMixer { MasterVolume = 0.5f };
        var tone = Tone(1f, 0.8f, AudioMixer.OutputRate);
        mixer.Play(tone, 1f, 1f, loop: true);
        mixer.Play(tone, 1f, 1f, loop: true, AudioChannel.Music);
        var buffer = new float[2];

        mixer.SetChannelVolume(AudioChannel.Music, 0.25f);
        mixer.Render(buffer);
        // The first voice named no channel and stays at full level, so the sum is 0.4 + 0.1 = 0.5.
        Assert.Equal(0.8f * 0.5f * (1f + 0.25f), buffer[0], 4);

        mixer.SetChannelVolume(AudioChannel.Effects, 0f);
        // A volume of 2 is held to 1. With Effects at 0 the first voice falls silent, which shows
        // it plays on that channel, and Music alone gives 0.4.
        mixer.SetChannelVolume(AudioChannel.Music, 2f);
        mixer.Render(buffer);
        Assert.Equal(0.8f * 0.5f, buffer[0], 4);
        Assert.Equal(1f, mixer.GetChannelVolume(AudioChannel.Music));
    }

    [Fact]
    public void A_loud_mix_is_clamped_and_a_looping_clip_wraps_without_a_gap()
    {
        var mixer = new AudioMixer();
        var clip = AudioClip.FromFloats("click", [1f, 0f, 0f], AudioMixer.OutputRate, 1);
        mixer.Play(clip, 1f, 1f, loop: true);
        mixer.Play(clip, 1f, 1f, loop: true);
        // Seven stereo frames over a three-frame clip put the click at frames 0, 3 and 6. The two
        // voices add up to 2 there, which is clamped to 1.
        var buffer = new float[14];

        mixer.Render(buffer);

        Assert.Equal([1f, 1f, 0f, 0f, 0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f, 1f, 1f], buffer);
    }

    [Fact]
    public void A_paused_mix_is_silent_and_holds_its_voices_where_they_were()
    {
        var mixer = new AudioMixer();
        mixer.Play(AudioClip.FromFloats("steps", [0.1f, 0.2f, 0.3f, 0.4f], AudioMixer.OutputRate, 1), 1f, 1f, loop: false);
        var buffer = new float[4];
        // Four floats are two frames, so this consumes 0.1 and 0.2.
        mixer.Render(buffer);

        mixer.Paused = true;
        mixer.Render(buffer);
        Assert.Equal([0f, 0f, 0f, 0f], buffer);
        // Advancing by hand must not move a paused voice either; the next render resumes at 0.3.
        mixer.Advance(100);

        mixer.Paused = false;
        mixer.Render(buffer);
        Assert.Equal([0.3f, 0.3f, 0.4f, 0.4f], buffer);
    }

    [Fact]
    public void No_device_logs_one_line_and_a_running_device_takes_over_the_timing()
    {
        var log = new RecordingLog();
        var scene = new Engine.Scene.Scene(log);
        var audio = AudioSystem.Of(scene);
        var missing = new FakeOutput(available: false);

        // An output that fails to start is disposed by the audio system and reported once.
        audio.UseOutput(missing);
        Assert.Single(log.Infos);
        Assert.True(missing.Disposed);
        Assert.False(audio.HasDevice);

        audio.UseOutput(new FakeOutput(available: true));
        Assert.True(audio.HasDevice);
        var source = scene.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = Tone(0.1f);
        source.Play();
        // Ten times the clip's length passes in the scene, yet the voice must wait for the device.
        scene.Advance(1f);
        // The device has pulled nothing yet, so the sound is still queued rather than skipped.
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The first case has a rate of zero; in the second, three samples cannot be shared evenly
    /// between two channels.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 2)]
    public void Clips_reject_bad_formats(int rate, int channels)
    {
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.FromFloats("bad", [0f, 0f, 0f], rate, channels));
    }
}
