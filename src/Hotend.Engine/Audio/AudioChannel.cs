namespace Hotend.Engine.Audio;

/// <summary>What a sound is, for the volume the player gives each kind (<see cref="AudioMixer.SetChannelVolume"/>).</summary>
public enum AudioChannel
{
    /// <summary>The game's sounds: clicks, the printer, the spray, chimes.</summary>
    Effects,

    /// <summary>Music under the game.</summary>
    Music,
}
