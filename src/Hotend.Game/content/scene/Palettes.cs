using Hotend.Engine.Graphics;

namespace Hotend.Game;

/// <summary>
/// Colour choices of the scene: background and floor pairs (one drawn per level), the eight spray colours
/// (five free, three unlocked by video) with the bonus gold, and the overheat look. The spray and warning colours
/// are shown by the interface, so they are written as they look on screen and held linear; paint laid into a
/// texture takes their <see cref="Color.ToDisplay()"/>.
/// </summary>
public static class Palettes
{
    /// <summary>Camera backgrounds, paired index by index with <see cref="Floors"/>.</summary>
    public static IReadOnlyList<Color> Backgrounds { get; } =
    [
        Color.FromHex("BFE3F2"), Color.FromHex("F6D9C4"), Color.FromHex("D9D2F3"), Color.FromHex("C9EBD6"),
        Color.FromHex("F3E6B8"), Color.FromHex("F2C9D4"), Color.FromHex("C4D4F0"), Color.FromHex("E2E6EA"),
    ];

    /// <summary>Floor colours, a deeper tone of each background.</summary>
    public static IReadOnlyList<Color> Floors { get; } =
    [
        Color.FromHex("7DB6CF"), Color.FromHex("E0A887"), Color.FromHex("A99CDB"), Color.FromHex("86C7A0"),
        Color.FromHex("D9C27A"), Color.FromHex("DE93A8"), Color.FromHex("8DA5D6"), Color.FromHex("A9B2BC"),
    ];

    /// <summary>The spray colours by button: 0–4 free, 5–7 locked until a video is watched.</summary>
    public static IReadOnlyList<Color> Paints { get; } =
    [
        Color.FromDisplayHex("E53935"), Color.FromDisplayHex("1E88E5"), Color.FromDisplayHex("43A047"), Color.FromDisplayHex("FDD835"), Color.FromDisplayHex("8E24AA"),
        Color.FromDisplayHex("FF7043"), Color.FromDisplayHex("00BFA5"), Color.FromDisplayHex("212121"),
    ];

    /// <summary>The only spray colour on bonus levels.</summary>
    public static Color Gold => Color.FromDisplayHex("F2B632");

    /// <summary>The printer's tint at full heat.</summary>
    public static Color Overheated => Color.FromHex("FF3B1F");

    /// <summary>Warning text colours as the needle passes its four marks.</summary>
    public static IReadOnlyList<Color> Warnings { get; } =
        [Color.FromDisplayHex("FFD54F"), Color.FromDisplayHex("FFA726"), Color.FromDisplayHex("FF7043"), Color.FromDisplayHex("FF1744")];
}
