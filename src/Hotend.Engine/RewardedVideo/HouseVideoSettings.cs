namespace Hotend.Engine.RewardedVideo;

/// <summary>
/// How the house video network behaves: the length of a break, how long fetching a video takes and how often a fetch
/// fails. Values out of range are brought into it by <see cref="Sanitized"/>.
/// </summary>
/// <param name="DurationSeconds">Seconds a break lasts when watched to the end.</param>
/// <param name="LoadDelaySeconds">Seconds from asking for a video to having it.</param>
/// <param name="LoadFailureRate">Share of fetches that fail, 0 (never) to 1 (always).</param>
public sealed record HouseVideoSettings(float DurationSeconds = 5f, float LoadDelaySeconds = 1.5f, float LoadFailureRate = 0f)
{
    /// <summary>Shortest break: a watched video always takes at least this long.</summary>
    public const float MinDurationSeconds = 0.5f;

    /// <summary>Longest break or fetch accepted.</summary>
    public const float MaxSeconds = 120f;

    /// <summary>These settings with the duration within <see cref="MinDurationSeconds"/>..<see cref="MaxSeconds"/>,
    /// the delay within 0..<see cref="MaxSeconds"/> and the rate within 0..1; a value that is not a number takes the
    /// default.</summary>
    public HouseVideoSettings Sanitized()
    {
        var defaults = new HouseVideoSettings();
        return new HouseVideoSettings(
            Clamp(DurationSeconds, MinDurationSeconds, MaxSeconds, defaults.DurationSeconds),
            Clamp(LoadDelaySeconds, 0f, MaxSeconds, defaults.LoadDelaySeconds),
            Clamp(LoadFailureRate, 0f, 1f, defaults.LoadFailureRate));
    }

    private static float Clamp(float value, float min, float max, float fallback) => float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);
}
