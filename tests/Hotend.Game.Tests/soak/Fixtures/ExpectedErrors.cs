namespace Hotend.Game.Tests.Soak;

/// <summary>
/// The error lines the game writes in normal play: the video service's report of a video asked for before one
/// loaded. Any other error line during a soak is a fault.
/// </summary>
internal static class ExpectedErrors
{
    private static readonly string[] Lines =
    [
        "#ManagerAds: Reward based video ad is not ready yet",
    ];

    /// <summary>True when <paramref name="line"/> (a formatted log line, perhaps with a time and level before it)
    /// is one of the expected reports.</summary>
    public static bool IsExpected(string line) => Lines.Any(expected => line.EndsWith(expected, StringComparison.Ordinal));
}
