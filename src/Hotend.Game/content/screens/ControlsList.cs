namespace Hotend.Game.Content.Screens;

/// <summary>The keys and gamepad buttons as the settings screen lists them: what to press, and what it does.</summary>
public static class ControlsList
{
    /// <summary>One line each, keyboard first, then the gamepad.</summary>
    public static IReadOnlyList<(string Keys, string Meaning)> Rows { get; } =
    [
        ("Arrows / D-pad / Left stick", "move the focus, aim"),
        ("Tab, Shift+Tab / LB, RB", "next, previous control"),
        ("Enter / A", "press"),
        ("Esc / B", "back"),
        ("Space / Triggers", "print faster, spray"),
        ("Right stick", "scroll the cupboard"),
        ("M", "sound on or off"),
        ("F2", "screenshot"),
        ("F11", "full screen"),
    ];
}
