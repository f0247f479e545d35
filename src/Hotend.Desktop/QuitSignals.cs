using System.Runtime.InteropServices;

namespace Hotend.Desktop;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C in the console the game was started from) ask the game to end as closing its window
/// does: the frame loop sees the request between two frames, saves and logs, and returns. A second signal while the
/// first is still being answered is left to the system, which ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile string? _reason;

    private QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, Handle)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>The signal that asked to quit ("SIGTERM", "SIGINT"), or null while none has.</summary>
    public string? Reason => _reason;

    /// <summary>Starts answering the signals: from now on they ask, instead of ending the process.</summary>
    public static QuitSignals Listen() => new();

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    private void Handle(PosixSignalContext context)
    {
        if (_reason is not null) return;
        _reason = context.Signal.ToString();
        context.Cancel = true;
    }
}
