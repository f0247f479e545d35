using Hotend.Engine.Logging;
using Hotend.Engine.Platform;
using Hotend.Engine.Quality;

namespace Hotend.Desktop.Graphics;

/// <summary>
/// Applies the app shell's quality level to the window surface and, unless an installation setting pins a level,
/// moves that level from the measured frame times through a <see cref="QualityGovernor"/>. The level travels one
/// way only: every change, the game's or the governor's, goes through <see cref="AppOptions.SetQualityLevel"/> and
/// comes back here as its notification.
/// </summary>
internal sealed class AdaptiveQuality : IDisposable
{
    private const string LogTag = "Quality";

    private readonly AppOptions _options;
    private readonly WindowSurface _surface;
    private readonly ILog _log;
    private readonly int? _pinned;
    private readonly QualityGovernor? _governor;
    private readonly double _budget;

    /// <param name="pinned">The installation's fixed level, or null to adapt.</param>
    /// <param name="budgetSeconds">The display's frame time.</param>
    public AdaptiveQuality(AppOptions options, WindowSurface surface, ILog log, int? pinned, double budgetSeconds)
    {
        _options = options;
        _surface = surface;
        _log = log;
        _budget = budgetSeconds;
        _pinned = pinned is { } p ? Math.Clamp(p, 0, QualityPreset.Levels.Length - 1) : null;
        if (_pinned is null) _governor = new QualityGovernor(QualityPreset.Levels.Length, budgetSeconds, options.QualityLevel);
        else log.Info(LogTag, $"Pinned to level {_pinned} ({QualityPreset.Of(_pinned.Value)}) by the installation setting.");
        _surface.Preset = QualityPreset.Of(_pinned ?? options.QualityLevel);
        options.QualityLevelChanged += OnLevelChanged;
    }

    /// <summary>The level the window draws at.</summary>
    public int Level => _pinned ?? Math.Clamp(_options.QualityLevel, 0, QualityPreset.Levels.Length - 1);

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

    public void Dispose() => _options.QualityLevelChanged -= OnLevelChanged;

    private void OnLevelChanged(int level, bool applyExpensiveChanges)
    {
        _governor?.Reset(level);
        _surface.Preset = QualityPreset.Of(_pinned ?? level);
    }
}
