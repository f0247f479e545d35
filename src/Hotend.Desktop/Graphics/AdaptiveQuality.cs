using Hotend.Engine.Logging;
using Hotend.Engine.Platform;
using Hotend.Engine.Quality;

namespace Hotend.Desktop.Graphics;

/// <summary>
/// Applies the app shell's quality level to the window (as a <see cref="QualityPreset"/>) and, unless an installation setting pins a level or
/// the player fixed one (<see cref="AppOptions.QualityChoice"/>), moves that level from the measured frame times
/// through a <see cref="QualityGovernor"/>. The level travels one
/// way only: every change, the game's or the governor's, goes through <see cref="AppOptions.SetQualityLevel"/> and
/// comes back here as its notification.
/// </summary>
internal sealed class AdaptiveQuality : IDisposable
{
    private const string LogTag = "Quality";

    private readonly AppOptions _options;
    private readonly Action<QualityPreset> _apply;
    private readonly ILog _log;
    private readonly int? _pinned;
    private readonly double _budget;
    private QualityGovernor? _governor;
    private int? _chosen;

    /// <param name="apply">Draws the next frames with a preset (the window surface's).</param>
    /// <param name="pinned">The installation's fixed level, or null to adapt.</param>
    /// <param name="budgetSeconds">The display's frame time.</param>
    public AdaptiveQuality(AppOptions options, Action<QualityPreset> apply, ILog log, int? pinned, double budgetSeconds)
    {
        _options = options;
        _apply = apply;
        _log = log;
        _budget = budgetSeconds;
        _pinned = pinned is { } p ? Clamp(p) : null;
        options.QualityFixedByHost = _pinned is not null;
        options.QualityLevelCount = QualityPreset.Levels.Length;
        if (_pinned is null) _governor = new QualityGovernor(QualityPreset.Levels.Length, budgetSeconds, options.QualityLevel);
        else log.Info(LogTag, $"Pinned to level {_pinned} ({QualityPreset.Of(_pinned.Value)}) by the installation setting.");
        _apply(QualityPreset.Of(_pinned ?? options.QualityLevel));
        options.QualityLevelChanged += OnLevelChanged;
        options.QualityChoiceChanged += OnChoiceChanged;
        if (options.QualityChoice is not null) OnChoiceChanged(options.QualityChoice);
    }

    /// <summary>The level the window draws at.</summary>
    public int Level => _pinned ?? _chosen ?? Clamp(_options.QualityLevel);

    /// <summary>Reports one frame: its drawing work and the wall time since the frame before, in seconds.</summary>
    public void FrameDone(double workSeconds, double frameSeconds)
    {
        if (_governor is null) return;
        var before = _governor.Level;
        var level = _governor.Observe(workSeconds, frameSeconds);
        if (level == before) return;
        _log.Info(LogTag, $"Level {before} → {level} ({QualityPreset.Of(level)}), judged from the last seconds' frame times against the {_budget * 1000:F1} ms budget.");
        _options.SetQualityLevel(level, applyExpensiveChanges: true);
    }

    public void Dispose()
    {
        _options.QualityLevelChanged -= OnLevelChanged;
        _options.QualityChoiceChanged -= OnChoiceChanged;
    }

    private void OnLevelChanged(int level, bool applyExpensiveChanges)
    {
        _governor?.Reset(level);
        _apply(QualityPreset.Of(_pinned ?? _chosen ?? level));
    }

    /// <summary>The player fixed a level, or let it adapt again (null); an installation's pin holds over either.</summary>
    private void OnChoiceChanged(int? level)
    {
        if (_pinned is not null) return;
        if (level is { } fixedLevel)
        {
            _governor = null;
            _chosen = Clamp(fixedLevel);
            _log.Info(LogTag, $"Fixed at level {_chosen} ({QualityPreset.Of(_chosen.Value)}) by the player.");
            _options.SetQualityLevel(_chosen.Value, applyExpensiveChanges: true);
            return;
        }
        _chosen = null;
        _governor = new QualityGovernor(QualityPreset.Levels.Length, _budget, _options.QualityLevel);
        _log.Info(LogTag, "Adapting to the frame rate again, as the player chose.");
    }

    private static int Clamp(int level) => Math.Clamp(level, 0, QualityPreset.Levels.Length - 1);
}
