using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.UI;

/// <summary>
/// The root of a user interface, laid out in a reference space of <see cref="ReferenceWidth"/> ×
/// <see cref="ReferenceHeight"/> units (1080 × 1920) that is scaled to the host's view rectangle so that it fits;
/// where the view is relatively wider or taller the canvas grows in that direction, so anchored elements follow
/// the view's edges. The middle <see cref="ReferenceWidth"/> of a wider canvas is its portrait column: rectangles
/// with a <see cref="RectTransform.BesideColumn"/> move out of it into the room at its sides. Canvas space has its
/// origin at the bottom-left, y up.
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

    /// <summary>
    /// When set, the canvas is a label in the 3D scene instead of an overlay: its reference rectangle lies in its
    /// object's x-y plane, centred on the object, <see cref="WorldUnitsPerCanvasUnit"/> world units per canvas unit,
    /// and is drawn (still over the 3D view) and hit where this camera sees it. The fit is affine, which suits small
    /// labels facing the camera; while any corner is behind the camera nothing is drawn or hit.
    /// </summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Size of a canvas unit in the world, for a canvas with a <see cref="WorldCamera"/>.</summary>
    public float WorldUnitsPerCanvasUnit { get; set; } = 0.001f;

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

    /// <summary>Size of the canvas in canvas units: the reference size, grown to the view's aspect (a world canvas keeps it).</summary>
    public Vector2 Size => WorldCamera is null ? ScreenRect.Size / ScaleFactor : new Vector2(ReferenceWidth, ReferenceHeight);

    /// <summary>The canvas point under a window pixel.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - ScreenRect.Min) / ScaleFactor;

    /// <summary>The window pixel of a canvas point.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => ScreenRect.Min + canvas * ScaleFactor;

    /// <summary>Matrix from canvas units to window pixels (row vectors, as System.Numerics).</summary>
    public Matrix3x2 CanvasToScreenMatrix
    {
        get
        {
            if (WorldCamera is { } camera) return WorldToScreen(camera);
            var s = ScaleFactor;
            return Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(ScreenRect.Min);
        }
    }

    private Matrix3x2 WorldToScreen(Camera camera)
    {
        var k = WorldUnitsPerCanvasUnit;
        float w = ReferenceWidth, h = ReferenceHeight;
        Vector3 Corner(float u, float v) => camera.WorldToScreenPoint(Transform.TransformPoint(new Vector3((u - w * 0.5f) * k, (v - h * 0.5f) * k, 0f)));
        var origin = Corner(0f, 0f);
        var right = Corner(w, 0f);
        var up = Corner(0f, h);
        if (origin.Z <= camera.NearClipPlane || right.Z <= camera.NearClipPlane || up.Z <= camera.NearClipPlane)
            return new Matrix3x2(0f, 0f, 0f, 0f, -1e6f, -1e6f);
        // The camera's screen points are window pixels already, its viewport's place in the window included.
        return new Matrix3x2(
            (right.X - origin.X) / w, (right.Y - origin.Y) / w,
            (up.X - origin.X) / h, (up.Y - origin.Y) / h,
            origin.X, origin.Y);
    }

    protected internal override void OnEnabled() => UiSystem.Of(Scene).AddCanvas(this);

    protected internal override void OnDisabled() => UiSystem.Of(Scene).RemoveCanvas(this);
}
