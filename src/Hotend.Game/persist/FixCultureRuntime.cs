using System.Globalization;

namespace Hotend.Game.Persist;

/// <summary>Makes number parsing and printing independent of the player's language.</summary>
public static class FixCultureRuntime
{
    /// <summary>Run once at start-up: the current thread parses and prints numbers with "." as decimal point.</summary>
    public static void FixCulture() => Thread.CurrentThread.CurrentCulture = CultureInfo.InvariantCulture;
}
