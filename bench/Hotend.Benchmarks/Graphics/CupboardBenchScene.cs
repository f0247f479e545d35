/*
 * Builds a fixed, repeatable scene whose cost can be split into parts by hiding some of them.
 * Build sets the light and camera, places a grid of lathed models, sorts them by column into
 * visible and outside, and then lays the interface over the visible ones. The returned object
 * keeps only the two handles a caller needs to switch parts off between measurements: the canvas
 * root and the list of outside models. Build reads the view surface's size, so the scene has to be
 * attached to its host first.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Sample;

namespace Hotend.Benchmarks.Graphics;

/// <summary>
/// A cupboard for frame timing: 60 turned models of 5,000 triangles on shelves of 4 rows (300,000 triangles), of
/// which the 2 middle columns, 8 models and 40,000 triangles, stand in the camera's view; the rest continue the
/// shelves to both sides, outside it. Over it a cupboard screen: a header, a money pill, a plate per visible slot
/// with its name, three stars and a fill bar, and two buttons.
/// </summary>
public sealed class CupboardBenchScene
{
    public const int Rows = 4;
    public const int Columns = 15;
    /// <summary>
    /// The split into visible and outside goes by column number and is not checked against the
    /// camera, so a change here or to the spacing needs the camera's position and field of view
    /// checked too.
    /// </summary>
    public const int VisibleColumns = 2;
    public const int TrianglesPerModel = 5000;

    // Wide enough that the next column stands wholly outside the view.
    private const float ColumnSpacing = 1.5f;
    /// <summary>
    /// Models are 0.85 high, which leaves a gap of 0.2 between rows. The top of the fourth row is
    /// at 3 × 1.05 + 0.85 = 4, so the camera's height of 2 is the middle of the shelves.
    /// </summary>
    private const float RowSpacing = 1.05f;
    /// <summary>
    /// Twice this number must divide TrianglesPerModel evenly, as 200 divides 5,000. Otherwise the
    /// integer division in Model drops the remainder and the models have fewer triangles than the
    /// constant says.
    /// </summary>
    private const int Segments = 100;

    private CupboardBenchScene(SceneObject screen, List<SceneObject> outside)
    {
        Screen = screen;
        Outside = outside;
    }

    /// <summary>The cupboard screen's canvas object.</summary>
    public SceneObject Screen { get; }

    /// <summary>The models on the shelves beside the view.</summary>
    public IReadOnlyList<SceneObject> Outside { get; }

    private static readonly Color Background = new(0.2f, 0.16f, 0.13f);

    public static CupboardBenchScene Build(Scene scene)
    {
        scene.Services.GetOrAdd(() => new RenderSettings()).AmbientColor = new Color(0.45f, 0.45f, 0.5f);
        var cameraObject = scene.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Background;
        camera.FieldOfView = 42f;
        var eye = new Vector3(0f, 2f, -7f);
        cameraObject.Transform.SetPositionAndRotation(eye, Orientation.LookAlong(new Vector3(0f, 2f, 0f) - eye));
        var sun = scene.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Orientation.LookAlong(new Vector3(0.4f, -0.8f, 0.7f));

        var texture = SampleTextures.Layers(256, Color.FromBytes(230, 230, 225), Color.FromBytes(200, 205, 215), 12);
        Color[] tints = [new(0.9f, 0.3f, 0.25f), new(0.3f, 0.7f, 0.35f), new(0.3f, 0.45f, 0.9f), new(0.95f, 0.75f, 0.2f)];
        // Four materials sharing one texture serve all the models, while each model gets a mesh of
        // its own.
        var materials = tints.Select(t =>
        {
            var m = new Material(ShaderNames.Lit) { Color = t, MainTexture = texture };
            m.SetFloat(ShaderProperties.Glossiness, 0.6f);
            return m;
        }).ToArray();

        var visible = new List<SceneObject>();
        var outside = new List<SceneObject>();
        // (15 − 2) / 2 rounds down to 6, so columns 6 and 7 are visible, with six columns before
        // them and seven after.
        var firstVisible = (Columns - VisibleColumns) / 2;
        for (var column = 0; column < Columns; column++)
            for (var row = 0; row < Rows; row++)
            {
                // Numbering runs up each column first. With four rows and four tints, i % 4 equals
                // the row, so each shelf has a single colour.
                var i = column * Rows + row;
                var model = scene.CreateObject("Model" + i);
                model.AddComponent<MeshFilter>().SharedMesh = Model(i);
                model.AddComponent<MeshRenderer>().SharedMaterial = materials[i % materials.Length];
                // Centres the visible columns on x = 0: column 6 lands at −0.75 and column 7 at
                // 0.75, while their neighbours 5 and 8 land at −2.25 and 2.25.
                var x = (column - firstVisible - (VisibleColumns - 1) * 0.5f) * ColumnSpacing;
                model.Transform.LocalPosition = new Vector3(x, row * RowSpacing, 0f);
                model.Transform.LocalEulerAngles = new Vector3(0f, i * 37f, 0f);
                (column >= firstVisible && column < firstVisible + VisibleColumns ? visible : outside).Add(model);
            }
        // Comes after the camera and models are placed, because the plates' positions are
        // projected from both.
        var screen = BuildScreen(scene, camera, visible);
        return new CupboardBenchScene(screen, outside);
    }

    /// <summary>A closed turned shape of exactly <see cref="TrianglesPerModel"/> triangles, its outline varied by index.</summary>
    private static Mesh Model(int index)
    {
        var profile = new List<Vector2>();
        // 5000 / 100 / 2 + 1 gives 26 outline points, hence 25 bands of 200 triangles before the
        // caps are accounted for.
        var rings = TrianglesPerModel / Segments / 2 + 1;
        for (var r = 0; r < rings; r++)
        {
            var h = r / (float)(rings - 1);
            // The sine term stays within ±0.12, so the radius lies between 0.15 and 0.39 and never
            // closes an end. The index picks one of three wave counts, so outlines repeat every
            // third model.
            var radius = 0.22f + 0.12f * MathF.Sin(h * MathF.PI * (1.5f + index % 3)) * (1f - 0.5f * h) + 0.05f;
            profile.Add(new Vector2(radius, h * 0.85f));
        }
        // Both ends are capped (radius > 0): 2 × Segments cap triangles replace one ring of the side.
        profile.RemoveAt(profile.Count - 1);
        // The last point left is at h = 24/25, so it is lifted to keep the full height. The 25
        // points make 24 bands, 4,800 triangles, and the caps add 200.
        profile[^1] = profile[^1] with { Y = 0.85f };
        return SampleMeshes.Lathe("Model" + index, profile, Segments);
    }

    private static SceneObject BuildScreen(Scene scene, Camera camera, List<SceneObject> slots)
    {
        var root = scene.CreateObject("Cupboard Screen");
        root.AddComponent<Canvas>();
        var header = Add<Image>(scene, root, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1080f, 180f), new Color(0.05f, 0.04f, 0.03f, 0.8f));
        Label(scene, header.SceneObject, "COLLECTION", 60f);
        var money = Add<Image>(scene, header.SceneObject, new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(260f, 90f), new Color(0.25f, 0.2f, 0.12f));
        money.Shape = ImageShape.RoundedRectangle;
        money.CornerRadius = 50f;
        Label(scene, money.SceneObject, "12.450$", 44f);
        // Reference units per window pixel at the default 540 × 960 window.
        var unitsPerPixel = 1080f / ViewSurface.Of(scene).Rect.Width;
        // Slots arrive column by column from the lowest row, so levels 1 to 4 label the first
        // visible column and 5 to 8 the second.
        for (var s = 0; s < slots.Count; s++)
        {
            // The plate stands at the foot of its model.
            var foot = camera.WorldToScreenPoint(slots[s].Transform.Position);
            // A foot at pixel (135, 200) in a window 540 wide is scaled by 2 to (270, 400), then
            // lowered to (270, 380). This is worked out once, so plates do not follow a later
            // camera move or resize.
            var plate = Add<Image>(scene, root, Vector2.Zero, new Vector2(foot.X, foot.Y) * unitsPerPixel - new Vector2(0f, 20f), new Vector2(340f, 56f), new Color(0.85f, 0.7f, 0.45f));
            plate.Shape = ImageShape.RoundedRectangle;
            plate.CornerRadius = 20f;
            Label(scene, plate.SceneObject, "LEVEL " + (s + 1), 32f);
            for (var star = 0; star < 3; star++)
            {
                var icon = Add<Image>(scene, plate.SceneObject, new Vector2(1f, 0.5f), new Vector2(-50f - star * 44f, 56f), new Vector2(40f, 40f), new Color(1f, 0.8f, 0.1f));
                icon.Shape = ImageShape.Circle;
            }
            var fill = Add<Image>(scene, plate.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, -14f), new Vector2(300f, 14f), new Color(0.2f, 0.8f, 0.3f));
            fill.FillMethod = FillMethod.Horizontal;
            // Runs from 0.2 to 0.9 over eight slots; a tenth slot would exceed 1.
            fill.FillAmount = 0.2f + 0.1f * s;
        }
        foreach (var (x, text) in new[] { (-270f, "BACK"), (270f, "PRINT AGAIN") })
        {
            var button = Add<Image>(scene, root, new Vector2(0.5f, 0f), new Vector2(x, 120f), new Vector2(420f, 140f), new Color(0.95f, 0.45f, 0.1f));
            button.Shape = ImageShape.RoundedRectangle;
            button.CornerRadius = 60f;
            button.SceneObject.AddComponent<Button>();
            Label(scene, button.SceneObject, text, 54f);
        }
        return root;
    }

    private static T Add<T>(Scene scene, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour) where T : Graphic, new()
    {
        var graphic = scene.CreateObject(typeof(T).Name, parent.Transform).AddComponent<T>();
        graphic.Color = colour;
        var rt = graphic.RectTransform;
        // Both anchors share one point, given as a fraction of the parent, so size is the
        // graphic's own size and position its offset from that point.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return graphic;
    }

    private static void Label(Scene scene, SceneObject parent, string content, float size)
    {
        var text = scene.CreateObject("Text", parent.Transform).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Bold = true;
        // The text takes its area from the parent, so the parent's size alone decides the room a
        // label has.
        text.RectTransform.StretchToParent();
    }
}
