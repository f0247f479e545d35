/*
 * Checks keyboard focus on a screen of five buttons: how it appears, moves, presses, and finds a
 * new control when its own goes or is covered. Each test builds a Screen, feeds it frames through
 * Tap, Hold, Release or Frame, and reads the focused object, the click counts or the ring. A frame
 * processes input first and draws afterwards, so a change that depends on what was drawn may need
 * one more frame. The expected moves follow from the button positions, so shifting a button can
 * change the answers in several tests.
 */
using System.Numerics;
using Hotend.Engine.Input;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Engine.Tests.UI;

public class FocusNavigatorTests
{
    /// <summary>
    /// A screen of 1080 × 1920: a back button top left, a round button top right, and a row of three buttons along the
    /// bottom (the middle one round), with a title image between that takes no press.
    /// </summary>
    private sealed class Screen
    {
        public Screen()
        {
            // Y grows upwards: 1760 is near the top of the 1920 high screen, 200 near the bottom.
            Back = Button("back", new Vector2(40, 1760), new Vector2(120, 120));
            Round = Button("round", new Vector2(920, 1760), new Vector2(120, 120), ImageShape.Circle);
            Fixture.AddImage("title", new Vector2(240, 1400), new Vector2(600, 200)).RaycastTarget = false;
            Left = Button("left", new Vector2(100, 200), new Vector2(200, 200));
            Middle = Button("middle", new Vector2(400, 150), new Vector2(280, 280), ImageShape.Circle);
            Right = Button("right", new Vector2(780, 200), new Vector2(200, 200));
            var ringCanvas = Fixture.Scene.CreateObject("focus");
            // The ring has its own canvas with a higher sort order, apart from the buttons, and
            // neither of its images takes raycasts, so it cannot block a press on the control it
            // frames.
            ringCanvas.AddComponent<Canvas>().SortOrder = 10;
            Ring = Fixture.AddImage("ring", Vector2.Zero, new Vector2(10, 10), ringCanvas);
            Ring.RaycastTarget = false;
            RingEdge = Fixture.AddImage("edge", Vector2.Zero, new Vector2(10, 10), Ring.SceneObject);
            RingEdge.RaycastTarget = false;
            Focus.Ring = Ring;
        }

        public UiFixture Fixture { get; } = new();
        public InputState Input { get; } = new();
        public Dictionary<string, int> Clicks { get; } = [];
        public SceneObject Back { get; }
        public SceneObject Round { get; }
        public SceneObject Left { get; }
        public SceneObject Middle { get; }
        public SceneObject Right { get; }
        public Image Ring { get; }
        public Image RingEdge { get; }
        public FocusNavigator Focus => Fixture.Ui.Focus;

        public SceneObject Button(string name, Vector2 min, Vector2 size, ImageShape shape = ImageShape.RoundedRectangle, SceneObject? parent = null)
        {
            var image = Fixture.AddImage(name, min, size, parent);
            image.Shape = shape;
            image.CornerRadius = 30f;
            // Starts the count at zero, so a button that is never clicked reads 0 instead of
            // throwing, and the handler has an entry to raise.
            Clicks[name] = 0;
            image.SceneObject.AddComponent<Button>().OnClick.Add(() => Clicks[name]++);
            return image.SceneObject;
        }

        /// <summary>One input frame with <paramref name="keys"/> tapped (pressed and let go within it), then drawn.</summary>
        public void Tap(params Key[] keys)
        {
            Input.BeginFrame();
            foreach (var key in keys) Input.PressKey(key);
            // Released in reverse, so a modifier pressed first is let go last.
            foreach (var key in keys.Reverse()) Input.ReleaseKey(key);
            Run();
        }

        /// <summary>Presses <paramref name="keys"/> (in order) and keeps them held through one frame.</summary>
        public void Hold(params Key[] keys)
        {
            Input.BeginFrame();
            foreach (var key in keys) Input.PressKey(key);
            Run();
        }

        /// <summary>
        /// Lets go of keys an earlier Hold left down, and runs one frame in which the release is
        /// seen.
        /// </summary>
        public void Release(params Key[] keys)
        {
            Input.BeginFrame();
            foreach (var key in keys) Input.ReleaseKey(key);
            Run();
        }

        /// <summary>The next frame, with whatever is held kept held.</summary>
        public void Frame()
        {
            Input.BeginFrame();
            Run();
        }

        /// <summary>
        /// Does not begin an input frame; the callers do that first. Called alone, it draws the
        /// screen without any key.
        /// </summary>
        public void Run()
        {
            Fixture.Ui.ProcessInput(Input);
            Fixture.Ui.Draw(new RecordingPainter());
        }
    }

