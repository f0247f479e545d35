namespace Hotend.Engine.UI;

/// <summary>
/// Where a rectangle goes once its parent is wide enough to leave room beside the canvas's portrait column (the
/// middle <see cref="Canvas.ReferenceWidth"/> of the parent): its content, <paramref name="ContentWidth"/> canvas units
/// wide and centred across the parent otherwise, moves sideways into the band on <paramref name="Side"/>,
/// <paramref name="Inset"/> units from the parent's edge. Without that room the rectangle stays where its anchors put
/// it, so a portrait window keeps the portrait layout and a landscape one frees the middle for the 3D view.
/// </summary>
public readonly record struct BesideColumn(ColumnSide Side, float ContentWidth, float Inset = 40f)
{
    /// <summary>How far the content moves sideways in a parent <paramref name="parentWidth"/> wide around a column
    /// <paramref name="columnWidth"/> wide: 0 without room, negative to the left.</summary>
    public float Shift(float parentWidth, float columnWidth)
    {
        var room = (parentWidth - columnWidth) * 0.5f;
        if (columnWidth <= 0f || room < ContentWidth + Inset) return 0f;
        var distance = parentWidth * 0.5f - Inset - ContentWidth * 0.5f;
        return Side == ColumnSide.Left ? -distance : distance;
    }
}
