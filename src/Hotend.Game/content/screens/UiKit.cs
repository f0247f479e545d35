using System.Numerics;
using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Shell;

namespace Hotend.Game.Content.Screens;

/// <summary>
/// Makes the interface's styled pieces: placed nodes, boxes, labels with a dark layer, soft shadows, white panels,
/// pills, bars and bevelled buttons with a press pop and a click sound. One kit per built scene; it keeps the
/// gradient textures its buttons share.
/// </summary>
public sealed class UiKit(Scene scene, AudioSource? click)
{
    /// <summary>Corner radius of panels.</summary>
    public const float PanelRadius = 40f;

    private readonly Dictionary<Color, Texture2D> _gradients = [];
    private readonly Dictionary<(Color, Color), Texture2D> _cards = [];

    public Scene Scene { get; } = scene;

    /// <summary>An empty placed node.</summary>
    public SceneObject Node(SceneObject parent, string name, Place place)
    {
        var obj = Scene.CreateObject(name, parent.Transform);
        var rt = new RectTransform { AnchorMin = place.Anchor, AnchorMax = place.Anchor, SizeDelta = place.Size };
        obj.AttachComponent(rt);
        rt.AnchoredPosition = place.Position;
        return obj;
    }

    /// <summary>An empty node over the whole parent, less <paramref name="inset"/> on each side.</summary>
    public SceneObject Stretch(SceneObject parent, string name, float inset = 0f)
    {
        var obj = Scene.CreateObject(name, parent.Transform);
        ((RectTransform)obj.AttachComponent(new RectTransform())).StretchToParent(inset);
        return obj;
    }

    /// <summary>A plain rectangle over the whole parent: a veil behind a card, or a clear area taking the presses
    /// that miss every control. On a screen's root it covers the window, whatever its shape.</summary>
    public Image Cover(SceneObject parent, string name, Color color)
    {
        var image = Stretch(parent, name).AddComponent<Image>();
        image.Color = color;
        image.Shape = ImageShape.Rectangle;
        return image;
    }

