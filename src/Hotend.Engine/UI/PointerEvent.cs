using System.Numerics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.UI;

/// <summary>A pointer notification: where the pointer is now and where it went down, in window pixels
/// (bottom-left origin), the object that received the press, and whether the press came through the keyboard or
/// gamepad focus (the control's middle stands for the pointer then).</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, SceneObject PressedObject, bool ByFocus = false);
