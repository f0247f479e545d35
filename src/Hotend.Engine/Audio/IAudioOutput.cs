namespace Hotend.Engine.Audio;

/// <summary>A sound device that pulls the mix; the host implements it. Disposing it stops the sound.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Opens the device and starts pulling frames from <paramref name="mixer"/>; false (and silence) when there
    /// is no device. It must not throw.</summary>
    bool Start(AudioMixer mixer);

    /// <summary>True while the device plays the mix.</summary>
    bool IsRunning { get; }
}
