/*
 * Projects every silhouette to the screen through a whole turn and checks that it stays inside the
 * view and off the interface. The figures are the level models' own silhouettes plus six extreme
 * shapes sent through the same import a player's file takes. For each of three camera stations,
 * the test places the camera, gets a figure's box from ScreenBox and compares it with the
 * rectangles Interface collected for that screen.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Stage;
using Hotend.Game.Exchange;
using Hotend.Game.Formats;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Exchange;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Content;

/// <summary>
/// The next model's silhouette shows whole, turning, on the home screen under the level caption and on the way to
/// and during printing under the progress bar: for every level model and for the shapes a player's file can take.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SilhouettePlacementTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets its own game, which Dispose ends.
    /// </summary>
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>A player's models as the shelf prepares them: the extremes the build volume allows.</summary>
    private static readonly (string Name, Vector3[] Corners)[] ShelfShapes =
    [
        ("ball", Shapes.Sphere(32, 16)),
        ("ring", Shapes.Torus(48, 16)),
        ("cone", Shapes.ConeAlongX(32)),
        ("tower", Box(new Vector3(0.2f, 3f, 0.2f))),
        ("slab", Box(new Vector3(3f, 0.4f, 3.4f))),
        ("block", Box(new Vector3(2.4f, 2f, 2.7f))),
    ];

    [Fact]
    public void Every_silhouette_shows_whole_and_clear_of_the_interface_at_home_on_the_way_and_while_printing()
    {
        var m = _game.Manager;
        var screens = _game.Game.Screens;
        var parent = m.objectSilhouetteParent;
        // ToList fixes the list before the shelf shapes are added under the same parent. The count
        // check therefore sees the level models alone.
        var figures = parent.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(GameHarness.Models.Count, figures.Count);
        foreach (var (name, corners) in ShelfShapes)
        {
            var soup = new TriangleSoup();
            // Every three corners make one triangle, so a box's 36 corners give 12. The bound
            // leaves out an incomplete last triple.
            for (var i = 0; i + 2 < corners.Length; i += 3) soup.Add(corners[i], corners[i + 1], corners[i + 2]);
            // A refused shape throws with its name, since leaving it out would let the test pass
            // without checking it.
            var model = ModelImport.Prepare(name, soup, zUp: false).Model ?? throw new InvalidOperationException(name + " was refused");
            // Added under the same parent as the level silhouettes, so the turn in ScreenBox moves
            // these figures the same way.
            figures.Add(SilhouetteBuilder.Add(_game.Scene, parent, model.Asset, model.Silhouette));
        }
        var camera = m.mainCamera.GetComponent<Camera>()!;
        // Interface returns only graphics that are active when it is called. The home rectangles
        // are therefore read before the in-game UI is switched on, and the printing ones after it.
        var home = Interface(screens.Home.Root, screens.HoldButton.Root);
        m.inGameUI.SetActive(true);
        var printing = Interface(screens.Printing.Root, screens.HoldButton.Root);
        (string View, SceneObject Station, UiRect[] Interface)[] views =
        [
            ("home", m.cameraDefault, home),
            ("on the way", m.cameraSilhouette, printing),
            ("printing", m.cameraInGame, printing),
        ];
        var view = UiSystem.Of(_game.Scene).ViewRect;
        foreach (var (name, station, shown) in views)
        {
            // The camera is set straight to the station's pose, so no frames need to run for it to
            // travel there.
            camera.Transform.SetPositionAndRotation(station.Transform.Position, station.Transform.Rotation);
            foreach (var figure in figures)
            {
                var box = ScreenBox(camera, figure);
                var where = $"{figure.Name} {name}: {box.X:0},{box.Y:0} to {box.Max.X:0},{box.Max.Y:0}";
                Assert.True(box.X >= view.X && box.Y >= view.Y && box.Max.X <= view.Max.X && box.Max.Y <= view.Max.Y, where + " leaves the view");
                Assert.All(shown, r => Assert.False(Overlap(box, r), $"{where} meets the interface at {r.X:0},{r.Y:0} to {r.Max.X:0},{r.Max.Y:0}"));
            }
        }
    }

    /// <summary>The screen rectangles of every graphic shown under <paramref name="roots"/>, but those that cover the view.</summary>
    private UiRect[] Interface(params SceneObject[] roots)
    {
        var view = UiSystem.Of(_game.Scene).ViewRect;
        // Graphics of half the view's area or more are left out as backdrops, since every
        // silhouette would overlap them. In a view of 540 by 1200 the limit is 324,000 square
        // pixels.
        return [.. roots.SelectMany(r => r.GetComponentsInChildren<Graphic>())
            .Where(g => g.IsActiveAndEnabled && g.SceneObject.GetComponent<RectTransform>() is not null)
            .Select(g => g.SceneObject.GetComponent<RectTransform>()!.ScreenRect)
            .Where(r => r.Width * r.Height < 0.5f * view.Width * view.Height)];
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge, such as 0 to 10 and 10 to
    /// 20, do not overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    /// <summary>The screen box of <paramref name="figure"/>'s meshes through a whole turn of the silhouettes.</summary>
    private static UiRect ScreenBox(Camera camera, SceneObject figure)
    {
        // The parent is turned rather than the figure, so a figure standing off the parent's axis
        // swings round it and the box covers that swing.
        var parent = figure.Transform.Parent!;
        var rest = parent.LocalRotation;
        // Starting from the opposite extremes lets the first projected point set all four limits.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var step = 0; step < 24; step++)
        {
            // Takes 24 steps of 15 degrees, each measured from the resting rotation, so rounding
            // does not build up.
            parent.LocalRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * MathF.Tau / 24f);
            foreach (var filter in figure.GetComponentsInChildren<MeshFilter>())
            {
                // Read again after each step, because the turn changes the matrix of every mesh
                // below the parent.
                var toWorld = filter.Transform.LocalToWorldMatrix;
                foreach (var v in filter.SharedMesh!.Vertices)
                {
                    var p = camera.WorldToScreenPoint(Vector3.Transform(v, toWorld));
                    (minX, minY, maxX, maxY) = (MathF.Min(minX, p.X), MathF.Min(minY, p.Y), MathF.Max(maxX, p.X), MathF.Max(maxY, p.Y));
                }
            }
        }
        // Put back so that the next figure, and the next station, start from the same pose.
        parent.LocalRotation = rest;
        return new UiRect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>A closed box of <paramref name="size"/> centred at the origin, as triangle corners facing out.</summary>
    private static Vector3[] Box(Vector3 size)
    {
        var h = size / 2f;
        // Corners 0 to 3 go round the -Z face and 4 to 7 round the +Z face in the same order, so
        // corner i + 4 lies straight across from corner i.
        Vector3[] c = [new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z),
            new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z)];
        // Each face lists its corners anticlockwise as seen from outside. Reversing a row would
        // turn that face inwards.
        int[][] faces = [[0, 3, 2, 1], [4, 5, 6, 7], [0, 1, 5, 4], [3, 7, 6, 2], [0, 4, 7, 3], [1, 2, 6, 5]];
        // Splits face a, b, c, d into triangles a, b, c and a, c, d, which keeps the winding. Six
        // faces give 36 corners.
        return [.. faces.SelectMany(f => new[] { c[f[0]], c[f[1]], c[f[2]], c[f[0]], c[f[2]], c[f[3]] })];
    }
}
