using Hotend.Engine.Audio;

namespace Hotend.Game.Content.Sounds;

/// <summary>The game's synthesised clips. The loops (<see cref="PrintHum"/>, <see cref="SprayHiss"/>,
/// <see cref="Music"/>) join seamlessly.</summary>
public sealed record BuiltSounds(
    AudioClip PrintHum,
    AudioClip SuccessChime,
    AudioClip SprayHiss,
    AudioClip CanShake,
    AudioClip ButtonClick,
    AudioClip Coin,
    AudioClip Burst,
    AudioClip WarningBeep,
    AudioClip Music);
