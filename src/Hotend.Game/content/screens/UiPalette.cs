using Hotend.Engine.Graphics;

namespace Hotend.Game.Content.Screens;

/// <summary>
/// The interface's colours, written as they show on screen and held linear: warm orange and yellow lead, teal supports,
/// white panels, one deep ink.
/// </summary>
public static class UiPalette
{
    public static readonly Color Orange = Color.FromDisplayHex("#FF9F1C");
    public static readonly Color OrangeEdge = Color.FromDisplayHex("#D9700B");
    public static readonly Color Yellow = Color.FromDisplayHex("#FFCF3F");
    public static readonly Color YellowEdge = Color.FromDisplayHex("#DE9C06");
    public static readonly Color Teal = Color.FromDisplayHex("#22BFB0");
    public static readonly Color TealEdge = Color.FromDisplayHex("#13897E");

    /// <summary>Teal deep enough under white text for 4.5:1.</summary>
    public static readonly Color DeepTeal = Color.FromDisplayHex("#117A70");
    public static readonly Color Green = Color.FromDisplayHex("#5ACF4E");
    public static readonly Color GreenEdge = Color.FromDisplayHex("#35A031");
    public static readonly Color Red = Color.FromDisplayHex("#FF5A5F");
    public static readonly Color RedEdge = Color.FromDisplayHex("#CF3A41");
    public static readonly Color Purple = Color.FromDisplayHex("#8C6BFF");
    public static readonly Color PurpleEdge = Color.FromDisplayHex("#6142D6");
    public static readonly Color Grey = Color.FromDisplayHex("#B9B3C4");
    public static readonly Color GreyEdge = Color.FromDisplayHex("#8E879B");

    /// <summary>Text and icons on white panels.</summary>
    public static readonly Color Ink = Color.FromDisplayHex("#3B2C5A");

    /// <summary>Softer text on white panels.</summary>
    public static readonly Color InkSoft = Color.FromDisplayHex("#8A7FA3");

    /// <summary>The dark layer under white text.</summary>
    public static readonly Color TextShadow = Color.FromDisplayHex("#2A1F40").WithAlpha(0.8f);

    public static readonly Color Panel = Color.White;
    public static readonly Color PanelTint = Color.FromDisplayHex("#F3EEFA");

    /// <summary>Empty part of a bar on a white panel, and of a bar over the 3D view.</summary>
    public static readonly Color Track = Color.FromDisplayHex("#E3DAEE");
    public static readonly Color DarkTrack = Color.FromDisplayHex("#2A1F40").WithAlpha(0.45f);

    /// <summary>Pills over the 3D view: dark enough that their white text reads at 4.5:1 over the lightest scene.</summary>
    public static readonly Color Pill = Color.FromDisplayHex("#2A1F40").WithAlpha(0.7f);

    /// <summary>The press notice's pill: nearly opaque, so its white text reads over anything.</summary>
    public static readonly Color Notice = Color.FromDisplayHex("#2A1F40").WithAlpha(0.92f);

    public static readonly Color Gold = Color.FromDisplayHex("#FFC83D");
    public static readonly Color GoldDark = Color.FromDisplayHex("#E0940F");
    public static readonly Color GoldLight = Color.FromDisplayHex("#FFE68F");

    /// <summary>Full-screen dimming behind popups.</summary>
    public static readonly Color Dim = Color.FromDisplayHex("#140C24").WithAlpha(0.62f);

    /// <summary>Soft drop shadows.</summary>
    public static readonly Color Shadow = Color.FromDisplayHex("#1B1030").WithAlpha(0.16f);
}
