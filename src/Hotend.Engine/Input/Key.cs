namespace Hotend.Engine.Input;

/// <summary>The keyboard keys the desktop host reports: the game's shortcuts and the keys that move the focus.</summary>
public enum Key
{
    /// <summary>Acts as the hold button while printing and sprays while painting.</summary>
    Space,

    /// <summary>The back key (cupboard, shop, the failure screen's give-up).</summary>
    Escape,

    /// <summary>Toggles sound.</summary>
    M,

    /// <summary>Saves a screenshot.</summary>
    F2,

    /// <summary>Toggles full screen.</summary>
    F11,

    /// <summary>Presses the focused control (either Enter key).</summary>
    Enter,

    /// <summary>Moves the focus to the next control, or the previous one with Shift.</summary>
    Tab,

    /// <summary>Either Shift key.</summary>
    Shift,

    Up,
    Down,
    Left,
    Right,
}