    [Fact]
    public void The_first_key_shows_the_focus_on_the_lowest_control_nearest_the_middle_then_directions_move_it()
    {
        var s = new Screen();
        s.Run();
        Assert.False(s.Focus.Active);
        Assert.False(s.Ring.IsActiveAndEnabled || s.RingEdge.IsActiveAndEnabled, "the ring shows before any key");

        // The first key only shows the focus and is not spent on a move, so it lands on the middle
        // button and not the right one. The middle button is lowest at 150, and its centre at 540
        // is half the width.
        s.Tap(Key.Right);
        Assert.Same(s.Middle, s.Focus.Focused);
        Assert.True(s.Ring.IsActiveAndEnabled && s.RingEdge.IsActiveAndEnabled);

        // Each way to the nearest control that lies that way; up from the bottom left, the back button above it.
        (Key Key, SceneObject To)[] moves = [(Key.Right, s.Right), (Key.Up, s.Round), (Key.Left, s.Back), (Key.Down, s.Left), (Key.Right, s.Middle)];
        // The moves form a chain: each starts from the control the previous one reached.
        foreach (var (key, to) in moves)
        {
            s.Tap(key);
            Assert.Same(to, s.Focus.Focused);
        }
    }

    [Fact]
    public void With_no_control_that_way_the_focus_stays_and_says_so()
    {
        var s = new Screen();
        var ranOut = new List<InputAction>();
        s.Focus.RanOut += ranOut.Add;
        s.Focus.Focus(s.Left);
        // The focus was set from code and is not showing yet, so this tap only reveals it. The
        // second Left is the first to find nothing, which is why the list below holds Left once.
        s.Tap(Key.Left);
        s.Tap(Key.Left);
        s.Tap(Key.Down);

        Assert.Same(s.Left, s.Focus.Focused);
        Assert.Equal([InputAction.Left, InputAction.Down], ranOut);
    }

    [Fact]
    public void Tab_goes_through_the_controls_in_reading_order_and_shift_tab_back()
    {
        var s = new Screen();
        s.Focus.Focus(s.Back);
        s.Tap(Key.Tab);
        // The first Tab only revealed the focus on the back button, so the order starts there.
        // Five more go once round and wrap to it.
        var order = new List<string> { s.Focus.Focused!.Name };
        for (var i = 0; i < 5; i++)
        {
            s.Tap(Key.Tab);
            order.Add(s.Focus.Focused!.Name);
        }
        Assert.Equal(["back", "round", "left", "middle", "right", "back"], order);

        // Shift stays down across the next frame, so the Tab there goes backwards, wrapping from
        // the first control to the last.
        s.Hold(Key.Shift);
        s.Tap(Key.Tab);
        Assert.Same(s.Right, s.Focus.Focused);
    }

    [Fact]
    public void The_press_key_presses_the_focused_control_while_held_and_clicks_it_when_let_go()
    {
        var s = new Screen();
        var pops = new List<string>();
        s.Middle.AttachComponent(new PressProbe(pops));

        // Nothing focused yet: Enter focuses the first control and presses it at once.
        s.Hold(Key.Enter);
        Assert.Same(s.Middle, s.Focus.Focused);
        Assert.Equal(["down by focus"], pops);
        Assert.Equal(0, s.Clicks["middle"]);

        // Held, the focus does not wander off the pressed control.
        s.Tap(Key.Right);
        Assert.Same(s.Middle, s.Focus.Focused);

        // The click comes with the release; until now the count was 0. The Right tap in between
        // must not have cancelled the press.
        s.Release(Key.Enter);
        Assert.Equal(["down by focus", "up"], pops);
        Assert.Equal(1, s.Clicks["middle"]);
    }

    [Fact]
    public void A_veil_over_the_screen_takes_the_focus_to_the_controls_on_it()
    {
        var s = new Screen();
        s.Focus.Focus(s.Left);
        // Reveals the focus on the left button before the veil exists, so there is a shown focus
        // to take away.
        s.Tap(Key.Up);
        var veil = s.Fixture.AddImage("veil", Vector2.Zero, new Vector2(1080, 1920));
        var card = s.Button("card button", new Vector2(390, 900), new Vector2(300, 120), parent: veil.SceneObject);
        // The focus moves on once the veil has been drawn.
        s.Frame();
        // The first frame handles input before it draws the veil, so this is the earliest frame
        // whose input step can know about it.
        s.Frame();
        Assert.Same(card, s.Focus.Focused);

        // The controls under the veil cannot be reached, nor pressed.
        s.Tap(Key.Down);
        s.Tap(Key.Left);
        Assert.Same(card, s.Focus.Focused);
        s.Tap(Key.Enter);
        s.Frame();
        // Pressing and letting go within one frame must still count as a full click.
        Assert.Equal(1, s.Clicks["card button"]);
        Assert.Equal(0, s.Clicks["back"] + s.Clicks["left"] + s.Clicks["middle"] + s.Clicks["right"] + s.Clicks["round"]);
    }

