using System.Numerics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.UI;

/// <summary>
/// The root of a user interface, laid out in a reference space of <see cref="ReferenceWidth"/> ×
/// <see cref="ReferenceHeight"/> units (1080 × 1920) that is scaled to the host's view rectangle so that it fits;
/// where the view is relatively wider or taller the canvas grows in that direction, so anchored elements follow
/// the view's edges. Canvas space has its origin at the bottom-left, y up.
/// The object carrying the canvas is the root frame: its own <see cref="RectTransform"/>, if any, is ignored.
/// Canvases are drawn by the scene's <see cref="UiSystem"/> in ascending <see cref="SortOrder"/>, ties in the order
/// they were shown.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Reference width in canvas units.</summary>
    public float ReferenceWidth { get; set; } = 1080f;

    /// <summary>Reference height in canvas units.</summary>
    public float ReferenceHeight { get; set; } = 1920f;

    /// <summary>Draw order among canvases; higher draws later, on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>The view rectangle this canvas covers, in window pixels (from the scene's <see cref="UiSystem"/>).</summary>
    public UiRect ScreenRect => UiSystem.Of(Scene).ViewRect;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var view = ScreenRect;
            var s = MathF.Min(view.Width / ReferenceWidth, view.Height / ReferenceHeight);
            return s > 0f ? s : 1f;
        }
    }

    /// <summary>Size of the canvas in canvas units: the reference size, grown to the view's aspect.</summary>
    public Vector2 Size => ScreenRect.Size / ScaleFactor;

    /// <summary>The canvas point under a window pixel.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - ScreenRect.Min) / ScaleFactor;

    /// <summary>The window pixel of a canvas point.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => ScreenRect.Min + canvas * ScaleFactor;

    /// <summary>Matrix from canvas units to window pixels (row vectors, as System.Numerics).</summary>
    public Matrix3x2 CanvasToScreenMatrix
    {
        get
        {
            var s = ScaleFactor;
            return Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(ScreenRect.Min);
        }
    }

    protected internal override void OnEnabled() => UiSystem.Of(Scene).AddCanvas(this);

    protected internal override void OnDisabled() => UiSystem.Of(Scene).RemoveCanvas(this);
}
