/*
 * Tests small screen components in a bare scene, without starting the whole game: the press
 * animation of a button, its greyed-out state and the swap of clips and positions on tall screens.
 * PopButton builds a canvas with one button and returns it with the UI system, and the tests then
 * press it and advance the scene by fixed frames. The shell component is reached through a static
 * Instance, so a test that needs it calls Maintainer() first.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Shell;

namespace Hotend.Game.Tests.Shell;

[Collection(GameStateCollection.Name)]
public sealed class WidgetTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Not readonly, because the tall-screen test replaces it with a game of another size; Dispose
    /// then releases the replacement.
    /// </summary>
    private BoundGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_pressed_button_shrinks_to_0_85_in_0_15_s_and_returns_to_its_rest_scale_on_release(float rest)
    {
        var (button, ui) = PopButton(rest);
        var centre = button.GetComponent<RectTransform>()!.ScreenPosition;

        ui.Press(centre);
        _game.Scene.Advance(0.1f, Frame);
        // After 0.1 s of 0.15 s the scale must lie strictly between both ends: 0.851 to 0.999 for
        // a rest of 1, 0.851 to 1.999 for a rest of 2. The next 0.06 s carry it past the end.
        Assert.InRange(button.Transform.LocalScale.X, MathF.Min(rest, 0.85f) + 0.001f, MathF.Max(rest, 0.85f) - 0.001f);
        _game.Scene.Advance(0.06f, Frame);
        Assert.Equal(new Vector3(0.85f), button.Transform.LocalScale);

        ui.Release(centre);
        _game.Scene.Advance(0.16f, Frame);
        Assert.Equal(new Vector3(rest), button.Transform.LocalScale);
    }

    [Fact]
    public void A_button_hidden_while_pressed_comes_back_at_its_rest_scale()
    {
        var (button, ui) = PopButton(1f);
        ui.Press(button.GetComponent<RectTransform>()!.ScreenPosition);
        // A third of the shrink has run, so the button is hidden at a scale between rest and 0.85.
        _game.Scene.Advance(0.05f, Frame);

        button.SetActive(false);
        button.SetActive(true);
        // Longer than the whole 0.15 s animation, so a shrink that carried on after the button was
        // shown again would be visible.
        _game.Scene.Advance(0.2f, Frame);

        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void SetState_greys_a_button_out_and_back_and_a_disabled_pop_ignores_presses()
    {
        Maintainer();
        var (button, _) = PopButton(1f);
        var text = button.AddComponent<Text>();
        var setter = button.AddComponent<ActiveSetter>();
        setter.defaultColor = new Color(0.2f, 0.3f, 0.4f);
        var image = button.GetComponent<Image>()!;
        // The full name is needed because this class has a method called Maintainer, which hides
        // the type here.
        var half = Hotend.Game.Shell.Maintainer.Instance!.halfOpacityColor;

        setter.SetState(false);
        Assert.False(button.GetComponent<Button>()!.Interactable);
        Assert.Equal(half, image.Color);
        Assert.False(image.RaycastTarget);
        Assert.False(button.GetComponent<ButtonPopAnim>()!.Enabled);
        Assert.Equal(half, text.Color);
        // Called directly instead of through the UI system, so that the component itself has to
        // ignore the press while disabled.
        button.GetComponent<ButtonPopAnim>()!.OnPointerDown(default);
        _game.Scene.Advance(0.2f, Frame);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        setter.SetState(true);
        Assert.True(button.GetComponent<Button>()!.Interactable);
        Assert.Equal(Color.White, image.Color);
        Assert.True(image.RaycastTarget);
        Assert.True(button.GetComponent<ButtonPopAnim>()!.Enabled);
        // The image goes back to white, but the text goes back to the setter's own defaultColor.
        Assert.Equal(setter.defaultColor, text.Color);
    }

    [Fact]
    public void A_look_up_that_found_nothing_is_repeated_on_the_next_call()
    {
        Maintainer();
        var plain = _game.Scene.CreateObject("plain");
        var setter = plain.AddComponent<ActiveSetter>();
        // There is no button yet, so this look-up finds nothing and must not throw. If that empty
        // result were remembered, the second call would miss the button added below.
        setter.SetState(false);

        var button = plain.AddComponent<Button>();
        setter.SetState(false);

        Assert.Same(button, setter.button);
        Assert.False(button.Interactable);
    }

    [Theory]
    [InlineData(1080, 2400, true)]
    [InlineData(1080, 1920, false)]
    public void Tall_screens_get_the_over_clips_and_positions(int width, int height, bool tall)
    {
        // The default game from the field is released before another takes its place.
        _game.Dispose();
        _game = new BoundGame(width, height);
        var scene = _game.Scene;
        var menu = Animation(scene, "menu", "open", "open_over");
        var extra = Animation(scene, "extra", "slide", "slide_over");
        // Has no second clip to swap to, so a tall screen leaves it with a null Clip.
        var bare = Animation(scene, "bare", "fade");
        // The fields are filled before the component is attached. No tick follows before the clip
        // assertions, so the swap has to happen during attachment.
        scene.CreateObject("swapper").AttachComponent(new OverYPhone { menuAnim = menu, anims = [extra, bare] });

        Assert.Equal(tall ? "open_over" : "open", menu.Clip?.Name);
        Assert.Equal(tall ? "slide_over" : "slide", extra.Clip?.Name);
        Assert.Equal(tall ? null : "fade", bare.Clip?.Name);
        Assert.True(menu.PlayAutomatically);
        Assert.Equal(menu.Clip?.Name, menu.PlayingClipName);

        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var element = scene.CreateObject("element", canvas.Transform).AddComponent<Image>();
        element.RectTransform.AnchoredPosition = new Vector2(10f, 20f);
        var alternative = scene.CreateObject("alternative", canvas.Transform).AddComponent<Image>().RectTransform;
        alternative.AnchoredPosition = new Vector2(30f, -40f);
        element.SceneObject.AttachComponent(new OverYPhoneRect { overYRectTransform = alternative });
        scene.Tick(Frame);

        Assert.Equal(tall ? new Vector2(30f, -40f) : new Vector2(10f, 20f), element.RectTransform.AnchoredPosition);
    }

    private static LegacyAnimation Animation(Scene scene, string name, params string[] clips)
    {
        var animation = scene.CreateObject(name).AddComponent<LegacyAnimation>();
        // Switched off so that the later check for true proves OverYPhone switched it on, on
        // either screen.
        animation.PlayAutomatically = false;
        foreach (var clip in clips) animation.AddClip(new AnimationClip(clip));
        return animation;
    }

    private (SceneObject Button, UiSystem Ui) PopButton(float rest)
    {
        var scene = _game.Scene;
        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var button = scene.CreateObject("button", canvas.Transform);
        button.AddComponent<Image>().RectTransform.SizeDelta = new Vector2(200f, 100f);
        button.AddComponent<Button>();
        // Set before ButtonPopAnim is added, so the animation finds the intended rest scale from
        // the start.
        button.Transform.LocalScale = new Vector3(rest);
        button.AddComponent<ButtonPopAnim>();
        scene.Tick(Frame);
        return (button, UiSystem.Of(scene));
    }

    private void Maintainer() => _game.Scene.CreateObject("shell").AddComponent<Maintainer>();
}
