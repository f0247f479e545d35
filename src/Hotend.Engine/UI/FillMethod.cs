namespace Hotend.Engine.UI;

/// <summary>How an <see cref="Image"/> shows only part of itself according to <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>Always drawn whole.</summary>
    None,

    /// <summary>A band growing from the left (or the right, with <see cref="FillOrigin.Right"/>).</summary>
    Horizontal,

    /// <summary>A band growing from the bottom (or the top, with <see cref="FillOrigin.Top"/>).</summary>
    Vertical,

    /// <summary>A sector around the centre growing from the origin's side, clockwise unless set otherwise.</summary>
    Radial360,
}
