using System.Numerics;
using Hotend.Engine.Input;
using Hotend.Engine.Scene;

namespace Hotend.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus over an interface's controls: the objects with pointer handlers that a press at
/// their middle reaches (nothing under a veil or behind another screen). The directions (arrows, d-pad, left stick)
/// move it to the nearest control that way, <see cref="InputAction.Next"/> and <see cref="InputAction.Previous"/>
/// through the controls in reading order, and <see cref="InputAction.Press"/> presses the focused control while held
/// and clicks it when let go, as the pointer would. While keys or a gamepad drive it the focus shows as
/// <see cref="Ring"/>; using the pointer hides it. A screen's <see cref="DefaultFocus"/> control takes the focus when
/// it shows; when the focused control goes (another screen shows) the focus moves to the marked control of what
/// shows, or to its lowest control nearest the middle. A focused <see cref="IFocusSteered"/> control takes the
/// directions itself and gets no ring.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Seconds a held direction waits before it moves the focus again.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Seconds between moves while a direction stays held after <see cref="RepeatDelay"/>.</summary>
    public const float RepeatInterval = 0.12f;

    /// <summary>Stick travel that counts as a direction for moving the focus.</summary>
    private const float StickThreshold = 0.5f;

    /// <summary>Space between a control and its ring, in the ring's canvas units.</summary>
    private const float RingMargin = 14f;

    /// <summary>How far to the side a control may lie and still be "that way": times its distance along the way.</summary>
    private const float ConeWidth = 2.5f;

    /// <summary>Seconds between looks for a control to focus while none shows.</summary>
    private const float RetrySeconds = 0.1f;

    private readonly UiSystem _ui;
    private readonly List<Candidate> _candidates = [];
    private SceneObject? _pressed;
    private SceneObject? _claim;
    private Vector2 _pressedAt;
    private Vector2? _lastPointer;
    private Vector2 _heldDirection;
    private float _repeatIn;
    private float _retryIn;

    internal FocusNavigator(UiSystem ui) => _ui = ui;

    /// <summary>The control that has the focus, or null.</summary>
    public SceneObject? Focused { get; private set; }

    /// <summary>True while keys or a gamepad drive the interface: the focus shows and the press action presses it.</summary>
    public bool Active { get; private set; }

    /// <summary>The image laid over the focused control while <see cref="Active"/> (its look and canvas are the
    /// game's: draw it last, and let it take no pointer); the navigator gives it the control's place and outline.</summary>
    public Image? Ring { get; set; }

    /// <summary>Raised with the direction when one is pressed and no control lies that way (a screen may scroll).</summary>
    public event Action<InputAction>? RanOut;

    /// <summary>Gives <paramref name="control"/> the focus (it shows once keys or a gamepad are used).</summary>
    public void Focus(SceneObject? control) => Focused = control;

    /// <summary>One frame of keys and gamepad, after the pointer's notifications; <paramref name="deltaSeconds"/>
    /// times the repeat of held directions.</summary>
    internal void ProcessInput(InputState input, float deltaSeconds)
    {
        FollowPointer(input);
        FollowScreens(deltaSeconds);
        if (_pressed is not null && (input.WasActionReleased(InputAction.Press) || !input.IsActionHeld(InputAction.Press))) ReleasePress();
        var direction = DirectionOf(input);
        var steered = Active && Focused is { ActiveInHierarchy: true } f ? Steered(f) : null;
        steered?.Steer(direction);
        // A direction pressed again counts at once, whatever was held before.
        if (WasDirectionPressed(input)) _heldDirection = Vector2.Zero;
        var move = steered is null && _pressed is null ? Repeat(direction, deltaSeconds) : Vector2.Zero;
        if (steered is not null) _heldDirection = Vector2.Zero;
        bool next = input.WasActionPressed(InputAction.Next), previous = input.WasActionPressed(InputAction.Previous);
        var press = _pressed is null && input.WasActionPressed(InputAction.Press);
        if (move == Vector2.Zero && !next && !previous && !press) return;

        var candidates = Candidates(_ui.CollectNow());
        var current = candidates.FindIndex(c => c.Control == Focused);
        if (!Active || current < 0)
        {
            // The first key shows the focus where it is (or starts); only a press acts on it at once.
            Active = true;
            if (current < 0)
            {
                Focused = Default(candidates);
                current = candidates.FindIndex(c => c.Control == Focused);
            }
            if (!press || current < 0) return;
        }
        if (press) Press(candidates[current]);
        else if (next || previous) Step(candidates, current, next ? 1 : -1);
        else MoveToward(candidates, current, move);
    }

    /// <summary>Lays <see cref="Ring"/> over the focused control, or hides it, from the interface as just laid out for
    /// drawing; a focused control that went or was covered is replaced first. True when the ring changed, so the
    /// interface must be laid out again to draw it there.</summary>
    internal bool PlaceRing()
    {
        if (Active && !IsReachable(Focused) && _pressed is null) Focused = Default(Candidates(_ui.LastCollected));
        if (Ring is null) return false;
        var before = RingLayout(Ring);
        var show = Active && Focused is { ActiveInHierarchy: true } && Steered(Focused) is null
            && Focused.GetComponent<RectTransform>() is not null && Ring.RectTransform.Canvas is not null;
        // Its object, not the image alone: the ring's own child images (an edge) go with it.
        if (Ring.SceneObject.ActiveSelf != show) Ring.SceneObject.SetActive(show);
        if (show) Outline(Ring, Focused!);
        return RingLayout(Ring) != before;
    }

    private static (bool, Vector2, Vector2, ImageShape, float) RingLayout(Image ring) =>
        (ring.SceneObject.ActiveSelf, ring.RectTransform.AnchoredPosition, ring.RectTransform.SizeDelta, ring.Shape, ring.CornerRadius);

    /// <summary>A screen's main control showed (<see cref="DefaultFocus"/>): it takes the focus at the next frame.</summary>
    internal void Claim(SceneObject control) => _claim = control;

    /// <summary>
    /// A main control that showed takes the focus; a focused control that was hidden or destroyed (its screen went)
    /// hands it to what shows now, looked for again every <see cref="RetrySeconds"/> while nothing that takes the
    /// focus shows (a camera flight between screens). Not while a press is held.
    /// </summary>
    private void FollowScreens(float deltaSeconds)
    {
        if (_pressed is not null) return;
        if (_claim is { } claim)
        {
            _claim = null;
            if (claim is { IsDestroyed: false, ActiveInHierarchy: true }) Focused = claim;
        }
        if (!Active || Focused is { IsDestroyed: false, ActiveInHierarchy: true }) return;
        _retryIn -= deltaSeconds;
        if (Focused is null && _retryIn > 0f) return;
        Focused = Default(Candidates(_ui.CollectNow()));
        _retryIn = RetrySeconds;
    }

    /// <summary>The pointer moving or pressing hands the interface back to it.</summary>
    private void FollowPointer(InputState input)
    {
        var moved = _lastPointer is { } last && last != input.PointerPosition;
        _lastPointer = input.PointerPosition;
        if (moved || input.PointerDown) Active = false;
    }

    private void Press(Candidate target)
    {
        _pressed = target.Control;
        _pressedAt = target.Rect.Center;
        _ui.SendPress(_pressed, new PointerEvent(_pressedAt, _pressedAt, _pressed, ByFocus: true));
    }

    /// <summary>Lets the focus press go: a click when the pressed control still has the focus and is reachable.</summary>
    private void ReleasePress()
    {
        var pressed = _pressed!;
        _pressed = null;
        if (pressed.IsDestroyed) return;
        var e = new PointerEvent(_pressedAt, _pressedAt, pressed, ByFocus: true);
        _ui.SendRelease(pressed, e);
        _ui.CollectNow();
        if (pressed == Focused && IsReachable(pressed)) _ui.SendClick(pressed, e);
    }

    private void Step(List<Candidate> candidates, int current, int by)
    {
        var order = ReadingOrder(candidates);
        var at = order.IndexOf(candidates[current]);
        Focused = order[(at + by + order.Count) % order.Count].Control;
    }

    /// <summary>Moves to the nearest control in <paramref name="way"/> (a unit axis), favouring those straight that way.</summary>
    private void MoveToward(List<Candidate> candidates, int current, Vector2 way)
    {
        var from = candidates[current].Rect.Center;
        Candidate? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in candidates)
        {
            var d = candidate.Rect.Center - from;
            var along = Vector2.Dot(d, way);
            var aside = MathF.Abs(d.X * way.Y - d.Y * way.X);
            if (along < 1f || aside > along * ConeWidth) continue;
            var score = along + 2f * aside;
            if (score >= bestScore) continue;
            (best, bestScore) = (candidate, score);
        }
        if (best is { } found) Focused = found.Control;
        else RanOut?.Invoke(way.X > 0f ? InputAction.Right : way.X < 0f ? InputAction.Left : way.Y > 0f ? InputAction.Up : InputAction.Down);
    }

    /// <summary>A held direction as a unit axis on the frames it moves the focus: when first held, then after
    /// <see cref="RepeatDelay"/> every <see cref="RepeatInterval"/>; zero on the others.</summary>
    private Vector2 Repeat(Vector2 direction, float deltaSeconds)
    {
        if (direction.Length() < StickThreshold)
        {
            _heldDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        var way = MathF.Abs(direction.X) >= MathF.Abs(direction.Y) ? new Vector2(MathF.Sign(direction.X), 0f) : new Vector2(0f, MathF.Sign(direction.Y));
        if (way != _heldDirection)
        {
            _heldDirection = way;
            _repeatIn = RepeatDelay;
            return way;
        }
        _repeatIn -= deltaSeconds;
        if (_repeatIn > 0f) return Vector2.Zero;
        _repeatIn += RepeatInterval;
        return way;
    }

    /// <summary>The direction keys, d-pad and left stick together, each axis -1..1, y up; a key tapped within the
    /// frame counts as held in it.</summary>
    private static Vector2 DirectionOf(InputState input)
    {
        static float Held(InputState input, InputAction action) => input.IsActionHeld(action) || input.WasActionPressed(action) ? 1f : 0f;
        static float Axis(InputState input, InputAction minus, InputAction plus) => Held(input, plus) - Held(input, minus);
        var keys = new Vector2(Axis(input, InputAction.Left, InputAction.Right), Axis(input, InputAction.Down, InputAction.Up));
        var sum = keys + input.LeftStick;
        return new Vector2(Math.Clamp(sum.X, -1f, 1f), Math.Clamp(sum.Y, -1f, 1f));
    }

    private static bool WasDirectionPressed(InputState input) =>
        input.WasActionPressed(InputAction.Up) || input.WasActionPressed(InputAction.Down)
        || input.WasActionPressed(InputAction.Left) || input.WasActionPressed(InputAction.Right);

    /// <summary>The controls a press at their middle reaches, from the draw list <paramref name="items"/>, in draw order.</summary>
    private List<Candidate> Candidates(IReadOnlyList<UiDrawItem> items)
    {
        _candidates.Clear();
        foreach (var item in items)
        {
            if (!item.Graphic.RaycastTarget || UiSystem.FindHandlerObject(item.Graphic.SceneObject) is not { } control) continue;
            if (_candidates.Exists(c => c.Control == control) || control.GetComponent<RectTransform>() is not { } rect) continue;
            var screen = rect.ScreenRect;
            if (_ui.HandlerAt(screen.Center) == control) _candidates.Add(new Candidate(control, screen));
        }
        return _candidates;
    }

    private bool IsReachable(SceneObject? control) =>
        control is { IsDestroyed: false, ActiveInHierarchy: true } && control.GetComponent<RectTransform>() is { } rect && _ui.HandlerAt(rect.ScreenRect.Center) == control;

    /// <summary>The last shown <see cref="DefaultFocus"/>, else the lowest control, nearest the middle among equals.</summary>
    private SceneObject? Default(List<Candidate> candidates)
    {
        var marked = candidates.FindLast(c => c.Control.GetComponent<DefaultFocus>() is { IsActiveAndEnabled: true });
        if (marked.Control is not null) return marked.Control;
        var middle = _ui.ViewRect.Center.X;
        Candidate? lowest = null;
        foreach (var c in candidates)
        {
            if (lowest is { } l && (c.Rect.Center.Y > l.Rect.Center.Y + 1f
                || (MathF.Abs(c.Rect.Center.Y - l.Rect.Center.Y) <= 1f && MathF.Abs(c.Rect.Center.X - middle) >= MathF.Abs(l.Rect.Center.X - middle)))) continue;
            lowest = c;
        }
        return lowest?.Control;
    }

    /// <summary>Top row first, left to right; controls whose middles are less than half the lower one's height apart
    /// share a row.</summary>
    private static List<Candidate> ReadingOrder(List<Candidate> candidates)
    {
        var byHeight = candidates.OrderByDescending(c => c.Rect.Center.Y).ToList();
        var rows = new Dictionary<SceneObject, int>();
        var row = 0;
        for (var i = 0; i < byHeight.Count; i++)
        {
            if (i > 0 && byHeight[i - 1].Rect.Center.Y - byHeight[i].Rect.Center.Y > 0.5f * MathF.Min(byHeight[i - 1].Rect.Height, byHeight[i].Rect.Height)) row++;
            rows[byHeight[i].Control] = row;
        }
        return [.. byHeight.OrderBy(c => rows[c.Control]).ThenBy(c => c.Rect.Center.X)];
    }

    private static IFocusSteered? Steered(SceneObject control)
    {
        foreach (var component in control.Components)
            if (component is IFocusSteered steered && component.IsActiveAndEnabled) return steered;
        return null;
    }

    /// <summary>Puts <paramref name="ring"/> round <paramref name="control"/>: its screen rectangle grown by
    /// <see cref="RingMargin"/>, an ellipse round a round control, else a frame with the control's corner radius; the
    /// ring's child images take the same outline.</summary>
    private static void Outline(Image ring, SceneObject control)
    {
        var canvas = ring.RectTransform.Canvas!;
        var scale = canvas.ScaleFactor;
        var screen = control.GetComponent<RectTransform>()!.ScreenRect;
        var rt = ring.RectTransform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = canvas.ScreenToCanvas(screen.Center);
        rt.SizeDelta = screen.Size / scale + new Vector2(2f * RingMargin);
        var face = Face(control);
        var round = face is { Shape: ImageShape.Circle or ImageShape.Ring };
        var faceRect = face?.RectTransform.ScreenRect;
        var facePixels = face is null || faceRect is not { Width: > 0f } r ? 0f : face.DrawnCornerRadius(face.RectTransform.Rect) * r.Width / face.RectTransform.Rect.Width;
        // The ring's own images (an edge of another colour) follow its outline, grown by how far they reach out.
        foreach (var image in ring.SceneObject.GetComponentsInChildren<Image>())
        {
            image.Shape = round ? ImageShape.Ring : ImageShape.RoundedFrame;
            image.CornerRadius = facePixels / scale + RingMargin + (image == ring ? 0f : image.RectTransform.SizeDelta.X * 0.5f);
        }
    }

    /// <summary>The first image of the control that takes the pointer: the shape a finger presses.</summary>
    private static Image? Face(SceneObject control)
    {
        foreach (var image in control.GetComponentsInChildren<Image>())
            if (image.RaycastTarget && image.IsActiveAndEnabled) return image;
        return null;
    }

    /// <summary>A control the focus can reach and its rectangle in window pixels.</summary>
    private readonly record struct Candidate(SceneObject Control, UiRect Rect);
}
