/*
 * Checks that layout and hit testing agree when the window differs in size or shape from the 1080
 * × 1920 reference. Two tests first fit a 9:16 view into the window, leaving bars outside it; the
 * others give the canvas a view of another shape, which makes it taller or wider in units. Each
 * builds a UiFixture on its view, then compares ScreenRect or RaycastAt with pixels computed from
 * the scale.
 */
using System.Numerics;
using Hotend.Engine.UI;

namespace Hotend.Engine.Tests.UI;

public class ScalingTests
{
    public static TheoryData<float, float> Windows => new()
    {
        { 540, 960 },   // the default window: the view fills it
        { 1080, 1920 },
        { 1000, 960 },  // wide window: bars left and right
        { 540, 1300 },  // tall window: bars above and below
        { 1920, 1080 }, // landscape full screen
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_button_at_a_reference_rectangle_is_hit_at_the_matching_window_pixels(float windowWidth, float windowHeight)
    {
        var view = new UiRect(0, 0, windowWidth, windowHeight).FitAspect(9, 16);
        var f = new UiFixture(view);
        var image = f.AddImage("button", new Vector2(240, 300), new Vector2(600, 200));
        var clicks = 0;
        image.SceneObject.AddComponent<Button>().OnClick.Add(() => clicks++);

        // Pixels per canvas unit. In the 1000 × 960 window the view is 540 wide and starts at x =
        // 230, so the scale is 0.5 and the point 245 units across falls on pixel 230 + 122.5 =
        // 352.5.
        var s = view.Width / 1080f;
        // The button spans 240 to 840 by 300 to 500 units. The probes lie 5 units inside two
        // opposite corners and 8 units outside the bottom and right edges, so a small shift or
        // scale error changes a hit into a miss or the reverse.
        var inside = view.Min + new Vector2(240 + 5, 300 + 5) * s;
        var farCorner = view.Min + new Vector2(840 - 5, 500 - 5) * s;
        var below = view.Min + new Vector2(540, 300 - 8) * s;
        var right = view.Min + new Vector2(840 + 8, 400) * s;

        Assert.Same(image, f.Ui.RaycastAt(inside));
        Assert.Same(image, f.Ui.RaycastAt(farCorner));
        Assert.Null(f.Ui.RaycastAt(below));
        Assert.Null(f.Ui.RaycastAt(right));
        f.Tap(inside, farCorner);
        Assert.Equal(1, clicks);
        // Stepping 5 units back from the inner probe gives the button's bottom-left corner in
        // pixels.
        LayoutTests.AssertRect(new UiRect(inside.X - 5 * s, inside.Y - 5 * s, 600 * s, 200 * s), image.RectTransform.ScreenRect, 1);
    }

    [Fact]
    public void The_letterbox_bars_are_outside_the_canvas()
    {
        var view = new UiRect(0, 0, 1000, 960).FitAspect(9, 16);
        var f = new UiFixture(view);
        f.AddImage("backdrop", Vector2.Zero, new Vector2(1080, 1920));

        // The view is 960 × 9 / 16 = 540 wide, which leaves (1000 − 540) / 2 = 230 on each side.
        // The probes sit one pixel either side of the left edge and one past the right edge at
        // 770.
        Assert.Equal(230f, view.X, 3);
        Assert.NotNull(f.Ui.RaycastAt(new Vector2(231, 480)));
        Assert.Null(f.Ui.RaycastAt(new Vector2(229, 480)));
        Assert.Null(f.Ui.RaycastAt(new Vector2(771, 480)));
    }

    [Fact]
    public void A_taller_view_grows_the_canvas_so_top_anchored_elements_follow_the_top()
    {
        var f = new UiFixture(new UiRect(0, 0, 1080, 2400));
        var bar = f.Scene.CreateObject("top bar", f.CanvasObject.Transform).AddComponent<RectTransform>();
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, 100);

        // The width sets the scale here, 1080 / 1080 = 1, so the extra height becomes canvas units
        // and the bar's bottom edge is at 2400 − 100 = 2300.
        Assert.Equal(1f, f.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 2400), f.Canvas.Size);
        LayoutTests.AssertRect(new UiRect(0, 2300, 1080, 100), bar.ScreenRect);
    }

    /// <summary>A caption 400 units wide, centred at the top of a group over the whole canvas, that moves into the
    /// left corner where the window leaves room beside the 1080-unit column: laid out and hit alike.</summary>
    [Theory]
    [InlineData(540, 960, false)]   // portrait: the canvas is the column
    [InlineData(800, 960, false)]   // 1600 units wide: 260 beside the column, too little for 400 + 40
    [InlineData(1000, 960, true)]   // 2000 units wide: 460 beside it
    [InlineData(1920, 1080, true)]
    public void A_group_beside_the_column_moves_into_the_corner_only_where_the_window_leaves_room(float windowWidth, float windowHeight, bool moves)
    {
        var f = new UiFixture(new UiRect(0, 0, windowWidth, windowHeight));
        var group = f.Scene.CreateObject("group", f.CanvasObject.Transform).AddComponent<RectTransform>();
        group.StretchToParent();
        // Moving needs 400 + 40 = 440 units free on the left. A 1000 × 960 window has a scale of
        // 0.5 and so 2000 units of width, leaving (2000 − 1080) / 2 = 460.
        group.BesideColumn = new BesideColumn(ColumnSide.Left, 400f, Inset: 40f);
        var caption = f.Scene.CreateObject("caption", group.Transform).AddComponent<Image>();
        caption.RectTransform.AnchorMin = caption.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        caption.RectTransform.SizeDelta = new Vector2(400, 100);
        caption.RectTransform.AnchoredPosition = new Vector2(0, -100);

        var s = f.Canvas.ScaleFactor;
        // Moved, the caption starts at the inset, 20 pixels at a scale of 0.5; otherwise it stays
        // centred, half its 400 units left of the middle.
        var left = moves ? 40f * s : windowWidth / 2f - 200f * s;
        // The caption's centre is 100 units below the top and half its height is 50, so its bottom
        // edge is 150 units down.
        var expected = new UiRect(left, windowHeight - 150f * s, 400f * s, 100f * s);
        LayoutTests.AssertRect(expected, caption.RectTransform.ScreenRect, 1);
        Assert.Same(caption, f.Ui.RaycastAt(expected.Center));
        // The place the caption does not occupy must be empty: the middle once it has moved, the
        // left edge if it has not.
        Assert.Null(f.Ui.RaycastAt(new Vector2(moves ? windowWidth / 2f : 20f * s, expected.Center.Y)));
    }
}
