/*
 * Checks which object hears a pointer press, release and click, and in what order. Most tests put
 * a Recorder or a Button on an image, send presses and releases through the fixture's UiSystem,
 * and compare the calls that arrived. The others feed whole input frames through ProcessInput or
 * compare the click lists of a button and its copy. The image under test covers x 340 to 740 and y
 * 760 to 1160, with the fixture's view at one pixel per canvas unit.
 */
using System.Numerics;
using Hotend.Engine.Input;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// The centre of the canvas, inside the image; OffButton lies left of and below it.
    /// </summary>
    private static readonly Vector2 OnButton = new(540, 960);
    private static readonly Vector2 OffButton = new(100, 100);

    /// <summary>
    /// Appends a word for each call it gets, so one list shows both which handlers ran and their
    /// order.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Events { get; } = [];
        public void OnPointerDown(PointerEvent e) => Events.Add("down");
        public void OnPointerUp(PointerEvent e) => Events.Add("up");
        public void OnPointerClick(PointerEvent e) => Events.Add("click");
    }

    private static (UiFixture F, Image Image, Recorder Recorder) Setup()
    {
        var f = new UiFixture();
        var image = f.AddImage("hold", new Vector2(340, 760), new Vector2(400, 400));
        return (f, image, image.SceneObject.AddComponent<Recorder>());
    }

    /// <summary>
    /// The object pressed owns the whole gesture. Letting go elsewhere still sends it "up" but no
    /// click, while a press that began elsewhere and ends on it sends nothing, not even "up".
    /// </summary>
    [Theory]
    [InlineData(true, true, "down,up,click")]
    [InlineData(true, false, "down,up")]
    [InlineData(false, true, "")]
    public void Press_release_and_click_follow_where_the_pointer_went_down_and_up(bool downOnButton, bool upOnButton, string expected)
    {
        var (f, _, recorder) = Setup();
        f.Tap(downOnButton ? OnButton : OffButton, upOnButton ? OnButton : OffButton);
        Assert.Equal(expected, string.Join(",", recorder.Events));
    }

    [Fact]
    public void Input_frames_drive_the_interface_and_a_press_and_release_in_one_frame_is_a_click()
    {
        var (f, _, recorder) = Setup();
        var input = new InputState();

        input.BeginFrame();
        input.MovePointer(OnButton);
        input.PressPointer();
        f.Ui.ProcessInput(input);
        Assert.Equal(["down"], recorder.Events);
        Assert.Equal("hold", f.Ui.PressedObject?.Name);

        // A frame without a new press or release adds no event, so holding the pointer does not
        // repeat "down".
        input.BeginFrame();
        f.Ui.ProcessInput(input);
        Assert.Single(recorder.Events);

        // The pointer is still held from the first frame, so the first release completes that
        // press and the next pair is a second full click. The steps within a frame must be handled
        // in order; looking only at the final state would lose the second click.
        input.BeginFrame();
        input.ReleasePointer();
        input.PressPointer();
        input.ReleasePointer();
        f.Ui.ProcessInput(input);
        Assert.Equal(["down", "up", "click", "down", "up", "click"], recorder.Events);
    }

    [Fact]
    public void A_press_on_a_child_without_handlers_goes_to_the_nearest_parent_with_them()
    {
        var (f, image, recorder) = Setup();
        // The icon covers x 490 to 590 and y 910 to 1010 on the canvas, so it lies over the
        // pressed point and is what the pointer meets first.
        f.AddImage("icon", new Vector2(150, 150), new Vector2(100, 100), image.SceneObject);

        f.Tap(OnButton, OnButton);
        Assert.Equal(["down", "up", "click"], recorder.Events);
    }

    [Fact]
    public void Disabled_handlers_and_handlers_hidden_during_the_press_hear_nothing()
    {
        var (f, image, recorder) = Setup();
        recorder.Enabled = false;
        f.Tap(OnButton, OnButton);
        Assert.Empty(recorder.Events);

        recorder.Enabled = true;
        // Press and release are sent separately so that the object can be hidden between them; it
        // then gets neither "up" nor "click".
        f.Ui.Press(OnButton);
        image.SceneObject.SetActive(false);
        f.Ui.Release(OnButton);
        Assert.Equal(["down"], recorder.Events);
    }

    [Fact]
    public void A_hidden_parent_blocks_input_to_its_children_and_the_one_behind_gets_it()
    {
        var f = new UiFixture();
        // Covers the whole canvas and is created before the front image, so it is reached only
        // when nothing in front takes the press.
        var behind = f.AddImage("behind", Vector2.Zero, new Vector2(1080, 1920)).SceneObject.AddComponent<Recorder>();
        var screen = f.Scene.CreateObject("screen", f.CanvasObject.Transform);
        var front = f.AddImage("front", new Vector2(340, 760), new Vector2(400, 400), screen).SceneObject.AddComponent<Recorder>();

        screen.SetActive(false);
        f.Tap(OnButton, OnButton);

        Assert.Empty(front.Events);
        Assert.Equal(["down", "up", "click"], behind.Events);
    }

    [Fact]
    public void Buttons_click_only_while_interactable_refuse_otherwise_and_a_disabled_one_still_shields_what_is_behind()
    {
        var f = new UiFixture();
        var behind = f.AddImage("behind", Vector2.Zero, new Vector2(1080, 1920)).SceneObject.AddComponent<Recorder>();
        var image = f.AddImage("button", new Vector2(340, 760), new Vector2(400, 400));
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = new List<string>();
        button.OnClick.Add(() => clicks.Add("first"));
        // An exception in one listener is logged as a single error and must not keep the later
        // ones from running.
        button.OnClick.Add(() => throw new InvalidOperationException("broken listener"));
        button.OnClick.Add(() => clicks.Add("second"));

        f.Tap(OnButton, OnButton);
        Assert.Equal(["first", "second"], clicks);
        Assert.Single(f.Log.Errors);

        Assert.Same(button, UiSystem.Of(f.Scene).LastClicked);

        // Not interactable it refuses instead, and is still the button clicked last.
        button.OnRefused.Add(() => clicks.Add("refused"));
        button.Interactable = false;
        // Cleared so that the check below can pass only if the refused tap sets it again.
        UiSystem.Of(f.Scene).LastClicked = null;
        f.Tap(OnButton, OnButton);
        Assert.Equal(["first", "second", "refused"], clicks);
        Assert.Same(button, UiSystem.Of(f.Scene).LastClicked);
        Assert.Empty(behind.Events);
        Assert.Equal(image.Color * button.DisabledTint, image.DrawColor);
    }

    [Fact]
    public void A_copied_button_has_its_own_click_list()
    {
        var f = new UiFixture();
        var image = f.AddImage("button", new Vector2(340, 760), new Vector2(400, 400));
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.Add(() => { });

        // The copy starts with the listener already added, then gets one more: two there, while
        // the source keeps one. A shared list would show two on both.
        var copy = f.Scene.Instantiate(image.SceneObject, f.CanvasObject.Transform).GetComponent<Button>()!;
        copy.OnClick.Add(() => { });

        Assert.Single(button.OnClick);
        Assert.Equal(2, copy.OnClick.Count);
    }
}
