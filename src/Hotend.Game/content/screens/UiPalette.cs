using Hotend.Engine.Graphics;

namespace Hotend.Game;

/// <summary>The interface's colours: warm orange and yellow lead, teal supports, white panels, one deep ink.</summary>
public static class UiPalette
{
    public static readonly Color Orange = Hex("#FF9F1C");
    public static readonly Color OrangeEdge = Hex("#D9700B");
    public static readonly Color Yellow = Hex("#FFCF3F");
    public static readonly Color YellowEdge = Hex("#DE9C06");
    public static readonly Color Teal = Hex("#22BFB0");
    public static readonly Color TealEdge = Hex("#13897E");
    public static readonly Color Green = Hex("#5ACF4E");
    public static readonly Color GreenEdge = Hex("#35A031");
    public static readonly Color Red = Hex("#FF5A5F");
    public static readonly Color RedEdge = Hex("#CF3A41");
    public static readonly Color Purple = Hex("#8C6BFF");
    public static readonly Color PurpleEdge = Hex("#6142D6");
    public static readonly Color Grey = Hex("#B9B3C4");
    public static readonly Color GreyEdge = Hex("#8E879B");

    /// <summary>Text and icons on white panels.</summary>
    public static readonly Color Ink = Hex("#3B2C5A");

    /// <summary>Softer text on white panels.</summary>
    public static readonly Color InkSoft = Hex("#8A7FA3");

    /// <summary>The dark layer under white text.</summary>
    public static readonly Color TextShadow = Hex("#2A1F40").WithAlpha(0.8f);

    public static readonly Color Panel = Color.White;
    public static readonly Color PanelTint = Hex("#F3EEFA");

    /// <summary>Empty part of a bar on a white panel, and of a bar over the 3D view.</summary>
    public static readonly Color Track = Hex("#E3DAEE");
    public static readonly Color DarkTrack = Hex("#2A1F40").WithAlpha(0.45f);

    /// <summary>Pills over the 3D view.</summary>
    public static readonly Color Pill = Hex("#2A1F40").WithAlpha(0.55f);

    public static readonly Color Gold = Hex("#FFC83D");
    public static readonly Color GoldDark = Hex("#E0940F");
    public static readonly Color GoldLight = Hex("#FFE68F");

    /// <summary>Full-screen dimming behind popups.</summary>
    public static readonly Color Dim = Hex("#140C24").WithAlpha(0.62f);

    /// <summary>Soft drop shadows.</summary>
    public static readonly Color Shadow = Hex("#1B1030").WithAlpha(0.16f);

    /// <summary>A display colour written as hex, as the linear value the renderers expect (they encode for display).</summary>
    public static Color Hex(string hex)
    {
        var c = Color.FromHex(hex);
        return new Color(Decode(c.R), Decode(c.G), Decode(c.B), c.A);
    }

    /// <summary>A linear colour as display values, for texture pixels (which are shown as stored).</summary>
    public static Color ToDisplay(Color c) => new(MathF.Pow(c.R, 1f / Gamma), MathF.Pow(c.G, 1f / Gamma), MathF.Pow(c.B, 1f / Gamma), c.A);

    private const float Gamma = 2.2f;

    private static float Decode(float display) => MathF.Pow(display, Gamma);
}
