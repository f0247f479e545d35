/*
 * Asks Ui.RaycastAt which graphic lies on top at a point, for overlapping, hidden, round and
 * rotated elements. Tests change the hierarchy, active state or sort order and query again at
 * once, with no tick or draw in between, so the answer must follow the current state. Points and
 * sizes are in pixels of a 1080 × 1920 canvas with Y pointing up, and AddImage takes the
 * lower-left corner relative to the parent.
 */
using System.Numerics;
using Hotend.Engine.UI;

namespace Hotend.Engine.Tests.UI;

public class HitTestTests
{
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void The_last_drawn_target_is_hit_first_children_over_parents_later_siblings_over_earlier()
    {
        var f = new UiFixture();
        var back = f.AddImage("back", new Vector2(0, 0), new Vector2(1080, 1920));
        var panel = f.AddImage("panel", new Vector2(340, 760), new Vector2(400, 400));
        // On the canvas the child spans (440, 860) to (640, 1060), which includes Centre. The
        // point (350, 770) lies on the panel only, and (550, 1090) lies above the child but on
        // both panel and sibling.
        var child = f.AddImage("child", new Vector2(100, 100), new Vector2(200, 200), panel.SceneObject);
        var sibling = f.AddImage("sibling", new Vector2(500, 1000), new Vector2(100, 100));

        Assert.Same(child, f.Ui.RaycastAt(Centre));
        Assert.Same(panel, f.Ui.RaycastAt(new Vector2(350, 770)));
        Assert.Same(back, f.Ui.RaycastAt(new Vector2(10, 10)));
        Assert.Same(sibling, f.Ui.RaycastAt(new Vector2(550, 1090)));

        // As first sibling it falls behind both back and panel, so the panel now wins at a point
        // they share.
        sibling.Transform.SetAsFirstSibling();
        Assert.Same(panel, f.Ui.RaycastAt(new Vector2(550, 1090)));
    }

    [Fact]
    public void Hidden_objects_their_children_and_disabled_graphics_are_passed_over()
    {
        var f = new UiFixture();
        var back = f.AddImage("back", new Vector2(0, 0), new Vector2(1080, 1920));
        var panel = f.AddImage("panel", new Vector2(340, 760), new Vector2(400, 400));
        var child = f.AddImage("child", new Vector2(100, 100), new Vector2(200, 200), panel.SceneObject);

        // Hiding the panel takes its child out as well, although the child itself is still active
        // and enabled.
        panel.SceneObject.SetActive(false);
        Assert.Same(back, f.Ui.RaycastAt(Centre));

        panel.SceneObject.SetActive(true);
        child.Enabled = false;
        Assert.Same(panel, f.Ui.RaycastAt(Centre));

        // The child is still disabled here, so once the panel stops being a target nothing is left
        // in front of back.
        panel.RaycastTarget = false;
        Assert.Same(back, f.Ui.RaycastAt(Centre));
    }

    [Fact]
    public void Texts_let_the_pointer_through_unless_made_targets()
    {
        var f = new UiFixture();
        var image = f.AddImage("button", new Vector2(340, 760), new Vector2(400, 400));
        var label = f.Scene.CreateObject("label", image.Transform).AddComponent<Text>();
        // The label covers the whole button, so without the pass-through it would take the presses
        // meant for the button.
        label.RectTransform.StretchToParent();

        Assert.Same(image, f.Ui.RaycastAt(Centre));
        label.RaycastTarget = true;
        Assert.Same(label, f.Ui.RaycastAt(Centre));
    }

    [Fact]
    public void Canvases_stack_by_sort_order_and_hidden_canvases_take_no_input()
    {
        var f = new UiFixture();
        f.AddImage("low", Vector2.Zero, new Vector2(1080, 1920));
        var overlayObject = f.Scene.CreateObject("overlay");
        var overlay = overlayObject.AddComponent<Canvas>();
        overlay.SortOrder = 10;
        var top = f.AddImage("top", Vector2.Zero, new Vector2(1080, 1920), overlayObject);

        Assert.Same(top, f.Ui.RaycastAt(Centre));
        // The overlay was created later, yet -1 puts it below the fixture's own canvas: sort order
        // decides before creation order.
        overlay.SortOrder = -1;
        Assert.Equal("low", f.Ui.RaycastAt(Centre)!.SceneObject.Name);
        overlay.SortOrder = 10;
        overlayObject.SetActive(false);
        Assert.Equal("low", f.Ui.RaycastAt(Centre)!.SceneObject.Name);
        Assert.DoesNotContain(overlay, f.Ui.Canvases);
    }

    [Fact]
    public void Circles_are_hit_inside_the_ellipse_only()
    {
        var f = new UiFixture();
        var round = f.AddImage("round", new Vector2(440, 860), new Vector2(200, 200));
        round.Shape = ImageShape.Circle;

        Assert.Same(round, f.Ui.RaycastAt(Centre));
        // This point is 95 pixels from the centre on each axis, inside the 200 × 200 square but
        // about 134 pixels away in a straight line, beyond the radius of 100.
        Assert.Null(f.Ui.RaycastAt(new Vector2(445, 865)));
    }

    [Fact]
    public void A_rotated_element_is_hit_where_it_is_drawn()
    {
        var f = new UiFixture();
        var bar = f.AddImage("bar", Vector2.Zero, new Vector2(400, 40));
        // Anchors and pivot move to the middle so that the bar turns about Centre. After the
        // quarter turn it reaches 200 pixels up and down but only 20 to each side; unrotated, both
        // answers below would be swapped.
        bar.RectTransform.AnchorMin = bar.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        bar.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        Assert.Same(bar, f.Ui.RaycastAt(Centre + new Vector2(0, 150)));
        Assert.Null(f.Ui.RaycastAt(Centre + new Vector2(150, 0)));
    }
}
