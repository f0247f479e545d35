using System.Globalization;

namespace Hotend.Game.Content.Models;

/// <summary>Every fifth level is a bonus level: a gold piece, five times the payout, and its own caption.</summary>
public static class BonusLevels
{
    /// <summary>One level in this many is a bonus level.</summary>
    public const int Every = 5;

    /// <summary>"_Metallic" a bonus piece is given once it is on the printer or in the cupboard.</summary>
    public const float Metallic = 0.7f;

    /// <summary>"_Glossiness" a bonus piece is given with <see cref="Metallic"/>.</summary>
    public const float Glossiness = 0.5f;

    /// <summary>True for levels 5, 10, 15 and so on.</summary>
    public static bool Is(int level) => level > 0 && level % Every == 0;

    /// <summary>The level's caption: "BONUS LEVEL" on a bonus level, otherwise "LEVEL " and its number.</summary>
    public static string Caption(int level) => Is(level) ? "BONUS LEVEL" : "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
}
