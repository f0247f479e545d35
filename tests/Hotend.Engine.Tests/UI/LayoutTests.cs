/*
 * Checks how RectTransform turns anchors, pivot, anchored position and size delta into a rectangle
 * in window pixels. Each test builds a fresh UiFixture, places rectangles under its canvas and
 * compares ScreenRect with figures worked out by hand. The fixture's default view is 1080 × 1920,
 * so there one canvas unit is one pixel; only the screen position test uses other views. Y grows
 * upwards, and a rectangle is given by its bottom-left corner and size.
 */
using System.Numerics;
using Hotend.Engine.UI;

namespace Hotend.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The size is the anchor span plus the size delta, and the pivot point sits at the anchored
    /// position from the anchors. In the last row the anchors span x 270 to 810 and y 0 to 960, so
    /// the size is 550 × 960 and, with a zero pivot, the corner is 270 + 5 = 275 and 0 + 5 = 5.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> AnchorCases => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta → rectangle on a 1080 × 1920 canvas
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(440, 910, 200, 100) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(30, 40), new(200, 100), new(30, 40, 200, 100) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(200, 100), new(870, 1800, 200, 100) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new(10, 20, 1060, 1880) },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0, -50), new(0, 150), new(0, 1720, 1080, 150) },
        { new(0.25f, 0f), new(0.75f, 0.5f), new(0f, 0f), new(5, 5), new(10, 0), new(275, 5, 550, 960) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_pivot_and_size_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, UiRect expected)
    {
        var f = new UiFixture();
        var rt = f.Scene.CreateObject("e", f.CanvasObject.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;

        AssertRect(expected, rt.ScreenRect);
    }

    [Fact]
    public void Children_lay_out_in_the_parent_rectangle_and_inherit_its_scale()
    {
        var f = new UiFixture();
        var panel = f.AddImage("panel", new Vector2(100, 200), new Vector2(400, 300));
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = f.Scene.CreateObject("child", panel.Transform).AddComponent<RectTransform>();
        child.AnchorMin = child.AnchorMax = Vector2.One;
        child.Pivot = Vector2.One;
        // The size stays in the panel's own units: in its unscaled 400 × 300 the child's corner is
        // at (350, 280). The panel's scale of 2 then gives 100 + 700 = 800 and 200 + 560 = 760,
        // and doubles 50 × 20 to 100 × 40.
        child.SizeDelta = new Vector2(50, 20);

        // The panel grows about its pivot (bottom-left) to 800 × 600; the child sits in its top-right corner.
        AssertRect(new UiRect(100, 200, 800, 600), panel.RectTransform.ScreenRect);
        AssertRect(new UiRect(800, 760, 100, 40), child.ScreenRect);
    }

    /// <summary>
    /// The group has no RectTransform, so the child must anchor to the panel's rectangle: 100 + 10
    /// = 110 on both axes.
    /// </summary>
    [Fact]
    public void A_plain_object_between_rectangles_passes_the_parent_frame_through()
    {
        var f = new UiFixture();
        var panel = f.AddImage("panel", new Vector2(100, 100), new Vector2(200, 200));
        var group = f.Scene.CreateObject("group", panel.Transform);
        var child = f.AddImage("child", new Vector2(10, 10), new Vector2(20, 20), group);

        AssertRect(new UiRect(110, 110, 20, 20), child.RectTransform.ScreenRect);
    }

    [Fact]
    public void Rotation_about_z_turns_the_rectangle_about_its_pivot_and_y_180_mirrors_it()
    {
        var f = new UiFixture();
        var needle = f.Scene.CreateObject("needle", f.CanvasObject.Transform).AddComponent<RectTransform>();
        needle.Pivot = new Vector2(0.5f, 0f);
        // With the pivot in the middle of the bottom edge the needle spans x −10 to 10 and y 0 to
        // 200 about the canvas centre (540, 960). A quarter turn maps (x, y) to (−y, x), so
        // ScreenRect, which has no angle, runs from 340 to 540 and from 950 to 970.
        needle.SizeDelta = new Vector2(20, 200);
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        // Turned a quarter counter-clockwise about the centre of the canvas: it now points left.
        AssertRect(new UiRect(340, 950, 200, 20), needle.ScreenRect);

        // The z turn has to apply before the y mirror. The turn alone moves the tip by −200 × sin
        // 20°, about −68, and the mirror flips that to +68, so the tip lands near x = 608, past
        // the limit of 600.
        needle.Transform.LocalEulerAngles = new Vector3(0, 180, 20);
        var tip = Vector2.Transform(new Vector2(0, 200), needle.LocalToCanvasMatrix);
        // Mirrored, a turn of +20° leans the needle to the right instead of the left.
        Assert.True(tip.X > 540f + 60f, $"tip at {tip}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(333, 592)]
    public void Screen_position_set_and_read_back_lands_the_pivot_on_the_pixel(float viewWidth, float viewHeight)
    {
        // The view's offset of (7, 11), the panel's scale of 1.5 and the off-centre anchors all
        // have to be undone when the position is set. Leaving one out of only the setter or only
        // the getter would make the value read back differ.
        var f = new UiFixture(new UiRect(7, 11, viewWidth, viewHeight));
        var panel = f.AddImage("panel", new Vector2(100, 200), new Vector2(400, 300));
        panel.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var cursor = f.Scene.CreateObject("cursor", panel.Transform).AddComponent<RectTransform>();
        cursor.AnchorMin = cursor.AnchorMax = new Vector2(0.3f, 0.7f);

        cursor.ScreenPosition = new Vector2(123, 456);

        Assert.Equal(123f, cursor.ScreenPosition.X, 2);
        Assert.Equal(456f, cursor.ScreenPosition.Y, 2);
        Assert.True(cursor.ContainsScreenPoint(new Vector2(123, 456)));
    }

    [Fact]
    public void Anchored_position_is_the_local_position_so_transform_tweens_move_ui()
    {
        var f = new UiFixture();
        var rt = f.Scene.CreateObject("e", f.CanvasObject.Transform).AddComponent<RectTransform>();
        // The z of 5 is there to show that writing the two-dimensional anchored position leaves
        // depth alone.
        rt.Transform.LocalPosition = new Vector3(12, 34, 5);

        Assert.Equal(new Vector2(12, 34), rt.AnchoredPosition);
        rt.AnchoredPosition = new Vector2(1, 2);
        Assert.Equal(new Vector3(1, 2, 5), rt.Transform.LocalPosition);
    }

    /// <summary>
    /// Copying brings over both the image and its rectangle, so the copy must keep the one it was
    /// given and not gain a second for its image.
    /// </summary>
    [Fact]
    public void Adding_a_graphic_adds_its_rectangle_and_a_copy_keeps_one()
    {
        var f = new UiFixture();
        var obj = f.Scene.CreateObject("e", f.CanvasObject.Transform);
        obj.AddComponent<Image>();
        var copy = f.Scene.Instantiate(obj, f.CanvasObject.Transform);

        Assert.Single(obj.GetComponents<RectTransform>());
        Assert.Single(copy.GetComponents<RectTransform>());
    }

    /// <summary>
    /// Compares to a number of decimal places, since scaling and rotation leave small float errors.
    /// ScalingTests calls it too, with a coarser precision of 1 where window scales are fractional.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual, int precision = 2)
    {
        Assert.Equal(expected.X, actual.X, precision);
        Assert.Equal(expected.Y, actual.Y, precision);
        Assert.Equal(expected.Width, actual.Width, precision);
        Assert.Equal(expected.Height, actual.Height, precision);
    }
}
