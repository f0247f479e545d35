using Hotend.Engine.Scene;

namespace Hotend.Game.Control;

/// <summary>
/// Plays the printing hum while the head traces the model, a little higher while it runs fast, and stops it through
/// <see cref="Manager.MutePrinterSounds"/> whenever the head stops.
/// </summary>
public sealed class PrintHum : Component
{
    private const float SlowPitch = 0.85f;
    private const float FastPitch = 1.25f;

    public Manager manager = null!;

    protected override void OnUpdate()
    {
        var m = manager;
        var sound = m.printSound;
        if (!m.IsTracing)
        {
            if (sound.IsPlaying) m.MutePrinterSounds();
            return;
        }
        sound.Pitch = SlowPitch + (FastPitch - SlowPitch) * Math.Clamp(m.tweenTimeScale, 0f, 1f);
        if (!sound.IsPlaying) sound.Play();
    }
}
