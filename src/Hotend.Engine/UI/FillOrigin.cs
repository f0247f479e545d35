namespace Hotend.Engine.UI;

/// <summary>Where a fill starts. Horizontal fills use Left or Right (others count as Left), vertical fills Bottom or Top
/// (others count as Bottom), radial fills any side: the sector starts pointing from the centre to that side.</summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
