namespace Hotend.Desktop.Ui;

/// <summary>One glyph of a face: its box in the atlas (pixels, without padding) and its placement at the face's base size.</summary>
internal readonly record struct Glyph(int Codepoint, float X, float Y, float Width, float Height, int OffsetX, int OffsetY, int AdvanceX);
