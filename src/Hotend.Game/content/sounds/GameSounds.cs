using Hotend.Engine.Audio;

namespace Hotend.Game.Content.Sounds;

/// <summary>
/// Synthesises the game's sounds: short, normalised to a peak that suits each one's role in the mix, one-shots faded
/// at both ends and loops joined seamlessly. The same seed gives the same samples.
/// </summary>
public static class GameSounds
{
    /// <summary>Seed of the noise in every clip.</summary>
    public const int Seed = 3017;

    /// <summary>Builds every clip.</summary>
    public static BuiltSounds Build()
    {
        var synth = new SoundSynth(Seed);
        return new BuiltSounds(
            Clip("print hum", PrintHum(synth)),
            Clip("success chime", SuccessChime()),
            Clip("spray hiss", SprayHiss(synth)),
            Clip("can shake", CanShake(synth)),
            Clip("button click", ButtonClick(synth)),
            Clip("coin", Coin()),
            Clip("burst", Burst(synth)),
            Clip("warning beep", WarningBeep()),
            AudioClip.FromFloats("music", MusicLoop.Build(), MusicLoop.Rate, 1));
    }

    private static AudioClip Clip(string name, float[] samples) => AudioClip.FromFloats(name, samples, SoundSynth.SampleRate, 1);

    /// <summary>A soft stepper-motor hum: a low whine whose partials and 4 Hz pulsing all repeat within the 2 s loop,
    /// over a little dark noise.</summary>
    private static float[] PrintHum(SoundSynth synth)
    {
        const float loop = 2f;
        const float fade = 0.25f;
        var s = SoundSynth.Silence(loop + fade);
        var noise = synth.Noise(s.Length);
        SoundSynth.LowPass(noise, 500f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = SoundSynth.Time(i);
            var pulse = 0.8f + 0.2f * MathF.Sin(MathF.Tau * 4f * t);
            var whine = MathF.Sin(MathF.Tau * 120f * t) + 0.45f * MathF.Sin(MathF.Tau * 240f * t)
                + 0.2f * MathF.Sin(MathF.Tau * 360f * t) + 0.08f * MathF.Sin(MathF.Tau * 960f * t);
            s[i] = pulse * whine + 1.5f * noise[i];
        }
        var looped = SoundSynth.Loop(s, fade);
        SoundSynth.Normalize(looped, 0.35f);
        return looped;
    }

    /// <summary>A rising C-major arpeggio of bell tones.</summary>
    private static float[] SuccessChime()
    {
        var s = SoundSynth.Silence(1.4f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = n * 0.09f;
            var f = notes[n];
            SoundSynth.AddPartial(s, start, f, 1f, 3.5f);
            SoundSynth.AddPartial(s, start, f * 2f, 0.35f, 6f);
            SoundSynth.AddPartial(s, start, f * 3.01f, 0.15f, 9f);
        }
        SoundSynth.FadeEdges(s, 0.002f, 0.15f);
        SoundSynth.Normalize(s, 0.8f);
        return s;
    }

    /// <summary>The spray: bright noise with a slight flutter that repeats ten times in the 1.6 s loop.</summary>
    private static float[] SprayHiss(SoundSynth synth)
    {
        const float loop = 1.6f;
        const float fade = 0.2f;
        var s = synth.Noise(SoundSynth.Silence(loop + fade).Length);
        SoundSynth.HighPass(s, 2500f);
        SoundSynth.LowPass(s, 9000f);
        for (var i = 0; i < s.Length; i++) s[i] *= 0.9f + 0.1f * MathF.Sin(MathF.Tau * 6.25f * SoundSynth.Time(i));
        var looped = SoundSynth.Loop(s, fade);
        SoundSynth.Normalize(looped, 0.5f);
        return looped;
    }

    /// <summary>Shaking the can: six strokes, each the mixing ball's rattle of metallic ticks and a dull knock.</summary>
    private static float[] CanShake(SoundSynth synth)
    {
        var s = SoundSynth.Silence(0.78f);
        for (var stroke = 0; stroke < 6; stroke++)
        {
            var start = 0.02f + stroke * 0.125f;
            SoundSynth.AddPartial(s, start, 180f, 0.5f, 60f, 0.001f);
            for (var tick = 0; tick < 3; tick++)
            {
                var at = start + tick * synth.Range(0.012f, 0.022f);
                SoundSynth.AddPartial(s, at, synth.Range(3000f, 3600f), 0.4f, 140f, 0.0005f);
                AddNoiseBurst(s, synth, at, 0.006f, 0.3f);
            }
        }
        SoundSynth.FadeEdges(s, 0.002f, 0.03f);
        SoundSynth.Normalize(s, 0.7f);
        return s;
    }

