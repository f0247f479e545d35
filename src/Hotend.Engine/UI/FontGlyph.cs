namespace Hotend.Engine.UI;

/// <summary>One glyph of a face: its box in the atlas (pixels from the atlas's first row, without padding) and its
/// placement at the face's base size.</summary>
public readonly record struct FontGlyph(int Codepoint, float X, float Y, float Width, float Height, int OffsetX, int OffsetY, int AdvanceX);
