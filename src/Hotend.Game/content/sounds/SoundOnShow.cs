using Hotend.Engine.Audio;
using Hotend.Engine.Scene;

namespace Hotend.Game;

/// <summary>Plays a sound each time its object is shown (a warning popping up, a burst copy appearing).</summary>
public sealed class SoundOnShow : Component
{
    /// <summary>The source played; the object's own source when not set.</summary>
    public AudioSource? source;

    protected override void OnEnabled()
    {
        source ??= GetComponent<AudioSource>();
        source?.Play();
    }
}
