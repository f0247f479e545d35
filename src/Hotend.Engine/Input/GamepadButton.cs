namespace Hotend.Engine.Input;

/// <summary>The buttons of the first gamepad, by their place on a standard pad (A is the bottom face button).</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,

    /// <summary>The left trigger, pulled past half way.</summary>
    LeftTrigger,

    /// <summary>The right trigger, pulled past half way.</summary>
    RightTrigger,

    Start,
    Select,
}
