using Hotend.Engine.Graphics;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// Colour choices of the scene: background and floor pairs (one drawn per level), the eight spray colours
/// (five free, three unlocked by video) with the bonus gold, and the overheat look. Each is written as it looks on
/// screen and held linear, as the renderers expect; paint laid into a texture takes its <see cref="Color.ToDisplay()"/>.
/// </summary>
public static class Palettes
{
    /// <summary>Camera backgrounds, paired index by index with <see cref="Floors"/>.</summary>
    public static IReadOnlyList<Color> Backgrounds { get; } =
    [
        Color.FromDisplayHex("BFE3F2"), Color.FromDisplayHex("F6D9C4"), Color.FromDisplayHex("D9D2F3"), Color.FromDisplayHex("C9EBD6"),
        Color.FromDisplayHex("F3E6B8"), Color.FromDisplayHex("F2C9D4"), Color.FromDisplayHex("C4D4F0"), Color.FromDisplayHex("E2E6EA"),
    ];

    /// <summary>Floor colours, a deeper tone of each background.</summary>
    public static IReadOnlyList<Color> Floors { get; } =
    [
        Color.FromDisplayHex("7DB6CF"), Color.FromDisplayHex("E0A887"), Color.FromDisplayHex("A99CDB"), Color.FromDisplayHex("86C7A0"),
        Color.FromDisplayHex("D9C27A"), Color.FromDisplayHex("DE93A8"), Color.FromDisplayHex("8DA5D6"), Color.FromDisplayHex("A9B2BC"),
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
    public static Color Overheated => Color.FromDisplayHex("FF3B1F");

    /// <summary>Warning text colours as the needle passes its four marks.</summary>
    public static IReadOnlyList<Color> Warnings { get; } =
        [Color.FromDisplayHex("FFD54F"), Color.FromDisplayHex("FFA726"), Color.FromDisplayHex("FF7043"), Color.FromDisplayHex("FF5A5F")];
}
