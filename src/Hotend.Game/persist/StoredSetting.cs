namespace Hotend.Game.Persist;

/// <summary>The stored settings whose changes <see cref="GameState.Changed"/> announces: what the shell shows.</summary>
public enum StoredSetting
{
    Money,
    Sound,
    Vibration,
}
