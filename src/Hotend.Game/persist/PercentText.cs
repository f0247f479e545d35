using System.Globalization;

namespace Hotend.Game.Persist;

/// <summary>Percentages as the game writes them, the sign first ("%73"); 0 to 100 come from a table, so counters and
/// bars that rewrite their text every frame allocate nothing.</summary>
public static class PercentText
{
    private static readonly string[] Table = [.. Enumerable.Range(0, 101).Select(Format)];

    /// <summary>"%" followed by <paramref name="value"/> in decimal.</summary>
    public static string Of(int value) => value is >= 0 and <= 100 ? Table[value] : Format(value);

    private static string Format(int value) => "%" + value.ToString(CultureInfo.InvariantCulture);
}
