using System.Globalization;

namespace Hotend.Game.Share;

/// <summary>The time-lapse's size in pixels, portrait 480 × 854 unless the player asks for another.</summary>
public readonly record struct ShareSize(int Width, int Height)
{
    public static ShareSize Default => new(480, 854);

    /// <summary>Sides from 64 to 2160 pixels: large enough to see, small enough to make in seconds and share.</summary>
    public const int MinSide = 64;

    public const int MaxSide = 2160;

    /// <summary>A size written "WIDTHxHEIGHT" (480x854), or null when it is not one or lies outside the limits.</summary>
    public static ShareSize? Parse(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            return null;
        return w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide ? new ShareSize(w, h) : null;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
