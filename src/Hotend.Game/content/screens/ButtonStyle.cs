using Hotend.Engine.Graphics;

namespace Hotend.Game.Content.Screens;

/// <summary>The two colours of a bevelled button: its face and the darker edge below it.</summary>
public readonly record struct ButtonStyle(Color Face, Color Edge)
{
    public static ButtonStyle Orange => new(UiPalette.Orange, UiPalette.OrangeEdge);
    public static ButtonStyle Yellow => new(UiPalette.Yellow, UiPalette.YellowEdge);
    public static ButtonStyle Teal => new(UiPalette.Teal, UiPalette.TealEdge);
    public static ButtonStyle Green => new(UiPalette.Green, UiPalette.GreenEdge);
    public static ButtonStyle Purple => new(UiPalette.Purple, UiPalette.PurpleEdge);
    public static ButtonStyle White => new(UiPalette.Panel, UiPalette.Track);
}
