using Hotend.Engine.Logging;

namespace Hotend.Engine.Platform;

/// <summary>
/// Run-time options the game asks for and the host applies: frame rate, background running, screen sleep, quality
/// level and full screen; the system's low-memory notification, which the host raises; and the request to free assets
/// that nothing refers to, which devices answer.
/// </summary>
public sealed class AppOptions(ILog log)
{
    private bool _fullScreen;
    private int? _qualityChoice;

    /// <summary><see cref="SleepTimeoutSeconds"/> value: the screen never dims while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary><see cref="SleepTimeoutSeconds"/> value: the system's own screen-saver setting applies.</summary>
    public const int SystemSetting = -2;

    /// <summary>Frames per second the host aims for; 0 or less lets the host choose.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>Whether the game keeps running while its window is not focused.</summary>
    public bool RunInBackground { get; set; }

    /// <summary>Seconds without input before the screen may sleep, or <see cref="NeverSleep"/> / <see cref="SystemSetting"/>.</summary>
    public int SleepTimeoutSeconds { get; set; } = SystemSetting;

    /// <summary>Current render quality level, an index into the host's quality presets.</summary>
    public int QualityLevel { get; private set; }

    /// <summary>Raised by <see cref="SetQualityLevel"/> with the new level and whether costly changes apply now.</summary>
    public event Action<int, bool>? QualityLevelChanged;

    /// <summary>
    /// The drawing quality the player chose: null lets the host adapt the level to the frame rate, a level fixes it.
    /// The host applies each change (<see cref="QualityChoiceChanged"/>), unless it runs at a level an installation
    /// setting or the command line fixed (<see cref="QualityFixedByHost"/>), which then holds.
    /// </summary>
    public int? QualityChoice
    {
        get => _qualityChoice;
        set
        {
            if (value == _qualityChoice) return;
            _qualityChoice = value;
            Notify(QualityChoiceChanged, handler => handler(value));
        }
    }

    /// <summary>Raised with the new choice whenever <see cref="QualityChoice"/> changes.</summary>
    public event Action<int?>? QualityChoiceChanged;

    /// <summary>How many quality levels the host offers (0 the richest); set by the host.</summary>
    public int QualityLevelCount { get; set; } = 1;

    /// <summary>True when the host draws at a level an installation setting or the command line fixed: the player's
    /// <see cref="QualityChoice"/> waits until a run without one. Set by the host.</summary>
    public bool QualityFixedByHost { get; set; }

    /// <summary>
    /// Whether the window covers its monitor. Every change, the game's (a settings switch) or the host's own (a key),
    /// is made here and reaches the host through <see cref="FullScreenChanged"/>, which then applies it.
    /// </summary>
    public bool FullScreen
    {
        get => _fullScreen;
        set
        {
            if (value == _fullScreen) return;
            _fullScreen = value;
            Notify(FullScreenChanged, handler => handler(value));
        }
    }

    /// <summary>Raised with the new value whenever <see cref="FullScreen"/> changes.</summary>
    public event Action<bool>? FullScreenChanged;

    /// <summary>Raised when the system reports that memory is running low.</summary>
    public event Action? LowMemory;

    /// <summary>Raised by <see cref="UnloadUnusedAssets"/>; devices free cached resources nothing refers to.</summary>
    public event Action? UnusedAssetsUnloadRequested;

    /// <summary>Sets <see cref="QualityLevel"/> and notifies the host, which applies it (at once when
    /// <paramref name="applyExpensiveChanges"/>, otherwise when it next can).</summary>
    public void SetQualityLevel(int level, bool applyExpensiveChanges)
    {
        QualityLevel = level;
        Notify(QualityLevelChanged, handler => handler(level, applyExpensiveChanges));
    }

    /// <summary>Delivers the low-memory notification to its subscribers; called by the host.
    /// A subscriber that throws is logged and the others still run.</summary>
    public void RaiseLowMemory() => Notify(LowMemory, handler => handler());

    /// <summary>Asks the subscribed devices to free assets that nothing refers to any more.</summary>
    public void UnloadUnusedAssets() => Notify(UnusedAssetsUnloadRequested, handler => handler());

    private void Notify<T>(T? handlers, Action<T> invoke) where T : Delegate
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { invoke((T)handler); }
            catch (Exception e) { log.Error("AppOptions", $"{typeof(T).Name} subscriber failed: {e}"); }
        }
    }
}
