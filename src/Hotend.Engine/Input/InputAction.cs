namespace Hotend.Engine.Input;

/// <summary>What a key or gamepad button does, whichever of them the player uses (see <see cref="InputBindings"/>).</summary>
public enum InputAction
{
    /// <summary>Moves the focus up, or steers a focused control that takes directions.</summary>
    Up,
    Down,
    Left,
    Right,

    /// <summary>Moves the focus to the next control in reading order.</summary>
    Next,

    /// <summary>Moves the focus to the previous control in reading order.</summary>
    Previous,

    /// <summary>Presses the focused control while held; letting go over it clicks it.</summary>
    Press,

    /// <summary>The game's hold: the hold button while printing, the spray while painting.</summary>
    Hold,

    /// <summary>Leaves the screen: its back button, the failure screen's give-up, a sponsor break's close.</summary>
    Back,
}
