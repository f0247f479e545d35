namespace Hotend.Game.Content.Sounds;

/// <summary>
/// Building blocks of the game's synthesised sounds: mono sample buffers at <see cref="SampleRate"/>, seeded noise,
/// one-pole filters, envelopes, peak normalising, edge fades and seamless loop ends. Everything is deterministic for
/// a given seed.
/// </summary>
internal sealed class SoundSynth(int seed)
{
    public const int SampleRate = 44100;

    private readonly Random _random = new(seed);

    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public static float[] Silence(float seconds) => new float[(int)MathF.Round(seconds * SampleRate)];

    /// <summary>Time in seconds of sample <paramref name="i"/>.</summary>
    public static float Time(int i) => (float)i / SampleRate;

    /// <summary>White noise in -1..1 from this synth's seeded source.</summary>
    public float[] Noise(int length)
    {
        var s = new float[length];
        for (var i = 0; i < s.Length; i++) s[i] = (float)(_random.NextDouble() * 2.0 - 1.0);
        return s;
    }

    /// <summary>A uniform draw in [<paramref name="min"/>, <paramref name="max"/>) from the seeded source.</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>One-pole low-pass with cut-off <paramref name="hertz"/>, in place.</summary>
    public static void LowPass(float[] s, float hertz)
    {
        var a = 1f - MathF.Exp(-MathF.Tau * hertz / SampleRate);
        var y = 0f;
        for (var i = 0; i < s.Length; i++) s[i] = y += a * (s[i] - y);
    }

    /// <summary>One-pole high-pass with cut-off <paramref name="hertz"/>, in place.</summary>
    public static void HighPass(float[] s, float hertz)
    {
        var a = 1f - MathF.Exp(-MathF.Tau * hertz / SampleRate);
        var low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            low += a * (s[i] - low);
            s[i] -= low;
        }
    }

    /// <summary>Adds a decaying sine partial starting at <paramref name="start"/> seconds.</summary>
    /// <param name="decay">Exponential decay rate per second (0 keeps the level).</param>
    public static void AddPartial(float[] s, float start, float hertz, float amplitude, float decay, float attack = 0.004f)
    {
        var first = Math.Max(0, (int)(start * SampleRate));
        for (var i = first; i < s.Length; i++)
        {
            var t = Time(i - first);
            var envelope = MathF.Min(1f, t / attack) * MathF.Exp(-decay * t);
            if (envelope < 1e-4f && t > attack) break;
            s[i] += amplitude * envelope * MathF.Sin(MathF.Tau * hertz * t);
        }
    }

    /// <summary>Scales the buffer so that its largest magnitude is <paramref name="peak"/> (silence stays silent).</summary>
    public static void Normalize(float[] s, float peak)
    {
        var max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        var k = peak / max;
        for (var i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>Linear fades over the first and last seconds, so a one-shot starts and ends at rest.</summary>
    public static void FadeEdges(float[] s, float fadeIn, float fadeOut)
    {
        var n = Math.Min(s.Length, (int)(fadeIn * SampleRate));
        for (var i = 0; i < n; i++) s[i] *= (float)i / n;
        var m = Math.Min(s.Length, (int)(fadeOut * SampleRate));
        for (var i = 0; i < m; i++) s[s.Length - 1 - i] *= (float)i / m;
    }

    /// <summary>
    /// A loop of <paramref name="s"/>'s length less <paramref name="crossfade"/> seconds (at <paramref name="rate"/>
    /// samples a second): the tail is faded into the head, so the last sample runs on into the first as any two
    /// neighbours do. The fade is linear, which keeps content that repeats with the loop's period unchanged.
    /// </summary>
    public static float[] Loop(float[] s, float crossfade, int rate = SampleRate)
    {
        var c = (int)(crossfade * rate);
        var n = s.Length - c;
        var loop = s[..n];
        for (var i = 0; i < c; i++)
        {
            var w = (float)i / c;
            loop[i] = s[i] * w + s[n + i] * (1f - w);
        }
        return loop;
    }
}
