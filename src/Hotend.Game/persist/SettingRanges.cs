namespace Hotend.Game.Persist;

/// <summary>
/// The valid forms of the stored settings: money, scores, and those that index the scene. A stored value can be well formed and still
/// point past the scene (edited by hand, written by another build); each function gives the value to use instead.
/// Without <see cref="SettingLimits"/> (no scene built yet) only the limits that hold for every scene apply.
/// </summary>
internal static class SettingRanges
{
    /// <summary>Printer 0 is open from the start; the shop appends the index of each printer it unlocks.</summary>
    public const string FirstPrinter = "0";

    /// <summary>Money is never below 0: nothing the game does takes more than there is.</summary>
    public static int Money(int stored) => Math.Max(0, stored);

    /// <summary>The money after a payout of <paramref name="payout"/>: it stops at the largest amount an int holds
    /// instead of wrapping round to a negative one.</summary>
    public static int Paid(int money, int payout) => (int)Math.Clamp((long)money + payout, 0, int.MaxValue);

    /// <summary>A stored score as a percentage, 0 to 100.</summary>
    public static int Score(int stored) => Math.Clamp(stored, 0, 100);

    /// <summary>The level clamped to 1 … the number of levels: the stored level stops at the last one.</summary>
    public static int Level(int stored, SettingLimits? limits) => Math.Clamp(stored, 1, Math.Max(1, limits?.LevelCount ?? int.MaxValue));

    /// <summary><paramref name="stored"/> when it is an open printer of the scene, otherwise the first printer.</summary>
    public static int Printer(int stored, string openPrinters, SettingLimits? limits) =>
        stored is >= 0 and <= 9 && stored < (limits?.PrinterCount ?? 10) && openPrinters.Contains((char)('0' + stored)) ? stored : 0;

    /// <summary>
    /// The open-printers text in its stored form: "0" first, then the digits of further printers of the scene,
    /// each once. From a damaged text the digits of real printers are kept in their order.
    /// </summary>
    public static string OpenPrinters(string stored, SettingLimits? limits)
    {
        var count = Math.Min(limits?.PrinterCount ?? 10, 10);
        Span<char> kept = stackalloc char[10];
        kept[0] = FirstPrinter[0];
        var length = 1;
        foreach (var c in stored)
        {
            if (c < '0' || c - '0' >= count || kept[..length].Contains(c)) continue;
            kept[length++] = c;
        }
        return kept[..length].SequenceEqual(stored) ? stored : new string(kept[..length]);
    }
}
