using System.Numerics;

namespace Hotend.Engine.UI;

/// <summary>A graphic laid out for this frame: its rectangle in its own frame and the matrix to window pixels.</summary>
internal readonly record struct UiDrawItem(Graphic Graphic, UiRect Rect, Matrix3x2 LocalToScreen);
