using Hotend.Engine.Audio;
using Hotend.Engine.Scene;

namespace Hotend.Game.Printing;

/// <summary>
/// Plays the printing hum while the head traces the model, a little higher while it runs fast, and mutes it whenever
/// the head stops.
/// </summary>
/// <param name="head">The printing loop whose tracing the hum follows.</param>
/// <param name="hum">The looping hum.</param>
public sealed class PrintHum(PrintHead head, AudioSource hum) : Component
{
    private const float SlowPitch = 0.85f;
    private const float FastPitch = 1.25f;

    protected override void OnUpdate()
    {
        if (!head.IsTracing)
        {
            if (hum.IsPlaying) head.Mute();
            return;
        }
        hum.Pitch = SlowPitch + (FastPitch - SlowPitch) * Math.Clamp(head.Speed, 0f, 1f);
        if (!hum.IsPlaying) hum.Play();
    }
}
