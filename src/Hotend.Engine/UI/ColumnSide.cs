namespace Hotend.Engine.UI;

/// <summary>A side of the canvas's portrait column.</summary>
public enum ColumnSide
{
    Left,
    Right,
}
