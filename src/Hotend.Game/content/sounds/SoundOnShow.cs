using Hotend.Engine.Audio;
using Hotend.Engine.Scene;

namespace Hotend.Game.Content.Sounds;

/// <summary>Plays a sound each time its object is shown (a warning popping up, a burst copy appearing).</summary>
public sealed class SoundOnShow : Component
{
    /// <summary>The source played; the object's own source when not set.</summary>
    public AudioSource? Source;

    /// <summary>Gives <paramref name="obj"/> a source of <paramref name="clip"/> that plays each time it is shown.</summary>
    public static SoundOnShow Attach(SceneObject obj, AudioClip clip, float volume = 1f)
    {
        var audio = obj.AddComponent<AudioSource>();
        audio.Clip = clip;
        audio.Volume = volume;
        return (SoundOnShow)obj.AttachComponent(new SoundOnShow { Source = audio });
    }

    protected override void OnEnabled()
    {
        Source ??= GetComponent<AudioSource>();
        Source?.Play();
    }
}
