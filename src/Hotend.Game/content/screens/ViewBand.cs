namespace Hotend.Game.Content.Screens;

/// <summary>A part of the view the interface leaves free, as shares of its width and height from the bottom-left.</summary>
public readonly record struct ViewBand(float Left, float Right, float Bottom, float Top);
