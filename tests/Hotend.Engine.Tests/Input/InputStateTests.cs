/*
 * Drives the input state by hand, one simulated frame at a time, and checks what it reports for
 * pointer, keys and touches. BeginFrame opens a frame and drops the previous frame's press and
 * release edges, while the held state carries over; events fed after it belong to that frame. One
 * test passes the state on to the user interface to show that a tap becomes a button click.
 */
using System.Numerics;
using Hotend.Engine.Input;
using Hotend.Engine.Tests.UI;
using Hotend.Engine.UI;

namespace Hotend.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Press_and_release_edges_last_one_frame_and_held_lasts_until_release()
    {
        var input = new InputState();
        input.BeginFrame();
        input.MovePointer(new Vector2(10, 20));
        input.PressPointer();
        Assert.True(input.PointerDown && input.PointerHeld && !input.PointerUp);
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(new Vector2(10, 20), input.GetTouchPosition(0));

        input.BeginFrame();
        // Pressing again while held raises no second edge; the held state alone carries over from
        // the frame before.
        input.PressPointer();
        input.MovePointer(new Vector2(30, 40));
        Assert.True(!input.PointerDown && input.PointerHeld);
        Assert.Equal(new Vector2(30, 40), input.GetTouchPosition(0));

        input.BeginFrame();
        input.ReleasePointer();
        Assert.True(input.PointerUp && !input.PointerHeld && !input.PointerDown);
        Assert.Equal(0, input.TouchCount);

        input.BeginFrame();
        // Releasing a pointer that is already up must not report another release.
        input.ReleasePointer();
        Assert.False(input.PointerUp);
    }

    [Fact]
    public void A_click_inside_one_frame_shows_both_edges()
    {
        var input = new InputState();
        input.BeginFrame();
        input.PressPointer();
        input.ReleasePointer();
        Assert.True(input.PointerDown && input.PointerUp && !input.PointerHeld);
    }

    /// <summary>What the frame before the tap left (nothing, a press, a press long held), and the tap's frame.</summary>
    [Theory]
    [InlineData("idle")]
    [InlineData("pressed this frame")]
    [InlineData("held")]
    public void A_tap_inside_one_frame_shows_both_edges_and_ends_released(string before)
    {
        var input = new InputState();
        input.BeginFrame();
        // In the "pressed this frame" case the tap shares its frame with the earlier press. In
        // "held" the extra BeginFrame has cleared the press edge, so the tap must raise a new one
        // although pointer and key are already down.
        if (before != "idle") { input.PressPointer(); input.PressKey(Key.Space); }
        if (before == "held") input.BeginFrame();

        input.TapPointer();
        input.TapKey(Key.Space);

        Assert.True(input.PointerDown && input.PointerUp && !input.PointerHeld);
        Assert.Equal(0, input.TouchCount);
        Assert.True(input.WasKeyPressed(Key.Space) && input.WasKeyReleased(Key.Space) && !input.IsKeyHeld(Key.Space));
        // An untouched key shows that a tap does not leak to others.
        Assert.False(input.WasKeyPressed(Key.Escape) || input.WasKeyReleased(Key.Escape));

        input.BeginFrame();
        Assert.False(input.PointerDown || input.PointerUp || input.PointerHeld);
        Assert.False(input.WasKeyPressed(Key.Space) || input.WasKeyReleased(Key.Space) || input.IsKeyHeld(Key.Space));
    }

    [Fact]
    public void A_tapped_pointer_clicks_the_interface_under_it()
    {
        var ui = new UiFixture();
        var clicks = 0;
        ui.AddImage("button", new Vector2(340, 760), new Vector2(400, 400)).SceneObject.AddComponent<Button>().OnClick.Add(() => clicks++);
        var input = new InputState();
        input.BeginFrame();
        // 340 + 200 and 760 + 200: the middle of the button.
        input.MovePointer(new Vector2(540, 960));

        input.TapPointer();
        // Input is processed once, with press and release both set and nothing held, so this
        // single call has to perform the whole click and leave no object pressed.
        ui.Ui.ProcessInput(input);

        Assert.Equal(1, clicks);
        Assert.Null(ui.Ui.PressedObject);
    }

    [Fact]
    public void Keys_have_their_own_edges()
    {
        var input = new InputState();
        input.BeginFrame();
        input.PressKey(Key.Space);
        Assert.True(input.WasKeyPressed(Key.Space) && input.IsKeyHeld(Key.Space));
        Assert.False(input.IsKeyHeld(Key.Escape));

        input.BeginFrame();
        // A repeated press of a held key is not a new edge.
        input.PressKey(Key.Space);
        Assert.False(input.WasKeyPressed(Key.Space));

        input.BeginFrame();
        input.ReleaseKey(Key.Space);
        Assert.True(input.WasKeyReleased(Key.Space) && !input.IsKeyHeld(Key.Space));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Touches_drive_the_primary_pointer_and_count_only_one_without_multi_touch(bool multiTouch, int expectedCount)
    {
        var input = new InputState { MultiTouchEnabled = multiTouch };
        input.BeginFrame();
        // The first touch acts as the pointer. Without multi-touch the second is left out of the
        // count.
        input.SetTouches([new Vector2(1, 2), new Vector2(3, 4)]);
        Assert.True(input.PointerDown);
        Assert.Equal(new Vector2(1, 2), input.PointerPosition);
        Assert.Equal(expectedCount, input.TouchCount);

        input.BeginFrame();
        // An empty list means that all fingers were lifted, which releases the pointer.
        input.SetTouches([]);
        Assert.True(input.PointerUp);
        Assert.Equal(0, input.TouchCount);
    }
}
