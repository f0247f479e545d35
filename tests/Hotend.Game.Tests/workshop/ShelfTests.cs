/*
 * Plays the shelf through the game harness over a temporary data folder: a tap on the home
 * screen's models button opens it, and the tests read its rows, texts and rectangles from the
 * scene. One test starts with no models and copies a file in while the shelf is open; the other
 * starts with one model and measures the row's buttons against its rounded outline.
 */
using System.Numerics;
using Hotend.Engine.UI;
using Hotend.Game.Tests.Formats;
using Hotend.Game.Tests.Harness;
using Hotend.Game.Workshop;

namespace Hotend.Game.Tests.Workshop;

/// <summary>The "My models" shelf as the player meets it: empty, filling while it shows, and every row's controls inside the row.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ShelfTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("hotend-shelf-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_empty_shelf_asks_for_files_with_its_folder_a_press_away_and_fills_as_files_arrive()
    {
        using var game = new GameHarness(dataPath: _data);
        var shelf = game.Game.Workshop.Shelf;
        game.Tap(game.Game.Screens.Home.ModelsButton.Root);

        Assert.True(shelf.Empty.ActiveInHierarchy);
        Assert.True(shelf.OpenFolder.Root.ActiveInHierarchy);
        var texts = shelf.Root.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled).Select(t => t.Content).ToList();
        Assert.Contains("Drop STL, OBJ or glTF files here", texts);
        // The hint is for players, so it must not send them to a command line.
        Assert.DoesNotContain(texts, t => t.Contains("dotnet", StringComparison.Ordinal));
        Assert.False(shelf.Rows[0].Root.ActiveSelf);

        // A file copied in by the file manager (or the import command) while the shelf shows.
        var folder = Path.Combine(_data, ModelStore.FolderName);
        // The test never makes this folder, so the write also relies on the game having made it by
        // now.
        File.WriteAllBytes(Path.Combine(folder, "cube.stl"), ModelFiles.BinaryStl(ModelFiles.Cube()));
        var until = DateTime.UtcNow.AddSeconds(10);
        // The arrival is noticed in wall time, so frames alternate with short sleeps for up to 10
        // seconds.
        while (!shelf.Rows[0].Root.ActiveSelf && DateTime.UtcNow < until)
        {
            game.Frame();
            Thread.Sleep(5);
        }
        Assert.True(shelf.Rows[0].Root.ActiveSelf, "the shelf did not show the file that arrived");
        Assert.Equal("cube.stl", shelf.Rows[0].Name.Content);
        Assert.False(shelf.Empty.ActiveSelf);
    }

    [Fact]
    public void Every_row_keeps_its_buttons_and_their_shadows_inside_it()
    {
        var folder = Directory.CreateDirectory(Path.Combine(_data, ModelStore.FolderName)).FullName;
        File.WriteAllBytes(Path.Combine(folder, "cube.stl"), ModelFiles.BinaryStl(ModelFiles.Cube()));
        using var game = new GameHarness(dataPath: _data);
        game.Tap(game.Game.Screens.Home.ModelsButton.Root);
        var row = game.Game.Workshop.Shelf.Rows[0];
        // In window pixels, whereas SizeDelta is in the layout's units; the ratio of the two
        // heights scales the corner radius below.
        var inside = row.Root.GetComponent<RectTransform>()!.ScreenRect;
        // The row's rounded corners, in window pixels.
        var radius = row.Root.GetComponent<Image>()!.CornerRadius * inside.Height / row.Root.GetComponent<RectTransform>()!.SizeDelta.Y;
        foreach (var button in new[] { row.Print, row.Share, row.Export, row.Remove })
            foreach (var graphic in button.Root.GetComponentsInChildren<Graphic>())
            {
                var r = graphic.RectTransform.ScreenRect;
                // Min and Max give two opposite corners, and the mixed pairs give the other two.
                foreach (var corner in new[] { r.Min, r.Max, new Vector2(r.X, r.Max.Y), new Vector2(r.Max.X, r.Y) })
                    Assert.True(InRoundedRect(corner, inside, radius),
                        $"{button.Root.Name}'s {graphic.SceneObject.Name} ({r.X:0}–{r.Max.X:0}, {r.Y:0}–{r.Max.Y:0}) overhangs its row ({inside.X:0}–{inside.Max.X:0}, {inside.Y:0}–{inside.Max.Y:0})");
            }
    }

    /// <summary>
    /// Clamps the point into the rectangle shrunk by the radius and measures the distance left. In
    /// a 100 × 40 row with radius 10, (0, 20) is 10 from (10, 20) and counts as inside, while (0,
    /// 0) is about 14.1 from (10, 10) and does not. The radius must not exceed half of either side,
    /// or Math.Clamp throws.
    /// </summary>
    private static bool InRoundedRect(Vector2 p, UiRect r, float radius)
    {
        // Half a pixel of tolerance, so that rounding on an edge does not count as an overhang.
        const float slack = 0.5f;
        var nearest = new Vector2(Math.Clamp(p.X, r.X + radius, r.Max.X - radius), Math.Clamp(p.Y, r.Y + radius, r.Max.Y - radius));
        return Vector2.Distance(p, nearest) <= radius + slack;
    }
}
