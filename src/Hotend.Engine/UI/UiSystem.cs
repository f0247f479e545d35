using System.Numerics;
using Hotend.Engine.Input;
using Hotend.Engine.Scene;

namespace Hotend.Engine.UI;

/// <summary>
/// The scene's user interface: it keeps the shown canvases, turns the primary pointer into press, release and click
/// notifications, and draws every canvas. Draw order: canvases by <see cref="Canvas.SortOrder"/>, inside a canvas
/// depth first (an object before its children, children in sibling order, an object's graphics in component order);
/// the pointer hits the last-drawn raycast target under it. Hidden objects and disabled components neither draw nor
/// receive the pointer, nor do canvases in the world that lie wholly outside the view. Keys and a gamepad reach the
/// same controls through the <see cref="Focus"/>. The host calls <see cref="SetView"/> when the view changes,
/// <see cref="ProcessInput"/> after polling input and before the frame, and <see cref="Draw"/> after the 3D view.
/// </summary>
public sealed class UiSystem
{
    private readonly Scene.Scene _scene;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];
    private readonly List<UiDrawItem> _items = [];
    private readonly List<KeptGroup> _kept = [];
    private SceneObject? _pressed;
    private Vector2 _pressPosition;

    private UiSystem(Scene.Scene scene)
    {
        _scene = scene;
        Focus = new FocusNavigator(this);
    }

    /// <summary>The keyboard and gamepad focus over this interface's controls.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>The scene's UI system, created on first use.</summary>
    /// <remarks>The creator is static, so the usual call (several per canvas and frame) builds no closure.</remarks>
    public static UiSystem Of(Scene.Scene scene) => scene.Services.GetOrAdd(scene, static s => new UiSystem(s));

    /// <summary>The view every canvas covers, in window pixels from the bottom-left; 1080 × 1920 at the origin until set.</summary>
    public UiRect ViewRect { get; private set; } = new(0f, 0f, 1080f, 1920f);

    /// <summary>The shown canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The button clicked last, by the pointer, a key or the game itself, whether it acted or refused; a notice
    /// about that click stands by it.</summary>
    public Button? LastClicked { get; internal set; }

    /// <summary>The object that received the current press, while the pointer is held.</summary>
    public SceneObject? PressedObject => _pressed;

    /// <summary>Sets the view rectangle (window pixels, bottom-left origin); empty rectangles are ignored.</summary>
    public void SetView(UiRect view)
    {
        if (view.Width > 0f && view.Height > 0f) ViewRect = view;
    }

    /// <summary>
    /// Sends the pointer's press and release of this frame to the interface. When both happened, a press still open
    /// from an earlier frame is released first, and the new press is released again unless the pointer is still held.
    /// Then the keys and gamepad move and press the <see cref="Focus"/>.
    /// </summary>
    public void ProcessInput(InputState input)
    {
        ProcessPointer(input);
        Focus.ProcessInput(input, _scene.Clock.DeltaTime);
    }

    private void ProcessPointer(InputState input)
    {
        var at = input.PointerPosition;
        if (input.PointerDown && input.PointerUp)
        {
            if (_pressed is not null) Release(at);
            Press(at);
            if (!input.PointerHeld) Release(at);
        }
        else if (input.PointerDown) Press(at);
        else if (input.PointerUp) Release(at);
    }

    /// <summary>Presses the primary pointer at a window pixel: the press notifications of the object hit.</summary>
    public void Press(Vector2 screenPoint)
    {
        _pressed = null;
        var hit = RaycastAt(screenPoint);
        if (hit is null) return;
        _pressed = FindHandlerObject(hit.SceneObject);
        if (_pressed is null) return;
        _pressPosition = screenPoint;
        SendPress(_pressed, new PointerEvent(screenPoint, screenPoint, _pressed));
    }

    /// <summary>Releases the primary pointer at a window pixel: release notifications of the pressed object, and its
    /// click notifications when the pointer is still over it.</summary>
    public void Release(Vector2 screenPoint)
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null || pressed.IsDestroyed) return;
        var e = new PointerEvent(screenPoint, _pressPosition, pressed);
        SendRelease(pressed, e);
        var hit = RaycastAt(screenPoint);
        if (hit is not null && FindHandlerObject(hit.SceneObject) == pressed) SendClick(pressed, e);
    }

    /// <summary>The topmost shown, enabled raycast target under a window pixel, or null.</summary>
    public Graphic? RaycastAt(Vector2 screenPoint)
    {
        Collect();
        return HitInCollected(screenPoint);
    }

    /// <summary>Lays every canvas out now and returns the draw list, for the focus to choose among its controls.</summary>
    internal IReadOnlyList<UiDrawItem> CollectNow()
    {
        Collect();
        return _items;
    }

    /// <summary>The draw list as last laid out (this frame's input or the last frame's drawing).</summary>
    internal IReadOnlyList<UiDrawItem> LastCollected => _items;

    /// <summary>The object that a press at a window pixel reaches in the draw list as last laid out, or null.</summary>
    internal SceneObject? HandlerAt(Vector2 screenPoint) => HitInCollected(screenPoint) is { } hit ? FindHandlerObject(hit.SceneObject) : null;

    /// <summary>The press notifications of <paramref name="obj"/>.</summary>
    internal void SendPress(SceneObject obj, PointerEvent e)
    {
        foreach (var handler in Handlers<IPointerDownHandler>(obj))
            _scene.Guard(handler, () => handler.OnPointerDown(e));
    }

    /// <summary>The release notifications of <paramref name="obj"/>.</summary>
    internal void SendRelease(SceneObject obj, PointerEvent e)
    {
        foreach (var handler in Handlers<IPointerUpHandler>(obj))
            _scene.Guard(handler, () => handler.OnPointerUp(e));
    }

    /// <summary>The click notifications of <paramref name="obj"/>.</summary>
    internal void SendClick(SceneObject obj, PointerEvent e)
    {
        foreach (var handler in Handlers<IPointerClickHandler>(obj))
            _scene.Guard(handler, () => handler.OnPointerClick(e));
    }

    private Graphic? HitInCollected(Vector2 screenPoint)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (!item.Graphic.RaycastTarget) continue;
            if (!Matrix3x2.Invert(item.LocalToScreen, out var inverse)) continue;
            if (item.Graphic.HitsLocalPoint(item.Rect, Vector2.Transform(screenPoint, inverse))) return item.Graphic;
        }
        return null;
    }

    /// <summary>True when the pointer at a window pixel would land on the interface rather than the 3D view.</summary>
    public bool IsOverUi(Vector2 screenPoint) => RaycastAt(screenPoint) is not null;

    /// <summary>Draws every shown canvas with <paramref name="painter"/>; a failing graphic is logged and skipped.</summary>
    public void Draw(IUiPainter painter)
    {
        Collect();
        if (Focus.PlaceRing()) Collect();
        var next = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var kept = next < _kept.Count ? _kept[next] : default;
            if (next < _kept.Count && kept.First == i) painter.BeginKept(kept.Box);
            var item = _items[i];
            // Guarded here rather than through a closure: this runs for every graphic in every frame.
            try { item.Graphic.Draw(painter, item.Rect, item.LocalToScreen); }
            catch (Exception e) { _scene.Log.Error("Scene", $"{item.Graphic.GetType().Name}: {e}"); }
            if (next < _kept.Count && kept.End == i + 1)
            {
                painter.EndKept();
                next++;
            }
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        var index = _canvases.FindLastIndex(c => c.SortOrder <= canvas.SortOrder);
        _canvases.Insert(index + 1, canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Lays out every canvas into the draw list.</summary>
    private void Collect()
    {
        _items.Clear();
        _kept.Clear();
        // Sort orders may change while shown; a stable sort keeps the showing order among equals.
        _ordered.Clear();
        _ordered.AddRange(_canvases);
        for (var i = 1; i < _ordered.Count; i++)
            for (var j = i; j > 0 && _ordered[j - 1].SortOrder > _ordered[j].SortOrder; j--)
                (_ordered[j - 1], _ordered[j]) = (_ordered[j], _ordered[j - 1]);
        foreach (var canvas in _ordered)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var root = canvas.SceneObject;
            var rect = RectTransform.CanvasRect(canvas);
            var toScreen = canvas.CanvasToScreenMatrix;
            // A canvas in the world that lies wholly outside the view is neither drawn nor hit (a cupboard of plates
            // mostly out of sight lays out only the ones in view).
            if (canvas.WorldCamera is not null && !OverlapsView(rect, toScreen)) continue;
            CollectNode(root, rect, toScreen, canvas.ReferenceWidth, isRoot: true);
        }
    }

    private bool OverlapsView(UiRect rect, Matrix3x2 toScreen)
    {
        var (bounds, view) = (UiGeometry.Bounds(rect, toScreen), ViewRect);
        return bounds.Max.X >= view.X && bounds.X <= view.Max.X && bounds.Max.Y >= view.Y && bounds.Y <= view.Max.Y;
    }

    private void CollectNode(SceneObject obj, UiRect parentRect, Matrix3x2 parentToScreen, float columnWidth, bool isRoot, bool insideKept = false)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (!isRoot && obj.GetComponent<Canvas>() is not null) return;
        var rect = parentRect;
        var toScreen = parentToScreen;
        if (!isRoot && obj.GetComponent<RectTransform>() is { } rt)
        {
            var (own, localToParent) = rt.PlaceIn(parentRect, columnWidth);
            rect = own;
            toScreen = localToParent * parentToScreen;
        }
        // Indexed, not foreach: the read-only list interfaces would allocate an enumerator per node and frame.
        var first = _items.Count;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } g) _items.Add(new UiDrawItem(g, rect, toScreen));
        // An image keeping what its children draw over it is drawn first of its node; groups do not nest.
        var box = !insideKept && _items.Count == first + 1 && _items[first].Graphic is Image { KeepsContent: true } keeper
            ? keeper.OpaqueBand(rect, toScreen)
            : null;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            CollectNode(children[i].SceneObject, rect, toScreen, columnWidth, isRoot: false, insideKept || box is not null);
        if (box is { } b && _items.Count > first + 1) _kept.Add(new KeptGroup(first, _items.Count, b));
    }

    /// <summary>Draw items <see cref="First"/> up to <see cref="End"/>: an opaque image and what lies over it, in
    /// <see cref="Box"/> (window pixels) that the image covers.</summary>
    private readonly record struct KeptGroup(int First, int End, UiRect Box);

    /// <summary>The object itself or the nearest ancestor with an active pointer handler; the hit stays inside its canvas.</summary>
    internal static SceneObject? FindHandlerObject(SceneObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.SceneObject.Components)
                if (c.IsActiveAndEnabled && c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler)
                    return t.SceneObject;
            if (t.SceneObject.GetComponent<Canvas>() is not null) return null;
        }
        return null;
    }

    private static List<T> Handlers<T>(SceneObject obj) where T : class
    {
        var list = new List<T>();
        foreach (var c in obj.Components)
            if (c is T handler && c.IsActiveAndEnabled) list.Add(handler);
        return list;
    }
}
