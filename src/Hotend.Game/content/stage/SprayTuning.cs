namespace Hotend.Game.Content.Stage;

/// <summary>The spray painter's tunables.</summary>
public sealed record SprayTuning
{
    /// <summary>Bar fill (0 to 1) from which the finish-painting button shows.</summary>
    public float FinishButtonCoverage { get; init; } = 0.1f;

    /// <summary>Speed factor of the can following the sprayed point, per second.</summary>
    public float FollowSpeed { get; init; } = 3f;
}
