/*
 * Checks the clips that GameSounds builds: length, loudness, quiet edges for one-shots, smooth
 * seams for loops, and equal samples from repeated builds. One static set of sounds is shared by
 * the tests, which only read its samples. Theory cases carry clip names, and Named turns a name
 * back into its clip. One further test plays a clip through SoundOnShow in a scene of its own.
 */
using Hotend.Engine.Audio;
using Hotend.Game.Content.Sounds;

namespace Hotend.Game.Tests.Content.Screens;

public class SoundTests
{
    private static readonly BuiltSounds Sounds = GameSounds.Build();

    public static TheoryData<string> ClipNames => new(Effects(Sounds).Select(c => c.Name));

    /// <summary>
    /// Music is left out because it breaks the limits set for effects: it lasts over ten seconds,
    /// where they may last 2.5 at most.
    /// </summary>
    private static IEnumerable<AudioClip> Effects(BuiltSounds s) =>
        [s.PrintHum, s.SuccessChime, s.SprayHiss, s.CanShake, s.ButtonClick, s.Coin, s.Burst, s.WarningBeep];

    private static IEnumerable<AudioClip> All(BuiltSounds s) => [.. Effects(s), s.Music];

    /// <summary>
    /// Single throws when a name is missing or used twice, so clip names have to be unique.
    /// </summary>
    private static AudioClip Named(string name) => All(Sounds).Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_short_finite_in_range_and_not_silent(string name)
    {
        var clip = Named(name);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.LengthSeconds, 0.05f, 2.5f);
        // Normalised below full scale, loud enough to hear.
        Assert.InRange(FinitePeak(clip), 0.3f, 0.95f);
    }

    [Theory]
    [InlineData("success chime")]
    [InlineData("can shake")]
    [InlineData("button click")]
    [InlineData("coin")]
    [InlineData("burst")]
    [InlineData("warning beep")]
    public void One_shots_start_and_end_at_rest(string name)
    {
        var samples = Named(name).Samples.Span;
        Assert.True(MathF.Abs(samples[0]) < 0.01f, $"first sample {samples[0]}");
        Assert.True(MathF.Abs(samples[^1]) < 0.01f, $"last sample {samples[^1]}");
    }

    [Fact]
    public void The_music_is_four_bars_at_90_beats_a_minute_finite_and_below_full_scale()
    {
        var music = Sounds.Music;
        // Four bars of four beats are 16 beats of 60 / 90 s each, about 10.67 s, compared to two
        // decimals.
        Assert.Equal(16 * 60f / 90f, music.LengthSeconds, 2);
        // Under the effects, which peak higher.
        Assert.InRange(FinitePeak(music), 0.3f, 0.6f);
    }

    /// <summary>The largest magnitude of the clip's samples, every one of them finite.</summary>
    private static float FinitePeak(AudioClip clip)
    {
        // Starting at 0 means that a clip without samples returns 0 and fails the lower limit of
        // 0.3 in the callers.
        var peak = 0f;
        foreach (var v in clip.Samples.Span)
        {
            Assert.True(float.IsFinite(v));
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        return peak;
    }

    [Theory]
    [InlineData("print hum")]
    [InlineData("spray hiss")]
    [InlineData("music")]
    public void Loops_run_on_from_their_last_sample_into_their_first_like_neighbours_do(string name)
    {
        var s = Named(name).Samples.Span;
        var typicalStep = 0f;
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            var step = MathF.Abs(s[i] - s[i - 1]);
            typicalStep += step;
            largestStep = MathF.Max(largestStep, step);
        }
        typicalStep /= s.Length - 1;
        // Looping plays the first sample right after the last, so this is the step heard at the
        // joint.
        var seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= largestStep, $"seam {seam} against the largest step {largestStep}");
        // The small constant leaves room in very smooth clips. With an average step of 0.01 the
        // seam must stay below 0.041.
        Assert.True(seam < 4f * typicalStep + 1e-3f, $"seam {seam} against a typical step {typicalStep}");
        // The joint is not a fade to silence either: the level around it matches the rest.
        Assert.True(Rms(s[..2000]) > 0.5f * Rms(s), "the loop does not dip at its start");
        // Both windows take 2000 samples, so a shorter loop would throw here.
        Assert.True(Rms(s[^2000..]) > 0.5f * Rms(s), "the loop does not dip at its end");
    }

    [Fact]
    public void A_sound_on_show_plays_each_time_its_object_is_shown()
    {
        var scene = new Hotend.Engine.Scene.Scene();
        var obj = scene.CreateObject("warning");
        obj.SetActive(false);
        var sound = SoundOnShow.Attach(obj, Sounds.WarningBeep);
        Assert.False(sound.Source!.IsPlaying);
        obj.SetActive(true);
        Assert.True(sound.Source.IsPlaying);
        // Stopped and hidden first, so that playing afterwards can only come from the second
        // showing.
        sound.Source.Stop();
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.True(sound.Source.IsPlaying);
    }

    [Fact]
    public void The_same_seed_gives_the_same_samples()
    {
        var again = GameSounds.Build();
        // Zip pairs the clips by position, which works because All lists them in a fixed order.
        foreach (var (a, b) in All(Sounds).Zip(All(again)))
            Assert.True(a.Samples.Span.SequenceEqual(b.Samples.Span), a.Name);
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        // The sum is a double so that small squares still count when added to a large total over a
        // long clip.
        var sum = 0.0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }
}
