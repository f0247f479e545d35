using System.Numerics;
using Hotend.Engine.Platform;

namespace Hotend.Desktop.Haptics;

/// <summary>
/// The desktop's vibrator. Gamepad rumble does nothing on desktop builds, so a vibration is shown instead as a brief,
/// subtle shake of the drawn view: the host shifts the finished frame by <see cref="Offset"/> when it presents it
/// (the scene camera never moves).
/// </summary>
internal sealed class ViewShake(Func<double> clockSeconds) : IDeviceServices
{
    /// <summary>Largest shift at the start of a shake, as a fraction of the view's height (about 4 px at 960).</summary>
    public const float AmplitudeOfHeight = 0.004f;

    // Two unrelated frequencies keep the shake from reading as a straight wobble.
    private const float FrequencyX = 43f;
    private const float FrequencyY = 31f;

    private double _start;
    private double _end;

    /// <summary>Always true: every desktop can shake its view.</summary>
    public bool HasVibrator => true;

    /// <summary>True while a shake is running.</summary>
    public bool IsShaking => clockSeconds() < _end;

    /// <summary>Starts a shake of <paramref name="milliseconds"/>, replacing one that runs; 0 or less does nothing.</summary>
    public void Vibrate(int milliseconds)
    {
        if (milliseconds <= 0) return;
        _start = clockSeconds();
        _end = _start + milliseconds / 1000.0;
    }

    /// <summary>
    /// The shift of the drawn view now, in pixels, for a view <paramref name="viewHeight"/> pixels high: zero when no
    /// shake runs, otherwise a jitter that fades linearly to zero by the end of the vibration.
    /// </summary>
    public Vector2 Offset(float viewHeight)
    {
        var now = clockSeconds();
        if (now >= _end || _end <= _start) return Vector2.Zero;
        var elapsed = (float)(now - _start);
        var left = (float)((_end - now) / (_end - _start));
        var amplitude = viewHeight * AmplitudeOfHeight * left;
        return new Vector2(
            MathF.Sin(2f * MathF.PI * FrequencyX * elapsed) * amplitude,
            MathF.Sin(2f * MathF.PI * FrequencyY * elapsed + 1.3f) * amplitude * 0.6f);
    }
}
