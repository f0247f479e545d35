namespace Hotend.Desktop.Windowing;

/// <summary>A monitor as the desktop has it: raylib's index, its whole area and the part windows may use (without panels and docks).</summary>
internal readonly record struct DesktopMonitor(int Index, DesktopRect Bounds, DesktopRect WorkArea);
