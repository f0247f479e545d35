using System.Globalization;
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// The plate on a cupboard slot's name board, drawn where the camera sees the board. Its child 0 is the star row
/// (star i is child i, its child 0 the lit star); child 1 the score group, a bar track whose child 0 is the score
/// text over the track and child 1 the fill image with the same text over it as its child 0, dark on both. The plate carries the slot's button.
/// </summary>
internal static class SlotPlates
{
    public const float Width = 2100f;
    public const float Height = 500f;
    public const float WorldUnitsPerCanvasUnit = 0.001f;

    /// <summary>Sort order of the plates' canvases, below the screens' (0).</summary>
    public const int PlateSortOrder = -1;

    private static readonly Color PlateColour = Color.FromDisplayHex("FFF7EA");
    private static readonly Color Ink = Color.FromDisplayHex("4A3426");
    private static readonly Color Track = Color.FromDisplayHex("E8DCC8");
    // Light enough that the dark score reads on it as on the track (above 6:1 either way).
    private static readonly Color Fill = Color.FromDisplayHex("8FD99B");
    private static readonly Color StarOff = Color.FromDisplayHex("D7CDBF");
    private static readonly Color StarOn = Color.FromDisplayHex("FFC53D");

    /// <summary>Puts a plate for level <paramref name="level"/> on <paramref name="board"/>; returns the plate's button.</summary>
    public static Button Build(Scene scene, SceneObject board, Camera camera, int level)
    {
        var canvas = board.AddComponent<Canvas>();
        canvas.ReferenceWidth = Width;
        canvas.ReferenceHeight = Height;
        canvas.WorldCamera = camera;
        canvas.WorldUnitsPerCanvasUnit = WorldUnitsPerCanvasUnit;
        // Under the screens: a plate scrolled up behind the cupboard's caption and back button neither covers them
        // nor takes their presses.
        canvas.SortOrder = PlateSortOrder;

        var plate = Element(scene, "Plate", board, Vector2.Zero, new Vector2(Width, Height));
        var background = plate.AddComponent<Image>();
        background.Shape = ImageShape.RoundedRectangle;
        background.CornerRadius = 70f;
        background.Color = PlateColour;
        var button = plate.AddComponent<Button>();

        var stars = Element(scene, "Stars", plate, new Vector2(-560f, 80f), new Vector2(660f, 210f));
        for (var i = 0; i < 3; i++)
        {
            var star = Element(scene, "Star" + (i + 1), stars, new Vector2((i - 1) * 220f, 0f), new Vector2(200f, 200f));
            Shape(star, ImageShape.Star, StarOff);
            var lit = Element(scene, "Lit", star, Vector2.Zero, new Vector2(200f, 200f));
            Shape(lit, ImageShape.Star, StarOn);
            lit.SetActive(false);
        }

        var score = Element(scene, "Score", plate, new Vector2(440f, 0f), new Vector2(1000f, 200f));
        var track = score.AddComponent<Image>();
        track.Shape = ImageShape.RoundedRectangle;
        track.CornerRadius = 100f;
        track.Color = Track;
        Label(scene, score, "%0", Vector2.Zero, Ink);
        var fill = Element(scene, "Fill", score, Vector2.Zero, new Vector2(1000f, 200f));
        var bar = fill.AddComponent<Image>();
        bar.Shape = ImageShape.RoundedRectangle;
        bar.CornerRadius = 100f;
        bar.Color = Fill;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        Label(scene, fill, "%0", Vector2.Zero, Ink);

        var title = Element(scene, "Title", plate, new Vector2(-560f, -130f), new Vector2(760f, 130f));
        var text = title.AddComponent<Text>();
        text.Content = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
        text.FontSize = 100f;
        text.Bold = true;
        text.Color = Ink;
        return button;
    }

    private static SceneObject Element(Scene scene, string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var o = scene.CreateObject(name, parent.Transform);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return o;
    }

    private static void Shape(SceneObject o, ImageShape shape, Color colour)
    {
        var image = o.AddComponent<Image>();
        image.Shape = shape;
        image.Color = colour;
        image.RaycastTarget = false;
    }

    private static void Label(Scene scene, SceneObject parent, string content, Vector2 offset, Color colour)
    {
        var o = scene.CreateObject("Text", parent.Transform);
        var rect = o.AddComponent<RectTransform>();
        rect.StretchToParent();
        rect.AnchoredPosition = offset;
        var text = o.AddComponent<Text>();
        text.Content = content;
        text.FontSize = 140f;
        text.Bold = true;
        text.Color = colour;
    }
}
