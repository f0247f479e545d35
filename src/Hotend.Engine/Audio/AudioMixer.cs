namespace Hotend.Engine.Audio;

/// <summary>
/// Mixes the playing voices into interleaved stereo float frames at <see cref="OutputRate"/> hertz, with linear
/// resampling for the clip's rate and pitch; mono clips play on both sides. Safe to use from two threads: the audio
/// device pulls frames on its own thread while the game starts and stops voices.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Output frames per second.</summary>
    public const int OutputRate = 48000;

    /// <summary>Lowest pitch accepted; lower values would hold a voice for ever.</summary>
    public const float MinPitch = 0.01f;

    private readonly object _lock = new();
    private readonly List<Voice> _voices = [];
    private int _nextId = 1;
    private float _masterVolume = 1f;
    private readonly float[] _channelVolumes = [.. Enum.GetValues<AudioChannel>().Select(_ => 1f)];
    private bool _paused;

    /// <summary>Gain applied to the whole mix, 0..1 (clamped).</summary>
    public float MasterVolume
    {
        get { lock (_lock) return _masterVolume; }
        set { lock (_lock) _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>The gain of every voice of <paramref name="channel"/>, 0..1; 1 until set.</summary>
    public float GetChannelVolume(AudioChannel channel)
    {
        lock (_lock) return _channelVolumes[(int)channel];
    }

    /// <summary>Sets the gain of every voice of <paramref name="channel"/>, playing or to come, 0..1 (clamped), under
    /// <see cref="MasterVolume"/>.</summary>
    public void SetChannelVolume(AudioChannel channel, float volume)
    {
        lock (_lock) _channelVolumes[(int)channel] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>While true the mix is silent and every voice holds where it is, to go on from there when unpaused.</summary>
    public bool Paused
    {
        get { lock (_lock) return _paused; }
        set { lock (_lock) _paused = value; }
    }

    /// <summary>Number of voices playing.</summary>
    public int VoiceCount
    {
        get { lock (_lock) return _voices.Count; }
    }

    /// <summary>Starts <paramref name="clip"/> from its beginning on <paramref name="channel"/>; returns the voice's id (never 0).</summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop, AudioChannel channel = AudioChannel.Effects)
    {
        lock (_lock)
        {
            var voice = new Voice(_nextId++, clip) { Volume = volume, Pitch = Math.Max(pitch, MinPitch), Loop = loop, Channel = channel };
            _voices.Add(voice);
            return voice.Id;
        }
    }

    /// <summary>Stops a voice; unknown or finished ids are ignored.</summary>
    public void Stop(int id)
    {
        lock (_lock) _voices.RemoveAll(v => v.Id == id);
    }

    /// <summary>True while the voice has not finished or been stopped.</summary>
    public bool IsPlaying(int id)
    {
        lock (_lock) return Find(id) is not null;
    }

    /// <summary>Changes a playing voice's volume, pitch and looping.</summary>
    public void Update(int id, float volume, float pitch, bool loop)
    {
        lock (_lock)
        {
            if (Find(id) is not { } v) return;
            v.Volume = volume;
            v.Pitch = Math.Max(pitch, MinPitch);
            v.Loop = loop;
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, …) with the next frames of the mix, clamped to -1..1,
    /// and moves every voice on; voices that reach their end stop unless they loop. Silence while <see cref="Paused"/>.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        lock (_lock)
        {
            if (_paused) return;
            var frames = stereo.Length / 2;
            for (var i = _voices.Count - 1; i >= 0; i--)
                if (!_voices[i].Mix(stereo, frames, _masterVolume * _channelVolumes[(int)_voices[i].Channel])) _voices.RemoveAt(i);
        }
        for (var i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> output frames without sound (no device); nothing
    /// while <see cref="Paused"/>.</summary>
    public void Advance(long frames)
    {
        if (frames <= 0) return;
        lock (_lock)
        {
            if (_paused) return;
            for (var i = _voices.Count - 1; i >= 0; i--)
                if (!_voices[i].Skip(frames)) _voices.RemoveAt(i);
        }
    }

    private Voice? Find(int id)
    {
        foreach (var v in _voices)
            if (v.Id == id) return v;
        return null;
    }

    private sealed class Voice(int id, AudioClip clip)
    {
        private double _position;

        public int Id { get; } = id;
        public float Volume { get; set; }
        public float Pitch { get; set; }
        public bool Loop { get; set; }
        public AudioChannel Channel { get; init; }

        private double Step => (double)clip.SampleRate / OutputRate * Pitch;

        /// <summary>Adds this voice's next frames at <paramref name="master"/> gain on top of its own; false once it has ended.</summary>
        public bool Mix(Span<float> stereo, int frames, float master)
        {
            var samples = clip.Samples.Span;
            var count = clip.FrameCount;
            if (count == 0) return false;
            var gain = Volume * master;
            var step = Step;
            var stereoClip = clip.Channels == 2;
            for (var f = 0; f < frames; f++)
            {
                if (_position >= count)
                {
                    if (!Loop) return false;
                    _position %= count;
                }
                var i0 = (int)_position;
                var t = (float)(_position - i0);
                var i1 = i0 + 1 < count ? i0 + 1 : (Loop ? 0 : i0);
                float left, right;
                if (stereoClip)
                {
                    left = samples[i0 * 2] + (samples[i1 * 2] - samples[i0 * 2]) * t;
                    right = samples[i0 * 2 + 1] + (samples[i1 * 2 + 1] - samples[i0 * 2 + 1]) * t;
                }
                else left = right = samples[i0] + (samples[i1] - samples[i0]) * t;
                stereo[f * 2] += left * gain;
                stereo[f * 2 + 1] += right * gain;
                _position += step;
            }
            return Loop || _position < count;
        }

        /// <summary>Moves on silently; false once it has ended.</summary>
        public bool Skip(long frames)
        {
            var count = clip.FrameCount;
            if (count == 0) return false;
            _position += frames * Step;
            if (_position < count) return true;
            if (!Loop) return false;
            _position %= count;
            return true;
        }
    }
}
