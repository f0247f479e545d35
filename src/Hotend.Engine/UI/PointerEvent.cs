using System.Numerics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.UI;

/// <summary>A pointer notification: where the pointer is now and where it went down, in window pixels
/// (bottom-left origin), and the object that received the press.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, SceneObject PressedObject);
