namespace Hotend.Game.Content.Sounds;

/// <summary>
/// The music under the game: a light workshop tune of four bars at 90 beats a minute (C, A minor, F, G), soft
/// pads under a plucked arpeggio and a round bass, looped seamlessly. Nothing in it reaches 5 kHz, so it is made at
/// <see cref="Rate"/>, half the effects' rate, and every tone is a sine turned by a phasor: the 11 s take a few
/// milliseconds.
/// </summary>
internal static class MusicLoop
{
    /// <summary>Samples a second.</summary>
    public const int Rate = SoundSynth.SampleRate / 2;

    /// <summary>Seconds of a beat at 90 beats a minute.</summary>
    public const float Beat = 60f / 90f;

    /// <summary>Four bars of four beats.</summary>
    public const float Length = 16 * Beat;

    /// <summary>The chords, a bar each, as the frequencies of their notes (root first).</summary>
    private static readonly float[][] Chords =
    [
        [261.63f, 329.63f, 392.00f], // C
        [220.00f, 261.63f, 329.63f], // A minor
        [174.61f, 220.00f, 261.63f], // F
        [196.00f, 246.94f, 293.66f], // G
    ];

    /// <summary>The notes of a bar's arpeggio, eighths, as chord tones (3 is the root an octave up).</summary>
    private static readonly int[] Arpeggio = [0, 1, 2, 3, 2, 1, 2, 1];

    /// <summary>Seconds of sound after the last bar, faded into the first so that the loop joins.</summary>
    private const float Tail = 1.5f;

    /// <summary>Level at which a pluck has died away: 60 dB below the loudest.</summary>
    private const float Silent = 1e-3f;

    public static float[] Build()
    {
        var s = new float[(int)((Length + Tail) * Rate)];
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var chord = Chords[bar];
            var start = bar * 4 * Beat;
            AddPad(s, start, chord, attack: 0.4f, hold: 4 * Beat - 0.4f, release: 0.8f);
            for (var step = 0; step < Arpeggio.Length; step++)
            {
                var tone = Arpeggio[step];
                var hertz = (tone < chord.Length ? chord[tone] : chord[0] * 2f) * 2f;
                var at = start + step * Beat * 0.5f;
                AddPluck(s, at, hertz, 0.16f, decay: 5f);
                AddPluck(s, at, hertz * 2f, 0.04f, decay: 9f);
            }
            AddPluck(s, start, chord[0] * 0.5f, 0.3f, decay: 2.2f);
            AddPluck(s, start + 2 * Beat, chord[0] * 0.5f, 0.22f, decay: 2.6f);
        }
        var looped = SoundSynth.Loop(s, Tail, Rate);
        SoundSynth.Normalize(looped, 0.45f);
        return looped;
    }

    /// <summary>A chord held as a pad: each note with a quieter octave above it, rising over
    /// <paramref name="attack"/>, held, falling over <paramref name="release"/>.</summary>
    private static void AddPad(float[] s, float start, float[] chord, float attack, float hold, float release)
    {
        var first = (int)(start * Rate);
        var count = Math.Min(s.Length - first, (int)((attack + hold + release) * Rate));
        var (rise, fall) = (attack * Rate, release * Rate);
        var holdEnd = (attack + hold) * Rate;
        var notes = new Phasor[chord.Length * 2];
        for (var n = 0; n < chord.Length; n++) (notes[2 * n], notes[2 * n + 1]) = (new Phasor(chord[n]), new Phasor(chord[n] * 2f));
        for (var i = 0; i < count; i++)
        {
            var sum = 0f;
            for (var n = 0; n < notes.Length; n += 2) sum += 0.09f * notes[n].Next() + 0.025f * notes[n + 1].Next();
            var envelope = i < rise ? i / rise : i < holdEnd ? 1f : 1f - (i - holdEnd) / fall;
            s[first + i] += envelope * sum;
        }
    }

    /// <summary>A plucked tone: a quick rise and an exponential fall at <paramref name="decay"/> per second.</summary>
    private static void AddPluck(float[] s, float start, float hertz, float amplitude, float decay)
    {
        var first = (int)(start * Rate);
        var fade = MathF.Exp(-decay / Rate);
        var rise = 0.004f * Rate;
        var phasor = new Phasor(hertz);
        var level = amplitude;
        for (var i = first; i < s.Length && level > Silent * amplitude; i++, level *= fade)
            s[i] += level * MathF.Min(1f, (i - first) / rise) * phasor.Next();
    }

    /// <summary>A sine by rotation: one complex multiply per sample instead of a sine, renormalised now and then.</summary>
    private struct Phasor(float hertz)
    {
        private readonly float _cos = MathF.Cos(MathF.Tau * hertz / Rate);
        private readonly float _sin = MathF.Sin(MathF.Tau * hertz / Rate);
        private float _re = 1f;
        private float _im;
        private int _steps;

        public float Next()
        {
            var value = _im;
            (_re, _im) = (_re * _cos - _im * _sin, _re * _sin + _im * _cos);
            if (++_steps % 4096 == 0)
            {
                var length = MathF.Sqrt(_re * _re + _im * _im);
                (_re, _im) = (_re / length, _im / length);
            }
            return value;
        }
    }
}
