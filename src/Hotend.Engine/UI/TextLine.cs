using System.Numerics;

namespace Hotend.Engine.UI;

/// <summary>One laid-out line of a <see cref="Text"/>: its string and its box's top-left corner in the text's frame.</summary>
internal readonly record struct TextLine(string Text, Vector2 TopLeft, float Width);