    /// <summary>A plain coloured shape.</summary>
    public Image Box(SceneObject parent, string name, Place place, Color color, ImageShape shape = ImageShape.RoundedRectangle, float radius = PanelRadius)
    {
        var image = Node(parent, name, place).AddComponent<Image>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A shape that only decorates: it never takes the pointer.</summary>
    public Image Decor(SceneObject parent, string name, Place place, Color color, ImageShape shape = ImageShape.RoundedRectangle, float radius = PanelRadius)
    {
        var image = Box(parent, name, place, color, shape, radius);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A bold label.</summary>
    public Text Label(SceneObject parent, string name, string content, Place place, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var text = Node(parent, name, place).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = align;
        text.Bold = true;
        return text;
    }

    /// <summary>A fixed white label over a dark copy of itself a step lower.</summary>
    public Text ShadowedLabel(SceneObject parent, string name, string content, Place place, float size, Color? color = null, Color? shadow = null, TextAnchor align = TextAnchor.MiddleCenter)
    {
        Label(parent, name + " shadow", content, place.Offset(0f, -size * 0.09f), size, shadow ?? UiPalette.TextShadow, align);
        return Label(parent, name, content, place, size, color ?? Color.White, align);
    }

    /// <summary>A label the game rewrites, scales or hides, followed by a dark copy (<see cref="TextShadow"/>).</summary>
    public Text LiveShadowedLabel(SceneObject parent, string name, string content, Place place, float size, Color? color = null)
    {
        var offset = new Vector2(0f, -size * 0.09f);
        var shadow = Label(parent, name + " shadow", content, place.Offset(offset.X, offset.Y), size, UiPalette.TextShadow);
        var text = Label(parent, name, content, place, size, color ?? Color.White);
        text.SceneObject.AttachComponent(new TextShadow { Shadow = shadow, Offset = offset });
        return text;
    }

    /// <summary>The game's paired texts: the first (_A) is the dark layer, drawn first, the second (_B) the white face.</summary>
    public (Text A, Text B) PairedLabel(SceneObject parent, string nameA, string nameB, string content, Place place, float size, Color? face = null, Color? layer = null)
    {
        var a = Label(parent, nameA, content, place.Offset(0f, -size * 0.09f), size, layer ?? UiPalette.TextShadow);
        var b = Label(parent, nameB, content, place, size, face ?? Color.White);
        return (a, b);
    }

    /// <summary>A soft drop shadow under a shape at <paramref name="place"/>: two blurred-looking layers, lower down.</summary>
    public ShadowLayers Shadow(SceneObject parent, Place place, float radius, float depth = 12f, ImageShape shape = ImageShape.RoundedRectangle)
    {
        var at = place.Offset(0f, -depth);
        var outer = Decor(parent, "shadow", at.Grown(6f), UiPalette.Shadow with { A = UiPalette.Shadow.A * 0.6f }, shape, radius + 6f);
        var core = Decor(parent, "shadow core", at, UiPalette.Shadow, shape, radius);
        return new ShadowLayers(outer, core);
    }

    /// <summary>A white panel with corner radius 40 over a soft shadow; content goes into the returned face.</summary>
    public Image Panel(SceneObject parent, string name, Place place, Color? color = null, float radius = PanelRadius)
    {
        var shadow = Shadow(parent, place, radius, 16f);
        var face = Box(parent, name, place, color ?? UiPalette.Panel, ImageShape.RoundedRectangle, radius);
        shadow.CoverWith(face);
        return face;
    }

    /// <summary>A fully rounded pill.</summary>
    public Image Pill(SceneObject parent, string name, Place place, Color color) =>
        Decor(parent, name, place, color, ImageShape.RoundedRectangle, place.Size.Y * 0.5f);

    /// <summary>A rounded bar: a track, the fill growing from the left, and a glassy highlight over both.</summary>
    public BarParts Bar(SceneObject parent, string name, Place place, Color fill, Color track)
    {
        var root = Node(parent, name, place);
        var size = place.Size;
        var trackImage = Decor(root, "track", Place.Center(0f, 0f, size.X, size.Y), track, ImageShape.RoundedRectangle, size.Y * 0.5f);
        var inset = MathF.Max(4f, size.Y * 0.12f);
        var inner = new Vector2(size.X - 2f * inset, size.Y - 2f * inset);
        var fillImage = Decor(root, "fill", Place.Center(0f, 0f, inner.X, inner.Y), Color.White, ImageShape.RoundedRectangle, inner.Y * 0.5f);
        fillImage.Texture = Gradient(fill);
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillOrigin = FillOrigin.Left;
        fillImage.FillAmount = 0f;
        var gloss = inner.Y * 0.3f;
        Decor(root, "gloss", Place.Center(0f, inner.Y * 0.22f, inner.X - inner.Y, gloss), Color.White.WithAlpha(0.25f), ImageShape.RoundedRectangle, gloss * 0.5f);
        return new BarParts(root, trackImage, fillImage);
    }

    /// <summary>
    /// A bevelled button: a face over a darker edge showing below it, on a soft shadow, with a gloss band, a click
    /// sound and a press pop. The face is drawn white through a gradient texture of the style's colour, so a white
    /// tint (as <see cref="ActiveSetter"/> sets) shows it as designed.
    /// </summary>
    /// <param name="audible">Whether a click plays the click sound (not for press-and-hold controls).</param>
    public ButtonParts Button(SceneObject parent, string name, Place place, ButtonStyle style, string? label = null, float fontSize = 64f, ImageShape shape = ImageShape.RoundedRectangle, bool audible = true)
    {
        var root = Node(parent, name, place);
        var button = audible ? Clickable(root) : root.AddComponent<Button>();
        var size = place.Size;
        var edgeHeight = MathF.Round(MathF.Max(8f, size.Y * 0.09f));
        var faceSize = new Vector2(size.X, size.Y - edgeHeight);
        var radius = shape == ImageShape.RoundedRectangle ? MathF.Min(PanelRadius, faceSize.Y * 0.5f) : 0f;
        var shadow = Shadow(root, Place.Bottom(0f, faceSize.Y * 0.5f, faceSize.X, faceSize.Y), radius, 8f, shape);
        var edge = Box(root, "edge", Place.Bottom(0f, faceSize.Y * 0.5f, faceSize.X, faceSize.Y), style.Edge, shape, radius);
        shadow.CoverWith(edge);
        var face = Box(root, "face", Place.Top(0f, -faceSize.Y * 0.5f, faceSize.X, faceSize.Y), Color.White, shape, radius);
        face.Texture = Gradient(style.Face);
        var gloss = faceSize.Y * 0.2f;
        var glossWidth = shape == ImageShape.RoundedRectangle ? faceSize.X - 2f * radius : faceSize.X * 0.45f;
        Decor(face.SceneObject, "gloss", Place.Top(0f, -faceSize.Y * 0.12f - gloss * 0.5f, glossWidth, gloss), Color.White.WithAlpha(0.28f), ImageShape.RoundedRectangle, gloss * 0.5f);
        var content = Node(root, "content", Place.Top(0f, -faceSize.Y * 0.5f, faceSize.X, faceSize.Y));
        Text? text = null;
        if (label is not null)
            text = ShadowedLabel(content, "label", label, Place.Center(0f, 0f, faceSize.X - 20f, faceSize.Y), fontSize, Color.White, style.Edge * new Color(0.8f, 0.8f, 0.8f, 1f));
        var pop = root.AddComponent<ButtonPopAnim>();
        return new ButtonParts(root, button, pop, face, edge, content, text);
    }

    /// <summary>
    /// Moves <paramref name="obj"/> down by <paramref name="drop"/> canvas units on tall screens (clear of a notch):
    /// a hidden sibling holds the tall position for <see cref="OverYPhoneRect"/>.
    /// </summary>
    public void LowerOnTallScreens(SceneObject obj, float drop)
    {
        var rect = obj.GetComponent<RectTransform>()!;
        var tall = Scene.CreateObject(obj.Name + " tall position", obj.Transform.Parent);
        var tallRect = (RectTransform)tall.AttachComponent(new RectTransform());
        tallRect.AnchorMin = rect.AnchorMin;
        tallRect.AnchorMax = rect.AnchorMax;
        tallRect.SizeDelta = rect.SizeDelta;
        tallRect.AnchoredPosition = rect.AnchoredPosition - new Vector2(0f, drop);
        tall.SetActive(false);
        obj.AttachComponent(new OverYPhoneRect { overYRectTransform = tallRect });
    }

    /// <summary>
    /// Moves <paramref name="group"/> (content <paramref name="contentWidth"/> wide, centred across its parent) into the
    /// window's top corner on <paramref name="side"/> wherever the window leaves room beside the portrait column.
    /// </summary>
    public static void BesideColumnWhenWide(SceneObject group, ColumnSide side, float contentWidth) =>
        group.GetComponent<RectTransform>()!.BesideColumn = new BesideColumn(side, contentWidth);

    /// <summary>Makes <paramref name="obj"/> a button that clicks audibly.</summary>
    public Button Clickable(SceneObject obj)
    {
        var button = obj.AddComponent<Button>();
        if (click is not null) button.OnClick.Add(click.Play);
        return button;
    }

    /// <summary>Greys <paramref name="parts"/> out whenever its button is not interactable.</summary>
    public void GreyWhenDisabled(ButtonParts parts, ButtonStyle style) =>
        parts.Root.AttachComponent(new InteractableLook
        {
            Button = parts.Button,
            Face = parts.Face,
            Edge = parts.Edge,
            NormalFace = Gradient(style.Face),
            GreyFace = Gradient(UiPalette.Grey),
            NormalEdge = style.Edge,
            GreyEdge = UiPalette.GreyEdge,
        });

    /// <summary>A quick pop from small to a little over full size and back.</summary>
    public static AnimationClip Pop(string name)
    {
        var clip = new AnimationClip(name);
        clip.Scale.Add(new Keyframe<Vector3>(0f, new Vector3(0.4f)));
        clip.Scale.Add(new Keyframe<Vector3>(0.16f, new Vector3(1.15f)));
        clip.Scale.Add(new Keyframe<Vector3>(0.26f, Vector3.One));
        return clip;
    }

    /// <summary>A vertical gradient from a lighter top to <paramref name="color"/> at the bottom, shared per colour.</summary>
    public Texture2D Gradient(Color color)
    {
        if (_gradients.TryGetValue(color, out var cached)) return cached;
        const int height = 32;
        var texture = new Texture2D(1, height) { Name = "gradient" };
        var bottom = color.ToDisplay();
        var top = Lighter(bottom, 0.3f);
        for (var y = 0; y < height; y++) texture.SetPixel(0, y, Color.Lerp(bottom, top, MathF.Pow(y / (height - 1f), 1.6f)));
        texture.Apply();
        _gradients[color] = texture;
        return texture;
    }

    /// <summary>
    /// A card's face in one image: a gentle gradient of <paramref name="face"/> over a band of <paramref name="edge"/>
    /// along the bottom tenth, so a single shape shows the bevel (for objects whose children are taken by other roles).
    /// </summary>
    public Texture2D CardTexture(Color face, Color edge)
    {
        if (_cards.TryGetValue((face, edge), out var cached)) return cached;
        const int height = 64;
        const int band = 6;
        var texture = new Texture2D(1, height) { Name = "card" };
        var bottom = face.ToDisplay();
        var top = Lighter(bottom, 0.2f);
        var rim = edge.ToDisplay();
        for (var y = 0; y < height; y++)
            texture.SetPixel(0, y, y < band ? rim : Color.Lerp(bottom, top, (y - band) / (height - band - 1f)));
        texture.Apply();
        _cards[(face, edge)] = texture;
        return texture;
    }

    /// <summary><paramref name="c"/> moved <paramref name="amount"/> of the way to white, alpha kept.</summary>
    private static Color Lighter(Color c, float amount) => Color.Lerp(c, Color.White, amount) with { A = c.A };
}
