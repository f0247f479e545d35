/*
 * Builds a canvas object in the given scene and hangs the widgets under it, so parents are created
 * before their children. Build passes the widgets through AddImage and AddText, which create the
 * object, set its look and leave its rectangle to Place. The same PrintReveal goes to the hold
 * button and to the progress display, which is how the two are linked. The returned record hands
 * out references to the live objects, not copies.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Sample;

/// <summary>The sample's interface in the 1080 × 1920 reference space: a caption, the print's progress bar with its
/// percentage, and a round button that speeds the print up while held.</summary>
public static class SampleUi
{
    // Interface colours are linear like the scene's; the painter encodes them for the display.
    public static readonly Color BarColor = new(0.08f, 0.62f, 0.16f);
    public static readonly Color ButtonColor = new(0.92f, 0.22f, 0.03f);

    /// <summary>Builds the interface over <paramref name="reveal"/> and returns its parts.</summary>
    public static SampleUiParts Build(Scene scene, PrintReveal reveal)
    {
        var root = scene.CreateObject("Canvas");
        root.AddComponent<Canvas>();

        var caption = AddText(scene, root, "HOTEND SAMPLE", 84f, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(1000f, 140f));
        caption.Bold = true;

        // Positions count upwards, so offsets from the top anchor are negative. The corner radius
        // of 32 is half the height of 64, which makes the ends full semicircles.
        var track = AddImage(scene, root, new Color(0.02f, 0.03f, 0.06f, 0.6f), new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(760f, 64f));
        track.Shape = ImageShape.RoundedRectangle;
        track.CornerRadius = 32f;
        // The zero rectangle is only a placeholder that StretchToParent replaces, so the stretch
        // must come after AddImage. With a margin of 8 the height is 64 - 16 = 48, and the radius
        // of 24 again gives round ends.
        var fill = AddImage(scene, track.SceneObject, BarColor, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.RectTransform.StretchToParent(8f);
        fill.Shape = ImageShape.RoundedRectangle;
        fill.CornerRadius = 24f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var percent = AddText(scene, root, "%0", 56f, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -350f), new Vector2(400f, 90f));

        var button = AddImage(scene, root, ButtonColor, new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(300f, 300f));
        button.Shape = ImageShape.Circle;
        button.SceneObject.AddComponent<Button>();
        var hold = button.SceneObject.AddComponent<HoldToSpeedUp>();
        hold.Reveal = reveal;
        var label = AddText(scene, button.SceneObject, "HOLD", 64f, Color.White, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        label.RectTransform.StretchToParent();
        label.Bold = true;
        // Centred at 70 and 70 high, the hint ends at 105, just below the button, whose lower edge
        // is at 260 - 150 = 110.
        AddText(scene, root, "hold to print faster", 44f, new Color(0.03f, 0.035f, 0.05f), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(900f, 70f));

        var display = root.AddComponent<PrintProgressDisplay>();
        display.Reveal = reveal;
        display.Fill = fill;
        display.Percent = percent;
        return new SampleUiParts(root, fill, percent, button, hold);
    }

    private static Image AddImage(Scene scene, SceneObject parent, Color colour, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = scene.CreateObject("Image", parent.Transform).AddComponent<Image>();
        image.Color = colour;
        Place(image.RectTransform, anchor, position, size);
        return image;
    }

    private static Text AddText(Scene scene, SceneObject parent, string content, float size, Color colour, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var text = scene.CreateObject("Text", parent.Transform).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = colour;
        Place(text.RectTransform, anchor, position, box);
        return text;
    }

    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // With both anchors on one point, SizeDelta is the full size, and the centred pivot makes
        // the position that of the middle.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }
}
