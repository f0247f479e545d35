namespace Hotend.Game.Content.Stage;

/// <summary>The result screen's tunables.</summary>
public sealed record ScoringTuning
{
    /// <summary>Seconds of the score bar's and the bonus bar's fill.</summary>
    public float BarFillSeconds { get; init; } = 1.2f;
}
