using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>The two layers of a <see cref="UiKit.Shadow"/>: the wider faint one and the core.</summary>
public readonly record struct ShadowLayers(Image Outer, Image Core)
{
    /// <summary>Names the shape drawn over the shadow at the place it was cast from, so the part it hides is not drawn.</summary>
    public void CoverWith(Image face)
    {
        Outer.CoveredBy = face;
        Core.CoveredBy = face;
    }
}
