using Hotend.Engine.Scene;

namespace Hotend.Engine.Audio;

/// <summary>
/// Plays an <see cref="AudioClip"/> through the scene's <see cref="AudioSystem"/>. Playing restarts the clip from its
/// beginning; hiding, disabling or destroying the source stops it, and so does giving it another clip.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private int _voice;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>Starts again from the beginning at the end of the clip.</summary>
    public bool Loop
    {
        get => _loop;
        set { _loop = value; Refresh(); }
    }

    /// <summary>Gain of this source, 0..1 (clamped).</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); Refresh(); }
    }

    /// <summary>Playback speed factor (1 = as recorded; it also shifts the pitch); at least <see cref="AudioMixer.MinPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set { _pitch = float.IsNaN(value) ? 1f : Math.Max(value, AudioMixer.MinPitch); Refresh(); }
    }

    /// <summary>Which volume the player sets for this source: effects (the default) or music. Takes effect at the next
    /// <see cref="Play"/>.</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>Plays the clip when the source starts (before its first frame).</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends (never, while looping) or the source stops.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_voice == 0) return false;
            var audio = AudioSystem.Of(Scene);
            audio.Sync();
            if (audio.Mixer.IsPlaying(_voice)) return true;
            _voice = 0;
            return false;
        }
    }

    /// <summary>Plays the clip from its beginning; nothing without a clip or while hidden or disabled.</summary>
    public void Play()
    {
        Stop();
        if (_clip is null || !IsActiveAndEnabled) return;
        var audio = AudioSystem.Of(Scene);
        audio.Sync();
        _voice = audio.Mixer.Play(_clip, _volume, _pitch, _loop, Channel);
    }

    /// <summary>Stops playing; nothing when not playing.</summary>
    public void Stop()
    {
        if (_voice == 0) return;
        AudioSystem.Of(Scene).Mixer.Stop(_voice);
        _voice = 0;
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnCopied(Component original, CopyMap map) => _voice = 0;

    private void Refresh()
    {
        if (_voice != 0) AudioSystem.Of(Scene).Mixer.Update(_voice, _volume, _pitch, _loop);
    }
}
