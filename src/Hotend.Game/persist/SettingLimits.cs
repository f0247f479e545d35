namespace Hotend.Game.Persist;

/// <summary>
/// What the built scene offers, and so the range of the stored settings that refer to it: levels 1 to
/// <see cref="LevelCount"/>, printers 0 to <see cref="PrinterCount"/> − 1. The scene factory registers it
/// in the scene's services; <see cref="Global"/> reads stored values through it.
/// </summary>
public sealed record SettingLimits(int LevelCount, int PrinterCount);
