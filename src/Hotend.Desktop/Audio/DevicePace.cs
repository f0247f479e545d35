namespace Hotend.Desktop.Audio;

/// <summary>
/// Keeps an audio device that takes samples faster than it plays them (ALSA's null device on a machine without a
/// sound card takes them at once) from having its thread mix as fast as the processor allows: the frames handed out
/// may lead the wall clock by <see cref="LeadSeconds"/>, and a request beyond that waits. A real device asks for
/// frames as it plays them and never leads by more than its buffer, so it never waits. The count restarts every
/// <see cref="WindowSeconds"/> so that a device clock slightly faster than the system's never adds up to a wait.
/// </summary>
internal sealed class DevicePace(int rate, Func<double> clockSeconds)
{
    /// <summary>How far, in seconds, the frames handed out may run ahead of the wall clock; well above any device buffer.</summary>
    public const double LeadSeconds = 0.25;

    /// <summary>Seconds after which the count starts again.</summary>
    public const double WindowSeconds = 4;

    private double _start = double.NaN;
    private long _frames;

    /// <summary>Counts a request for <paramref name="frames"/> frames; returns the seconds to wait before filling it (0 for a device that plays in real time).</summary>
    public double Request(int frames)
    {
        var now = clockSeconds();
        if (double.IsNaN(_start) || now - _start >= WindowSeconds)
        {
            _start = now;
            _frames = 0;
        }
        _frames += frames;
        var lead = _frames / (double)rate - (now - _start);
        return lead > LeadSeconds ? lead - LeadSeconds : 0;
    }
}
