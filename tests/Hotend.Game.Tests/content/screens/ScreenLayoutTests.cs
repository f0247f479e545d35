/*
 * Builds the complete interface from code into an empty scene and checks the result against what
 * the game relies on: child order, start visibility, colours, bar fills, clips and where taps
 * land. The constructor sets a 1080 by 1920 view and keeps the built screens in _s, which the
 * tests read and sometimes change. xUnit makes a new instance for each test case, so one test's
 * SetActive or SetState cannot reach another. Child walks the tree by index as the game does, and
 * Dump turns a tree into text so that two builds can be compared.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Screens;
using Hotend.Game.Content.Sounds;
using Hotend.Game.Content.Stage;
using Hotend.Game.Control;
using Hotend.Game.Shell;

namespace Hotend.Game.Tests.Content.Screens;

/// <summary>The screens in the layouts the game walks by child index, in their start state.</summary>
public class ScreenLayoutTests
{
    private readonly Scene _scene = new();
    private readonly BuiltScreens _s;

    public ScreenLayoutTests()
    {
        // Fixed points used further down, such as (540, 1100), are pixels of this view, so
        // changing its size moves them onto other parts of the layout.
        UiSystem.Of(_scene).SetView(new UiRect(0f, 0f, 1080f, 1920f));
        _s = ScreensBuilder.Build(_scene, GameSounds.Build(), new SceneTuning());
    }

    /// <summary>
    /// Goes down one level per number: Child(icon, 0, 1) is the second child of the icon's first
    /// child. An empty path gives back the parent itself.
    /// </summary>
    private static SceneObject Child(SceneObject parent, params int[] path)
    {
        var t = parent.Transform;
        foreach (var i in path) t = t.GetChild(i);
        return t.SceneObject;
    }

    [Fact]
    public void At_start_only_the_home_screen_and_the_hold_button_show()
    {
        Assert.True(_s.Home.Root.ActiveInHierarchy);
        Assert.True(_s.HoldButton.Root.ActiveInHierarchy);
        // ActiveSelf is an object's own flag, whatever its parents say. That is why the printing
        // controls can be asserted as active below while the in-game group that holds them is
        // hidden.
        SceneObject[] hidden = [_s.InGameUI, _s.Result.Root, _s.Cupboard.Root, _s.Shop.Root, _s.Failure.Root, _s.Loading.Root];
        Assert.All(hidden, o => Assert.False(o.ActiveSelf, o.Name));
        // Shown later, the in-game group opens on its printing controls.
        Assert.True(_s.Printing.Root.ActiveSelf);
        Assert.False(_s.Painting.Root.ActiveSelf);
        Assert.False(_s.Printing.WarningText.SceneObject.ActiveSelf);
        Assert.False(_s.Printing.FinishPrintingButton.Root.ActiveSelf);
        Assert.False(_s.Painting.FinishPaintingButton.Root.ActiveSelf);
    }

    [Fact]
    public void The_in_game_group_and_the_result_screen_have_their_children_at_the_walked_indices()
    {
        // Index 0 must be printing and index 1 painting. Assert.Same compares references, so an
        // equal-looking object at the index would not do.
        Assert.Same(_s.Printing.Root, Child(_s.InGameUI, 0));
        Assert.Same(_s.Painting.Root, Child(_s.InGameUI, 1));

        var result = _s.Result;
        // The count is checked along with the indices, so a fifth child added at the end fails
        // here too. Inserting one earlier would shift the later indices.
        Assert.Equal(4, result.Root.Transform.ChildCount);
        Assert.Same(result.Opened, Child(result.Root, 0));
        Assert.Same(result.BonusGroup, Child(result.Root, 1));
        Assert.Same(result.Buttons, Child(result.Root, 2));
        Assert.Same(result.ShareButton.Root, Child(result.Root, 3));
        Assert.False(result.ShareButton.Root.ActiveSelf);
        Assert.True(result.Opened.ActiveSelf);
        Assert.False(result.BonusGroup.ActiveSelf);
        Assert.False(result.Buttons.ActiveSelf);
        Assert.True(result.OfferPanel.ActiveSelf);
        Assert.False(result.ClaimPanel.ActiveSelf);
        Assert.False(result.GoodDeal.ActiveSelf);
        Assert.False(result.BadDeal.ActiveSelf);
    }

    [Fact]
    public void Each_of_the_three_stars_has_its_lit_star_as_child_0_and_unlit_at_start()
    {
        var stars = _s.Result.StarsParent;
        Assert.Equal(3, stars.Transform.ChildCount);
        for (var i = 0; i < 3; i++)
        {
            // The path is the star's index followed by 0, so the lit star has to stay the first
            // child of each star even if further decoration is added to it.
            var lit = Child(stars, i, 0);
            Assert.False(lit.ActiveSelf);
            Assert.Equal(ImageShape.Star, lit.GetComponent<Image>()!.Shape);
        }
    }

    [Fact]
    public void Printer_icons_follow_the_icon_layout_locked_and_unhighlighted()
    {
        var printerUI = _s.Shop.PrinterUI;
        // Exactly one child per printer: a header or spacer placed under this parent would make
        // index n point at the wrong icon.
        Assert.Equal(ShopScreen.Printers, printerUI.Transform.ChildCount);
        for (var n = 0; n < ShopScreen.Printers; n++)
        {
            var icon = Child(printerUI, n);
            // The highlight is an Image on the icon object itself. It is switched off through the
            // component, because deactivating the object would hide the button and both looks with
            // it.
            var highlight = icon.GetComponent<Image>();
            Assert.NotNull(highlight);
            Assert.False(highlight.Enabled);
            var button = Child(icon, 0).GetComponent<Button>();
            Assert.NotNull(button);
            Assert.False(button.Interactable);
            Assert.Equal(2, Child(icon, 0).Transform.ChildCount);
            // Both looks exist all the time and only their active flags differ, with the locked
            // one at index 0 and the open one at index 1.
            Assert.True(Child(icon, 0, 0).ActiveSelf, "locked look");
            Assert.False(Child(icon, 0, 1).ActiveSelf, "open look");
            Assert.Same(_s.Shop.Icons[n].Locked, Child(icon, 0, 0));
            Assert.Same(_s.Shop.Icons[n].Open, Child(icon, 0, 1));
        }
        Assert.False(_s.Shop.UnlockButton.Button.Interactable);
    }

    [Fact]
    public void The_palette_has_eight_colour_buttons_with_lock_markers_exactly_on_5_to_7()
    {
        var buttons = _s.Painting.ColorButtons;
        Assert.Equal(8, buttons.Length);
        for (var i = 0; i < 8; i++)
        {
            var selection = buttons[i].GetComponent<Image>();
            Assert.NotNull(selection);
            Assert.False(selection.Enabled, "selection off at start");
            Assert.NotNull(buttons[i].GetComponent<Button>());
            var swatch = Child(buttons[i], 0);
            Assert.Equal(Palettes.Paints[i], swatch.GetComponent<Image>()!.Color);
            // The lock marker is the swatch's only child, and the first five swatches have none.
            // LockMarkers counts from 0, so button 5 pairs with marker 0 and button 7 with marker
            // 2.
            Assert.Equal(i >= 5 ? 1 : 0, swatch.Transform.ChildCount);
            if (i >= 5) Assert.Same(_s.Painting.LockMarkers[i - 5], Child(swatch, 0));
            Assert.True(buttons[i].Transform.IsChildOf(_s.Painting.ColorsUI.Transform));
        }
        Assert.Equal(3, _s.Painting.LockMarkers.Length);
        Assert.All(_s.Painting.LockMarkers, m => Assert.True(m.ActiveSelf));
    }

    [Fact]
    public void Paired_texts_read_the_same_with_the_dark_layer_drawn_first()
    {
        (Text A, Text B)[] pairs =
        [
            (_s.Printing.LevelBarTextA, _s.Printing.LevelBarTextB),
            (_s.Painting.BarTextA, _s.Painting.BarTextB),
            (_s.Result.CompletedBarTextA, _s.Result.CompletedBarTextB),
            (_s.Failure.TextA, _s.Failure.TextB),
        ];
        foreach (var (a, b) in pairs)
        {
            Assert.Equal("%0", a.Content);
            Assert.Equal(a.Content, b.Content);
            Assert.Same(a.Transform.Parent, b.Transform.Parent);
            // Siblings draw in index order, so the lower index of A puts it underneath and the
            // white B on top. This comparison only means something under one shared parent, hence
            // the check before it.
            Assert.True(a.Transform.SiblingIndex < b.Transform.SiblingIndex, a.SceneObject.Name);
            Assert.Equal(Color.White, b.Color);
        }
        Assert.Equal("0$", _s.Result.MoneyText.Content);
        Assert.Equal("%0", _s.Result.BonusText.Content);
        Assert.Equal("LEVEL 1", _s.Home.LevelText.Content);
    }

    [Fact]
    public void Bars_fill_from_the_left_and_start_empty()
    {
        Image[] fills = [_s.Printing.ProgressBar.Fill, _s.Painting.PaintBar.Fill, _s.Result.CompletedBar, _s.Result.BonusImage, _s.Failure.Bar.Fill];
        Assert.All(fills, f =>
        {
            Assert.Equal(FillMethod.Horizontal, f.FillMethod);
            Assert.Equal(FillOrigin.Left, f.FillOrigin);
            // An amount of 0 shows nothing and 1 the full image; with a left origin the visible
            // part grows towards the right.
            Assert.Equal(0f, f.FillAmount);
        });
    }

    [Fact]
    public void The_needle_rests_and_the_dial_changes_colour_at_the_warning_angles()
    {
        // The angles count as equal when the two vectors lie within 0.01 of each other, so
        // rounding in the stored rotation does not fail the test.
        Assert.Equal(PrintingScreenObjects.NeedleRest, _s.Printing.Needle.Transform.LocalEulerAngles, new Vector3Tolerance(0.01f));
        var tuning = new SceneTuning();
        var card = _s.Printing.Needle.Transform.Parent!.SceneObject;
        // The zones are picked by the "zone" name prefix among the needle's siblings and keep
        // their sibling order. The index z below therefore depends on both the names and the order
        // in which they were added.
        var zones = card.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name.StartsWith("zone", StringComparison.Ordinal))
            .Select(o => o.GetComponent<Image>()!).ToArray();
        Assert.Equal(4, zones.Length);
        // Zone z covers its share of the dial; together they span cold to full heat.
        float[] bounds = [0f, tuning.Heat.WarningAngles[0], tuning.Heat.WarningAngles[1], tuning.Heat.WarningAngles[3], tuning.Heat.NeedleAtFullHeat.Z];
        // Five bounds make four zones, zone z running from bounds[z] to bounds[z + 1].
        // WarningAngles[2] is not a bound, so the third zone reaches from entry 1 to entry 3. A
        // zone 90° wide needs a fill of 0.25.
        for (var z = 0; z < 4; z++) Assert.Equal((bounds[z + 1] - bounds[z]) / 360f, zones[z].FillAmount, 1e-4f);
    }

    /// <summary>
    /// Each case gives the needle's angle, the side it leans to and whether it points up. Angle 0
    /// points at 170°, with X about -0.98 and Y about 0.17, giving -1 and 0. Angle 160 points at
    /// 10°, the mirror image, giving 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -1, 0)]
    [InlineData(20f, -1, 1)]
    [InlineData(80f, 0, 1)]
    [InlineData(160f, 1, 0)]
    public void The_needle_sweeps_over_the_top_of_the_dial_from_left_to_right(float angle, int side, int up)
    {
        _scene.Tick(1f / 60f);
        var pivot = _s.Printing.Needle;
        pivot.Transform.LocalEulerAngles = new Vector3(0f, 180f, angle);
        // Hub and tip are read straight after the rotation with no tick between, so screen
        // positions have to follow the transform at once.
        var hub = pivot.GetComponent<RectTransform>()!.ScreenPosition;
        var tip = Child(pivot, 0).GetComponent<RectTransform>()!.ScreenRect.Center - hub;
        var direction = Vector2.Normalize(tip);
        // On screen the needle points at 170° − angle.
        var expected = (170f - angle) * MathF.PI / 180f;
        Assert.Equal(MathF.Cos(expected), direction.X, 0.02f);
        Assert.Equal(MathF.Sin(expected), direction.Y, 0.02f);
        // A horizontal part under 0.2 counts as no side. At angle 80 the needle points at 90° and
        // X is close to 0, where Math.Sign alone would return -1 or 1 from a rounding error.
        Assert.Equal(side, MathF.Abs(direction.X) < 0.2f ? 0 : Math.Sign(direction.X));
        Assert.Equal(up, direction.Y > 0.5f ? 1 : 0);
    }

    [Fact]
    public void The_claim_setter_greys_the_face_and_label_and_restores_them()
    {
        var claim = _s.Result.ClaimButton;
        // One call has to change four things together: whether the button can be pressed, the face
        // colour, the label colour and the pop component.
        _s.Result.ClaimSetter.SetState(false);
        Assert.False(claim.Button.Interactable);
        Assert.Equal(Maintainer.DefaultHalfOpacityColor, claim.Face.Color);
        Assert.Equal(Maintainer.DefaultHalfOpacityColor, claim.Label!.Color);
        Assert.False(claim.Pop.Enabled);
        _s.Result.ClaimSetter.SetState(true);
        Assert.True(claim.Button.Interactable);
        Assert.Equal(Color.White, claim.Face.Color);
        Assert.Equal(Color.White, claim.Label.Color);
    }

    [Fact]
    public void The_unlock_button_looks_grey_while_it_cannot_be_pressed()
    {
        var unlock = _s.Shop.UnlockButton;
        // The shop starts hidden, so it is shown before the first tick. After every change of
        // Interactable a tick passes before the look is read.
        _s.Shop.Root.SetActive(true);
        _scene.Tick(1f / 60f);
        // The start state cannot be pressed, so this texture serves as the reference for grey.
        // Going back must put this same instance on the face again, not a lookalike.
        var grey = unlock.Face.Texture;
        unlock.Button.Interactable = true;
        _scene.Tick(1f / 60f);
        Assert.NotSame(grey, unlock.Face.Texture);
        Assert.Equal(UiPalette.YellowEdge, unlock.Edge.Color);
        unlock.Button.Interactable = false;
        _scene.Tick(1f / 60f);
        Assert.Same(grey, unlock.Face.Texture);
        Assert.Equal(UiPalette.GreyEdge, unlock.Edge.Color);
    }

    [Fact]
    public void Taps_reach_the_buttons_and_the_screen_moves_are_wired()
    {
        var ui = UiSystem.Of(_scene);
        // The centre is worked out anew after a tick, since earlier taps change what is on show.
        // Press and release hit the same point with no tick between, and the callers assert right
        // away, so a click must take effect during these calls.
        void Tap(SceneObject obj)
        {
            _scene.Tick(1f / 60f);
            var at = obj.GetComponent<RectTransform>()!.ScreenRect.Center;
            ui.Press(at);
            ui.Release(at);
        }

        // The taps form a chain: each one needs the screen that the step before it left on show.
        Tap(_s.Home.ShopButton.Root);
        Assert.False(_s.Home.Root.ActiveSelf);
        Assert.True(_s.Shop.Root.ActiveSelf);
        Tap(_s.Shop.BackButton.Root);
        Assert.True(_s.Home.Root.ActiveSelf);
        Assert.False(_s.Shop.Root.ActiveSelf);
        Tap(_s.Home.CupboardButton.Root);
        Assert.False(_s.Home.Root.ActiveSelf);
        // Shown by hand because its back button must be visible to be tapped; the test does not
        // count on the cupboard button to open the screen, only to hide home.
        _s.Cupboard.Root.SetActive(true);
        Tap(_s.Cupboard.BackButton.Root);
        Assert.False(_s.Cupboard.Root.ActiveSelf);

        // Every colour swatch takes its own tap.
        _s.HoldButton.Root.SetActive(false);
        // The group and the painting root both have to be active before the swatches can be hit,
        // as a hidden parent hides its children.
        _s.InGameUI.SetActive(true);
        _s.Printing.Root.SetActive(false);
        _s.Painting.Root.SetActive(true);
        var taps = new int[8];
        for (var i = 0; i < 8; i++)
        {
            // A for loop has one variable that all its lambdas share. Without this copy each
            // handler would run after the loop with i at 8 and index past the end of taps.
            var k = i;
            _s.Painting.ColorButtons[i].GetComponent<Button>()!.OnClick.Add(() => taps[k]++);
        }
        foreach (var button in _s.Painting.ColorButtons) Tap(button);
        // Exactly one each: a 0 would mean that something covers the swatch, a 2 that a
        // neighbour's tap landed on it as well.
        Assert.All(taps, t => Assert.Equal(1, t));

        // Anywhere else the press lands on the paint area, under every control.
        Assert.Same(_s.Painting.PaintArea, ui.RaycastAt(new Vector2(540f, 1100f))!.SceneObject);
        Assert.Same(_s.Painting.PaintArea, ui.RaycastAt(new Vector2(540f, 1720f))!.SceneObject);
        Assert.NotSame(_s.Painting.PaintArea, ui.RaycastAt(_s.Painting.ColorButtons[0].GetComponent<RectTransform>()!.ScreenRect.Center)!.SceneObject);
    }

    [Fact]
    public void The_home_screens_controls_and_its_start_hint_stand_clear_of_each_other()
    {
        const float gap = 16f;
        _scene.Tick(1f / 60f);
        var home = _s.Home.Root.Transform;
        // The hint is found by name among the direct children of home. Single throws if it is
        // renamed, nested deeper or present twice.
        SceneObject[] parts =
        [
            _s.Home.ModelsButton.Root, _s.Home.ShopButton.Root, _s.Home.CupboardButton.Root, _s.HoldButton.Root,
            home.Children.Single(c => c.SceneObject.Name == "start hint pill").SceneObject,
        ];
        // Starting j at i + 1 compares each pair once and no part with itself; five parts give ten
        // pairs.
        for (var i = 0; i < parts.Length; i++)
            for (var j = i + 1; j < parts.Length; j++)
            {
                var (a, b) = (parts[i].GetComponent<RectTransform>()!.ScreenRect, parts[j].GetComponent<RectTransform>()!.ScreenRect);
                // Two rectangles are apart once a single axis separates them by the gap. If a ends
                // at X 300, a b starting at 316 passes, while one starting at 310 must be clear of
                // a vertically.
                var apart = a.Max.X + gap <= b.Min.X || b.Max.X + gap <= a.Min.X || a.Max.Y + gap <= b.Min.Y || b.Max.Y + gap <= a.Min.Y;
                Assert.True(apart, $"{parts[i].Name} {a} is closer than {gap} to {parts[j].Name} {b}");
            }
    }

    [Fact]
    public void The_hold_button_takes_the_press_at_its_centre()
    {
        _scene.Tick(1f / 60f);
        var ui = UiSystem.Of(_scene);
        // The press is left unreleased, because PressedObject is read while it is held. It must be
        // the button's root itself, not a part inside it.
        ui.Press(_s.HoldButton.Root.GetComponent<RectTransform>()!.ScreenPosition);
        Assert.Same(_s.HoldButton.Root, ui.PressedObject);
    }

    [Fact]
    public void The_warning_stands_on_a_dark_plate_drawn_under_its_text_that_shows_and_hides_with_it()
    {
        var warning = _s.Printing.WarningText;
        var plate = warning.GetComponent<Image>()!;
        var components = warning.SceneObject.Components.ToList();
        // Plate and text are components of one object, so hiding the object hides both. Their
        // order in the component list decides which is drawn first.
        Assert.True(components.IndexOf(plate) < components.IndexOf(warning), "the plate draws over the text");
        // The plate is only a backdrop and must not catch presses meant for what lies under it.
        Assert.False(plate.RaycastTarget);
        Assert.True(plate.Color.A > 0.8f);
        Assert.True(plate.Color.R < 0.1f && plate.Color.G < 0.1f, "the plate is not dark");
    }

    [Fact]
    public void Set_into_the_shell_every_interface_field_is_filled()
    {
        var shell = new Maintainer();
        // The shell must hold the very objects of the built screens, so that what it changes on
        // them appears on those screens.
        _s.SetInto(shell);
        Assert.Same(_s.Home.Money.Text, shell.moneyText);
        Assert.Same(_s.Shop.Money.Text, shell.shopMoneyText);
        Assert.Same(_s.Home.Switches.SoundImage, shell.soundImage);
        Assert.Same(_s.Home.Switches.SoundOff, shell.soundOffMark);
        Assert.Same(_s.Home.Switches.VibrationOn, shell.vibrationOnMark);
        Assert.Same(_s.Loading.Root, shell.loadingPopup);
    }

    [Fact]
    public void The_home_slide_in_has_a_tall_screen_variant_that_settles_lower()
    {
        var animation = _s.Home.MenuAnimation;
        var normal = animation.GetClip(HomeScreen.MenuClip)!;
        var tall = animation.GetClip(HomeScreen.MenuClip + "_over")!;
        Assert.Same(normal, animation.Clip);
        // Only the last key of each clip is compared, the point where the menu settles. The normal
        // clip ends at 0, so the tall one must end at minus TallScreenDrop.
        Assert.Equal(normal.Position[^1].Value.Y - HomeScreen.TallScreenDrop, tall.Position[^1].Value.Y, 1e-4f);
        Assert.Equal(0f, normal.Position[^1].Value.Y);
    }

    [Fact]
    public void Top_bars_have_a_lower_hidden_position_for_tall_screens()
    {
        var movers = _s.Canvas.SceneObject.GetComponentsInChildren<OverYPhoneRect>();
        // The lower limit also keeps the loop below from passing with nothing to check.
        Assert.True(movers.Count >= 5, $"{movers.Count} top bars move on tall screens");
        foreach (var mover in movers)
        {
            // The target is an inactive sibling that serves only as a position. With the same
            // parent, the two anchored positions can be compared directly, and subtracting from Y
            // moves down.
            var own = mover.GetComponent<RectTransform>()!;
            var tall = mover.overYRectTransform;
            Assert.False(tall.SceneObject.ActiveSelf);
            Assert.Same(own.Transform.Parent, tall.Transform.Parent);
            Assert.Equal(own.AnchoredPosition - new Vector2(0f, HomeScreen.TallScreenDrop), tall.AnchoredPosition);
        }
    }

    [Fact]
    public void Building_twice_gives_the_same_interface()
    {
        // This scene gets no view of its own. That does not matter, as Dump writes local layout
        // values and no screen rectangles.
        var again = new Scene();
        var other = ScreensBuilder.Build(again, GameSounds.Build(), new SceneTuning());
        Assert.Equal(Dump(_s.Canvas.SceneObject), Dump(other.Canvas.SceneObject));
    }

    /// <summary>
    /// Writes one line per object, parents before children and indented by depth, so a moved,
    /// renamed or reordered object changes the text. A missing component leaves its place blank.
    /// </summary>
    private static string Dump(SceneObject root)
    {
        var lines = new List<string>();
        void Walk(SceneObject o, int depth)
        {
            var rt = o.GetComponent<RectTransform>();
            lines.Add($"{new string(' ', depth)}{o.Name} {o.ActiveSelf} {rt?.AnchoredPosition} {rt?.SizeDelta} {o.Transform.LocalEulerAngles} {o.GetComponent<Text>()?.Content} {o.GetComponent<Image>()?.Color}");
            foreach (var child in o.Transform.Children) Walk(child.SceneObject, depth + 1);
        }
        Walk(root, 0);
        return string.Join('\n', lines);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that Equals accepts must share a hash code, and any hash taken from the
        /// coordinates could differ between two close vectors, so all get 0.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
