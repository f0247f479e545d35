namespace Hotend.Engine.Audio;

/// <summary>
/// A sound in memory: interleaved PCM frames of one or two channels at a sample rate in hertz, kept as floats in
/// -1..1. Clips are immutable once made.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames.", nameof(samples));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Interleaved samples in -1..1.</summary>
    public ReadOnlyMemory<float> Samples { get; }

    /// <summary>Number of frames (samples per channel).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds at normal pitch.</summary>
    public float LengthSeconds => (float)FrameCount / SampleRate;

    /// <summary>A clip from float samples (copied; values outside -1..1 are clamped).</summary>
    public static AudioClip FromFloats(string name, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        var copy = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++) copy[i] = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, copy, sampleRate, channels);
    }

    /// <summary>A clip from signed 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate, int channels)
    {
        var copy = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++) copy[i] = samples[i] / 32768f;
        return new AudioClip(name, copy, sampleRate, channels);
    }
}
