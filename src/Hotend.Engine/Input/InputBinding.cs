namespace Hotend.Engine.Input;

/// <summary>
/// The keys and gamepad buttons that perform one <see cref="InputAction"/>. With <see cref="WithShift"/> the keys count
/// only while Shift is held; a key that such a binding uses counts for the other bindings only without Shift.
/// </summary>
public sealed record InputBinding(InputAction Action, IReadOnlyList<Key> Keys, IReadOnlyList<GamepadButton> Buttons, bool WithShift = false);
