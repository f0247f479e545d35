using Hotend.Engine.Scene;

namespace Hotend.Engine.UI;

/// <summary>Marks the control the keyboard and gamepad focus goes to first when its screen shows (the screen's main
/// action); without one the focus goes to the lowest control nearest the middle.</summary>
public sealed class DefaultFocus : Component
{
}