    [Fact]
    public void When_the_focused_control_goes_a_marked_control_takes_the_focus_before_the_lowest()
    {
        var s = new Screen();
        s.Focus.Focus(s.Back);
        s.Tap(Key.Up);
        // Marked while the back button still holds the focus, so the mark matters only once that
        // button is hidden.
        s.Round.AddComponent<DefaultFocus>();
        s.Back.SetActive(false);
        s.Frame();
        Assert.Same(s.Round, s.Focus.Focused);

        // With the marked control gone as well, the choice falls back to the lowest control, as
        // for a first key.
        s.Round.SetActive(false);
        s.Frame();
        s.Frame();
        Assert.Same(s.Middle, s.Focus.Focused);
    }

    [Fact]
    public void A_marked_control_takes_the_focus_each_time_it_shows()
    {
        var s = new Screen();
        s.Round.SetActive(false);
        s.Round.AddComponent<DefaultFocus>();
        s.Focus.Focus(s.Left);
        // The first Up reveals the focus on the left button, the second moves it to the back
        // button.
        s.Tap(Key.Up);
        s.Tap(Key.Up);
        Assert.Same(s.Back, s.Focus.Focused);

        // The back button is still there and focused, so only the appearance of the marked control
        // can explain the move.
        s.Round.SetActive(true);
        s.Frame();
        Assert.Same(s.Round, s.Focus.Focused);
    }

    [Fact]
    public void A_steered_control_takes_the_directions_and_shows_no_ring_until_tab_leaves_it()
    {
        var s = new Screen();
        var steered = new Steered();
        s.Middle.AttachComponent(steered);
        s.Focus.Focus(s.Middle);
        s.Tap(Key.Down);

        // Two held directions add up to (1, 1) without being scaled to length one, and neither
        // moves the focus.
        s.Hold(Key.Right, Key.Up);
        s.Frame();
        Assert.Equal(new Vector2(1, 1), steered.Last);
        Assert.Same(s.Middle, s.Focus.Focused);
        Assert.False(s.Ring.SceneObject.ActiveSelf);
        // Letting go must send a zero direction, or the control would keep its last one.
        s.Release(Key.Right, Key.Up);
        Assert.Equal(Vector2.Zero, steered.Last);

        s.Tap(Key.Tab);
        Assert.Same(s.Right, s.Focus.Focused);
        Assert.True(s.Ring.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_ring_frames_the_focused_control_and_the_pointer_hides_it()
    {
        var s = new Screen();
        s.Focus.Focus(s.Right);
        s.Tap(Key.Down);
        s.Frame();
        // The ring stands 14 units outside on each side: 780 becomes 766, 200 becomes 186, and the
        // size is 200 + 2 × 14 = 228. The corner radius grows by the same 14 to stay parallel.
        Assert.Equal(new UiRect(780 - 14, 200 - 14, 228, 228), s.Ring.RectTransform.ScreenRect);
        Assert.Equal(ImageShape.RoundedFrame, s.Ring.Shape);
        Assert.Equal(30f + 14f, s.Ring.CornerRadius, 3);

        s.Tap(Key.Left);
        s.Frame();
        Assert.Same(s.Middle, s.Focus.Focused);
        Assert.Equal(ImageShape.Ring, s.Ring.Shape);

        s.Input.BeginFrame();
        // The point touches no button: moving the pointer is enough to hide the ring. The focused
        // object is kept all the same.
        s.Input.MovePointer(new Vector2(5, 5));
        s.Run();
        Assert.False(s.Focus.Active);
        Assert.False(s.Ring.SceneObject.ActiveSelf);
        Assert.Same(s.Middle, s.Focus.Focused);
    }

    /// <summary>
    /// Writes events into the test's own list and marks presses that came from the focus, so they
    /// can be told from pointer presses.
    /// </summary>
    private sealed class PressProbe(List<string> events) : Component, IPointerDownHandler, IPointerUpHandler
    {
        public void OnPointerDown(PointerEvent e) => events.Add(e.ByFocus ? "down by focus" : "down");

        public void OnPointerUp(PointerEvent e) => events.Add("up");
    }

    /// <summary>
    /// Keeps only the latest direction, so a test reads what the most recent Steer call passed.
    /// </summary>
    private sealed class Steered : Component, IFocusSteered
    {
        public Vector2 Last { get; private set; }

        public void Steer(Vector2 direction) => Last = direction;
    }
}