    /// <summary>A short, soft tick for buttons.</summary>
    private static float[] ButtonClick(SoundSynth synth)
    {
        var s = SoundSynth.Silence(0.07f);
        SoundSynth.AddPartial(s, 0f, 1600f, 1f, 80f, 0.0008f);
        SoundSynth.AddPartial(s, 0f, 3200f, 0.3f, 160f, 0.0008f);
        AddNoiseBurst(s, synth, 0f, 0.003f, 0.4f);
        SoundSynth.FadeEdges(s, 0.0005f, 0.01f);
        SoundSynth.Normalize(s, 0.55f);
        return s;
    }

    /// <summary>A two-note coin pick-up: B5 then a held E6, each a bright square-ish tone.</summary>
    private static float[] Coin()
    {
        var s = SoundSynth.Silence(0.6f);
        AddSquarish(s, 0f, 987.77f, 0.8f, 18f);
        AddSquarish(s, 0.08f, 1318.5f, 1f, 6f);
        SoundSynth.FadeEdges(s, 0.001f, 0.08f);
        SoundSynth.Normalize(s, 0.6f);
        return s;
    }

    /// <summary>The printer bursting: a falling thump under a crack of noise that darkens as it dies away.</summary>
    private static float[] Burst(SoundSynth synth)
    {
        var s = SoundSynth.Silence(1.2f);
        var noise = synth.Noise(s.Length);
        var low = 0f;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = SoundSynth.Time(i);
            // The crack's brightness falls from about 6 kHz to 300 Hz.
            var cut = 300f + 5700f * MathF.Exp(-t * 6f);
            low += (1f - MathF.Exp(-MathF.Tau * cut / SoundSynth.SampleRate)) * (noise[i] - low);
            phase += MathF.Tau * (35f + 45f * MathF.Exp(-t * 8f)) / SoundSynth.SampleRate;
            var thump = MathF.Sin(phase) * MathF.Exp(-t * 5f);
            s[i] = low * MathF.Exp(-t * 4f) * MathF.Min(1f, t / 0.002f) + 0.9f * thump;
        }
        SoundSynth.FadeEdges(s, 0.002f, 0.2f);
        SoundSynth.Normalize(s, 0.9f);
        return s;
    }

    /// <summary>Two short triangle-wave beeps at C6.</summary>
    private static float[] WarningBeep()
    {
        var s = SoundSynth.Silence(0.34f);
        foreach (var start in (ReadOnlySpan<float>)[0f, 0.18f])
        {
            var first = (int)(start * SoundSynth.SampleRate);
            var length = (int)(0.12f * SoundSynth.SampleRate);
            for (var i = 0; i < length; i++)
            {
                var t = SoundSynth.Time(i);
                var cycle = t * 1046.5f % 1f;
                var triangle = 4f * MathF.Abs(cycle - 0.5f) - 1f;
                var edge = MathF.Min(1f, MathF.Min(t, 0.12f - t) / 0.006f);
                s[first + i] += triangle * edge;
            }
        }
        SoundSynth.Normalize(s, 0.55f);
        return s;
    }

    private static void AddSquarish(float[] s, float start, float hertz, float amplitude, float decay)
    {
        SoundSynth.AddPartial(s, start, hertz, amplitude, decay, 0.002f);
        SoundSynth.AddPartial(s, start, hertz * 3f, amplitude / 3f, decay * 1.5f, 0.002f);
        SoundSynth.AddPartial(s, start, hertz * 5f, amplitude / 5f, decay * 2f, 0.002f);
    }

    private static void AddNoiseBurst(float[] s, SoundSynth synth, float start, float seconds, float amplitude)
    {
        var first = (int)(start * SoundSynth.SampleRate);
        var burst = synth.Noise((int)(seconds * SoundSynth.SampleRate));
        for (var i = 0; i < burst.Length && first + i < s.Length; i++)
            s[first + i] += amplitude * burst[i] * (1f - (float)i / burst.Length);
    }
}
