using System.Numerics;
using System.Runtime.InteropServices;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.UI;

/// <summary>
/// A coloured procedural sprite (<see cref="Shape"/>), optionally textured, of which <see cref="FillMethod"/> and
/// <see cref="FillAmount"/> may show only a part. Edges are anti-aliased over about one window pixel.
/// </summary>
public sealed class Image : Graphic
{
    private List<UiVertex> _vertices = [];
    private ImageGeometryKey? _geometryKey;
    private float _fillAmount = 1f;

    /// <summary>The procedural sprite.</summary>
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of <see cref="ImageShape.RoundedRectangle"/> in canvas units (limited to half the shorter side).</summary>
    public float CornerRadius { get; set; } = 24f;

    /// <summary>Band width of <see cref="ImageShape.Ring"/> in canvas units.</summary>
    public float RingThickness { get; set; } = 12f;

    /// <summary>Radius of a <see cref="ImageShape.Star"/>'s inner corners as a fraction of its tips' radius (0.1..1).</summary>
    public float StarInnerRatio { get; set; } = 0.5f;

    /// <summary>A texture stretched over the rectangle and cut to the shape, or null for the plain colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>
    /// An opaque image drawn after this one over part of it (a panel's face over its shadow), or null. While that image
    /// shows opaque, untextured, unturned and unfilled, the part of this one's interior it paints over is left out:
    /// software OpenGL would blend those pixels only to cover them. What shows is drawn exactly as without it.
    /// </summary>
    public Image? CoveredBy { get; set; }

    /// <summary>
    /// Whether the painter may keep what this opaque image's children draw over its plain middle and copy those pixels
    /// back while they draw the same (a palette of many small round shapes costs software OpenGL far more triangles
    /// than one copy). Only used while the image is opaque, untextured, unturned and unfilled, and only for children
    /// that stay inside that middle.
    /// </summary>
    public bool KeepsContent { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills turn clockwise (as seen on screen) when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The part shown, 0..1 (clamped); used when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Circles and rings are hit inside their ellipse, other shapes inside the rectangle.</summary>
    public override bool HitsLocalPoint(UiRect rect, Vector2 local)
    {
        if (Shape is not (ImageShape.Circle or ImageShape.Ring)) return base.HitsLocalPoint(rect, local);
        if (rect.Width <= 0f || rect.Height <= 0f) return false;
        var d = (local - rect.Center) / (rect.Size * 0.5f);
        return d.LengthSquared() <= 1f;
    }

    /// <summary>Draws the image's triangles, tessellated again only when its layout, colour, shape or fill changed.</summary>
    public override void Draw(IUiPainter painter, UiRect rect, Matrix3x2 localToScreen)
    {
        var color = DrawColor;
        var hidden = HiddenByCover();
        var key = new ImageGeometryKey(rect, localToScreen, color, Shape, CornerRadius, RingThickness, StarInnerRatio,
            FillMethod, FillOrigin, FillClockwise, FillAmount, hidden);
        if (_geometryKey != key)
        {
            ImageTessellator.Tessellate(this, rect, localToScreen, color, hidden, _vertices);
            _geometryKey = key;
        }
        if (_vertices.Count > 0) painter.DrawTriangles(CollectionsMarshal.AsSpan(_vertices), Texture);
    }

    /// <summary>The window pixels <see cref="CoveredBy"/> paints opaquely this frame, or null.</summary>
    private UiRect? HiddenByCover() =>
        CoveredBy is { IsActiveAndEnabled: true } cover && cover.RectTransform.ScreenFrame() is var (rect, toScreen)
            ? cover.OpaqueBand(rect, toScreen)
            : null;

    /// <summary>
    /// The window pixels this image paints opaquely when drawn in <paramref name="rect"/> by
    /// <paramref name="toScreen"/>, or null when it is not a plain opaque unturned rectangle: the band between its
    /// rounded corners, less its half-pixel fringe and a pixel to spare.
    /// </summary>
    internal UiRect? OpaqueBand(UiRect rect, Matrix3x2 toScreen)
    {
        const float inset = 1.5f;
        if (Texture is not null || DrawColor.A < 1f || Shape is not (ImageShape.Rectangle or ImageShape.RoundedRectangle)) return null;
        if ((FillMethod != FillMethod.None && FillAmount < 1f) || toScreen.M12 != 0f || toScreen.M21 != 0f) return null;
        var bounds = UiGeometry.Bounds(rect, toScreen);
        var side = DrawnCornerRadius(rect) * MathF.Abs(toScreen.M11) + inset;
        var band = new UiRect(bounds.X + side, bounds.Y + inset, bounds.Width - 2f * side, bounds.Height - 2f * inset);
        return band.Width > 0f && band.Height > 0f ? band : null;
    }

    /// <summary>The corner radius the outline is drawn with in <paramref name="rect"/>: none for a rectangle, at most half its shorter side.</summary>
    internal float DrawnCornerRadius(UiRect rect) =>
        Shape == ImageShape.RoundedRectangle ? Math.Clamp(CornerRadius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f) : 0f;

    /// <summary>A copy keeps its own cache (the field-by-field copy would share the original's) and is covered by the
    /// copy of its cover.</summary>
    protected internal override void OnCopied(Component original, CopyMap map)
    {
        if (CoveredBy is not null) CoveredBy = map.Remap(CoveredBy);
        _vertices = [];
        _geometryKey = null;
    }
}
