namespace Hotend.Engine.Input;

/// <summary>
/// Which keys and gamepad buttons perform each <see cref="InputAction"/>: the one table the input queries read and
/// a settings screen lists. The left stick moves the focus (or steers) as the arrows do; it is read as a direction,
/// not through this table.
/// </summary>
public static class InputBindings
{
    /// <summary>Every binding, one or more per action.</summary>
    public static IReadOnlyList<InputBinding> All { get; } =
    [
        new(InputAction.Up, [Key.Up], [GamepadButton.DPadUp]),
        new(InputAction.Down, [Key.Down], [GamepadButton.DPadDown]),
        new(InputAction.Left, [Key.Left], [GamepadButton.DPadLeft]),
        new(InputAction.Right, [Key.Right], [GamepadButton.DPadRight]),
        new(InputAction.Next, [Key.Tab], [GamepadButton.RightShoulder]),
        new(InputAction.Previous, [Key.Tab], [GamepadButton.LeftShoulder], WithShift: true),
        new(InputAction.Press, [Key.Enter], [GamepadButton.A]),
        new(InputAction.Hold, [Key.Space], [GamepadButton.LeftTrigger, GamepadButton.RightTrigger]),
        new(InputAction.Back, [Key.Escape], [GamepadButton.B]),
    ];

    /// <summary>The bindings of <paramref name="action"/>.</summary>
    public static IEnumerable<InputBinding> Of(InputAction action) => All.Where(b => b.Action == action);

    /// <summary>True when some binding needs Shift with <paramref name="key"/> (the others then take it without).</summary>
    internal static bool IsShifted(Key key) => All.Any(b => b.WithShift && b.Keys.Contains(key));
}
