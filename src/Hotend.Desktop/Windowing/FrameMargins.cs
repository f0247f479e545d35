namespace Hotend.Desktop.Windowing;

/// <summary>What the window manager's frame (title bar, borders) adds around the window's drawing area, in screen pixels.</summary>
public readonly record struct FrameMargins(int Left, int Top, int Right, int Bottom);
