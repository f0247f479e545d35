using System.Numerics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.UI;

/// <summary>
/// The layout rectangle of a user-interface object, in the units of its <see cref="Canvas"/>. The parent frame is
/// the nearest ancestor with a rectangle, or the canvas itself. The anchors mark fractions of the parent's rectangle;
/// with both anchors equal the size is <see cref="SizeDelta"/>, otherwise the anchored span plus
/// <see cref="SizeDelta"/>. <see cref="AnchoredPosition"/> places the <see cref="Pivot"/> relative to the
/// pivot-weighted point between the anchors. The object's <see cref="Transform"/> supplies scale and rotation
/// (about the pivot), and its local position x, y <em>is</em> the anchored position, so position tweens and
/// animations of a UI object move it in canvas units.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as fractions (0..1) of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as fractions (0..1) of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle, as fractions of its size, that is placed and rotated about.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size beyond the anchored span, in canvas units (the plain size when the anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Where the rectangle moves in a parent wide enough to leave room beside the portrait column; null keeps
    /// it where its anchors put it at every width.</summary>
    public BesideColumn? BesideColumn { get; set; }

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units; the transform's local x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>The canvas this rectangle belongs to, or null when no ancestor carries one.</summary>
    public Canvas? Canvas => FindCanvas(SceneObject);

    /// <summary>This rectangle in its own frame (origin at the pivot), in canvas units.</summary>
    public UiRect Rect => Layout().Rect;

    /// <summary>Current size in canvas units, before scale.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Matrix from this rectangle's own frame to canvas space.</summary>
    public Matrix3x2 LocalToCanvasMatrix => Layout().LocalToCanvas;

    /// <summary>The bounding box of this rectangle in window pixels (bottom-left origin), after scale and rotation.</summary>
    public UiRect ScreenRect
    {
        get
        {
            var (rect, toScreen) = ScreenFrame();
            return UiGeometry.Bounds(rect, toScreen);
        }
    }

    /// <summary>The pivot in window pixels. Setting it moves the anchored position so the pivot lands there.</summary>
    public Vector2 ScreenPosition
    {
        get => Vector2.Transform(Vector2.Zero, ScreenFrame().ToScreen);
        set
        {
            var (parentToScreen, _) = ParentFrame();
            var toScreen = parentToScreen * (Canvas?.CanvasToScreenMatrix ?? Matrix3x2.Identity);
            if (!Matrix3x2.Invert(toScreen, out var toParent)) return;
            var target = Vector2.Transform(value, toParent);
            var layout = Layout();
            var anchorPoint = Vector2.Transform(Vector2.Zero, layout.LocalToParent) - AnchoredPosition;
            AnchoredPosition = target - anchorPoint;
        }
    }

    /// <summary>True when the window pixel <paramref name="screenPoint"/> lies inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var (rect, toScreen) = ScreenFrame();
        return Matrix3x2.Invert(toScreen, out var inverse) && rect.Contains(Vector2.Transform(screenPoint, inverse));
    }

    /// <summary>Stretches over the whole parent rectangle, less <paramref name="inset"/> canvas units on every side.</summary>
    public void StretchToParent(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Places this rectangle inside a parent rectangle given in the parent's frame, around a portrait column
    /// <paramref name="columnWidth"/> wide (for <see cref="BesideColumn"/>): its own rectangle (origin at the pivot)
    /// and the matrix from its frame to the parent's.
    /// </summary>
    internal (UiRect Rect, Matrix3x2 LocalToParent) PlaceIn(UiRect parent, float columnWidth)
    {
        var anchorMin = parent.Min + AnchorMin * parent.Size;
        var anchorMax = parent.Min + AnchorMax * parent.Size;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotPoint = Vector2.Lerp(anchorMin, anchorMax, Pivot) + AnchoredPosition;
        if (BesideColumn is { } beside) pivotPoint.X += beside.Shift(parent.Width, columnWidth);
        var rect = new UiRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        return (rect, UiGeometry.LocalMatrix(Transform, pivotPoint));
    }

    private (UiRect Rect, Matrix3x2 LocalToParent, Matrix3x2 LocalToCanvas) Layout()
    {
        var (parentToCanvas, parentRect) = ParentFrame();
        if (GetComponent<Canvas>() is not null) return (parentRect, Matrix3x2.Identity, Matrix3x2.Identity);
        var column = BesideColumn is null ? 0f : Canvas?.ReferenceWidth ?? 0f;
        var (rect, localToParent) = PlaceIn(parentRect, column);
        return (rect, localToParent, localToParent * parentToCanvas);
    }

    /// <summary>This rectangle in its own frame and the matrix from that frame to window pixels.</summary>
    internal (UiRect Rect, Matrix3x2 ToScreen) ScreenFrame()
    {
        var layout = Layout();
        return (layout.Rect, layout.LocalToCanvas * (Canvas?.CanvasToScreenMatrix ?? Matrix3x2.Identity));
    }

    /// <summary>The parent's frame: matrix to canvas space and the parent rectangle in that frame.</summary>
    private (Matrix3x2 ToCanvas, UiRect Rect) ParentFrame()
    {
        if (GetComponent<Canvas>() is { } own) return (Matrix3x2.Identity, CanvasRect(own));
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) return (Matrix3x2.Identity, CanvasRect(canvas));
            if (t.SceneObject.GetComponent<RectTransform>() is { } parent)
            {
                var layout = parent.Layout();
                return (layout.LocalToCanvas, layout.Rect);
            }
        }
        return (Matrix3x2.Identity, new UiRect(0f, 0f, 0f, 0f));
    }

    internal static UiRect CanvasRect(Canvas canvas)
    {
        var size = canvas.Size;
        return new UiRect(0f, 0f, size.X, size.Y);
    }

    private static Canvas? FindCanvas(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }
}
