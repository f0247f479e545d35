namespace Hotend.Engine.Input;

/// <summary>The keyboard keys the desktop host reports: the game's shortcuts.</summary>
public enum Key
{
    /// <summary>Acts as the hold button while printing.</summary>
    Space,

    /// <summary>The back key (cupboard, shop, the failure screen's give-up).</summary>
    Escape,

    /// <summary>Toggles sound.</summary>
    M,

    /// <summary>Saves a screenshot.</summary>
    F2,

    /// <summary>Toggles full screen.</summary>
    F11,
}
