using System.Numerics;
using Hotend.Engine.Graphics;

namespace Hotend.Engine.UI;

/// <summary>A vertex of a user-interface triangle: window pixels from the bottom-left (y up), texture coordinate
/// (0, 0 = the texture's bottom-left), and colour (alpha carries the edge anti-aliasing).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
