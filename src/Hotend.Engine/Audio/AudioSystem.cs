namespace Hotend.Engine.Audio;

/// <summary>
/// The scene's sound: the <see cref="AudioMixer"/> its sources play into, the master volume, and the device. Without a
/// device the mix advances with the scene clock, so sources still finish on time, in silence.
/// </summary>
public sealed class AudioSystem
{
    private readonly Scene.Scene _scene;
    private IAudioOutput? _output;
    private double _syncedTime;
    private double _pendingFrames;

    private AudioSystem(Scene.Scene scene)
    {
        _scene = scene;
        _syncedTime = scene.Clock.TimeAsDouble;
    }

    /// <summary>The scene's audio system, created on first use.</summary>
    public static AudioSystem Of(Scene.Scene scene) => scene.Services.GetOrAdd(scene, static s => new AudioSystem(s));

    public AudioMixer Mixer { get; } = new();

    /// <summary>Gain of everything, 0..1 (clamped); 0 mutes.</summary>
    public float MasterVolume
    {
        get => Mixer.MasterVolume;
        set => Mixer.MasterVolume = value;
    }

    /// <summary>True while a device plays the mix.</summary>
    public bool HasDevice => _output is { IsRunning: true };

    /// <summary>Starts <paramref name="output"/> on the mix. Without a device it logs one line and the game runs silent.</summary>
    public void UseOutput(IAudioOutput output)
    {
        Sync();
        _output?.Dispose();
        _output = null;
        if (output.Start(Mixer)) _output = output;
        else
        {
            _scene.Log.Info("Audio", "No audio device; the game runs without sound.");
            output.Dispose();
        }
    }

    /// <summary>Without a device, moves the mix on to the scene clock's time.</summary>
    internal void Sync()
    {
        var now = _scene.Clock.TimeAsDouble;
        var elapsed = now - _syncedTime;
        _syncedTime = now;
        if (HasDevice || elapsed <= 0) return;
        _pendingFrames += elapsed * AudioMixer.OutputRate;
        var whole = (long)_pendingFrames;
        _pendingFrames -= whole;
        Mixer.Advance(whole);
    }
}
