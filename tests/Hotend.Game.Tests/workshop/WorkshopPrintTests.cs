/*
 * Plays imported models through the whole game: from a file in the models folder or dropped on the
 * window, to the shelf, the printer, painting and the result, and back home. Each test starts a
 * harness over its own temporary data folder, taps the same buttons a player would, and calls
 * Settle wherever the workshop works in the background. The checks cover the workshop's screens
 * and stored records as well as the ordinary game's money, level and cupboard, which a workshop
 * print must leave alone.
 */
using Hotend.Game.Content.Stage;
using Hotend.Game.Exchange;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Exchange;
using Hotend.Game.Tests.Formats;
using Hotend.Game.Tests.Harness;
using Hotend.Game.Workshop;
using Tintwell;

namespace Hotend.Game.Tests.Workshop;

/// <summary>
/// Global and SecuredPrefs are static and shared by all games in the process; xUnit runs the tests
/// of one collection one after another, so they do not change these under each other.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class WorkshopPrintTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("hotend-workshop-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    // A torus file put in the models folder, as the import command leaves it.
    private void AddTorus()
    {
        Directory.CreateDirectory(Path.Combine(_data, ModelStore.FolderName));
        File.WriteAllBytes(Path.Combine(_data, ModelStore.FolderName, "torus.stl"), ModelFiles.BinaryStl(Exchange.Shapes.Torus(48, 24)));
    }

    // The worker thread runs in wall time, while frames run as fast as they can: frames go on at a gentle pace.
    private static void Settle(GameHarness game)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (game.Game.Workshop.Busy && DateTime.UtcNow < until)
        {
            game.Frame();
            Thread.Sleep(2);
        }
        // Reached when the work ends or after 60 seconds, so a stuck job fails here with a clear
        // message.
        Assert.False(game.Game.Workshop.Busy, "the workshop stayed busy");
    }

    /// <summary>
    /// Needs the home screen showing and at least one model in the folder. Takes the first row of
    /// the shelf, waits for the model to be prepared, and leaves the game on the prepare screen
    /// with nothing printed yet.
    /// </summary>
    private static void OpenAndPrintFirst(GameHarness game)
    {
        game.Tap(game.Game.Screens.Home.ModelsButton.Root);
        Assert.True(game.Game.Workshop.Shelf.Root.ActiveSelf);
        game.Tap(game.Game.Workshop.Shelf.Rows[0].Print.Root);
        Settle(game);
        Assert.True(game.Game.Workshop.Screens.Prepare.ActiveSelf, "the model never came onto the printer");
    }

    [Fact]
    public void AnImportedModelPrintsFinishesEarlyPaintsInEveryColourAndTouchesNoLevelMoneyOrCupboard()
    {
        AddTorus();
        using var game = new GameHarness(dataPath: _data);
        var m = game.Manager;
        // Noted before the workshop is touched, to be compared once the print has been scored.
        var (money, level, collected) = (Global.money, Global.level, m.blade.cupBoardMeshs.Transform.ChildCount);
        OpenAndPrintFirst(game);
        Assert.Equal("torus", m.currentObjectModel.Name);
        Assert.False(m.bonuseLevel);

        game.Tap(game.Game.Workshop.Screens.TurnForward.Root);
        // Turning prepares the model again in the background, so its new bounds can be read only
        // after this.
        Settle(game);
        // The turn is already stored before printing starts; true stands for a forward turn.
        Assert.Equal([true], game.Game.Workshop.Store.Record("torus.stl").Turns);
        // Tipped over its front, the flat ring stands on its edge: taller than wide along z.
        var bounds = game.Game.Workshop.Model!.Asset.Mesh.Bounds;
        Assert.True(bounds.Size.Y > bounds.Size.Z * 2f, $"{bounds.Size}");

        // Finishes at 60 percent, so the stored cut height comes from a print ended early.
        new LevelPlayer(game).Print(finishAt: 60);
        // The lock is the first child of a colour button's first child; it must be hidden on each
        // colour that the ordinary game starts locked.
        for (var i = MousePainter.FirstLockedColor; i < m.spray.colorsButton.Length; i++)
            Assert.False(m.spray.colorsButton[i].Transform.GetChild(0).GetChild(0).SceneObject.ActiveSelf, $"colour {i} is locked");
        var painting = new PaintingPlayer(game);
        // Strokes go on only until the finish button shows, eight at most; if it never does, the
        // wait for the result below fails.
        for (var i = 0; i < 8 && !m.spray.finishPaintingButton.ActiveSelf; i++) painting.Drag(painting.SweepOverObject(240));
        game.Tap(m.spray.finishPaintingButton);
        Assert.True(game.RunUntil(() => game.Game.Workshop.Screens.Result.ActiveSelf, 10f), "no result screen");
        // The level's own end screen must stay away, as the workshop has its own result screen.
        Assert.False(m.endGameUI.ActiveSelf);
        game.Run(2f);

        var record = game.Game.Workshop.Store.Record("torus.stl");
        Assert.True(record.Printed);
        // The cut height is a height in the scene, not above the bed, so both limits start from
        // the bed's top.
        Assert.InRange(record.CutHeight, SceneLayout.BedTop + 0.1f, SceneLayout.BedTop + ModelPlacement.BuildHeight);
        Assert.Equal(m.averageRate, record.Score);
        Assert.Equal(PercentText.Of(record.Score), game.Game.Workshop.Screens.ScoreText.Content);
        // Pictures are named after the model without its extension, followed by the side:
        // torus.stl gives torustop.jpg and torusbottom.jpg.
        Assert.NotNull(game.Game.Workshop.Store.Read("torus.stl", "torustop.jpg"));
        Assert.NotNull(game.Game.Workshop.Store.Read("torus.stl", "torusbottom.jpg"));
        Assert.Equal((money, level, collected), (Global.money, Global.level, m.blade.cupBoardMeshs.Transform.ChildCount));
        // The -1 is the default passed in, so getting it back shows that nothing was stored under
        // this key.
        Assert.Equal(-1, SecuredPrefs.GetInt("Level0", -1, true));

        game.Tap(game.Game.Workshop.Screens.DoneButton.Root);
        Assert.True(game.RunUntil(() => m.homeUI.ActiveSelf, 5f), "never home again");
        Assert.Null(m.WorkshopPrint);
        // Levels count from 1 and the model list from 0, so level 1 has entry 0; the silhouettes
        // below are indexed the same way.
        Assert.Equal(GameHarness.Models[level - 1].Name, m.currentObjectModel.Name);
        Assert.True(m.objectSilhouetteParent.Transform.GetChild(level - 1).SceneObject.ActiveSelf);
    }

    [Fact]
    public void APrintGivenUpAfterABurstStartsTheSameModelAgain()
    {
        AddTorus();
        using var game = new GameHarness(dataPath: _data);
        var m = game.Manager;
        OpenAndPrintFirst(game);
        // The button stays held until the failure screen shows, because it is the unbroken hold
        // that bursts the printer.
        game.PointerDown(m.holdHandlerButton);
        Assert.True(game.RunUntil(() => m.failedUI.ActiveSelf, 60f), "the printer never burst");
        game.PointerUp();
        game.Tap(game.Game.Screens.Failure.GiveUpButton.Root);
        game.Run(0.5f);
        // Giving up must bring back the imported model on its prepare screen, not the current
        // level's object.
        Assert.Equal("torus", m.currentObjectModel.Name);
        Assert.True(game.Game.Workshop.Screens.Prepare.ActiveSelf);
        Assert.True(m.holdHandlerButton.ActiveSelf);
    }

    [Fact]
    public void TheShelfDoesNotOpenOverAPrintUnderWay()
    {
        using var game = new GameHarness(dataPath: _data);
        var m = game.Manager;
        game.Tap(m.holdHandlerButton);
        game.Run(0.5f);
        // Puts the home screen up by hand, so that its models button is there to tap while the
        // print is under way.
        m.homeUI.SetActive(true);
        game.Tap(game.Game.Screens.Home.ModelsButton.Root);
        Assert.False(game.Game.Workshop.Shelf.Root.ActiveSelf);
        Assert.True(m.holdHandlerButton.ActiveSelf);
    }

    [Fact]
    public void TheShelfListsModelsAcrossARestartAndRemovesOne()
    {
        AddTorus();
        File.WriteAllText(Path.Combine(_data, ModelStore.FolderName, "cube.stl"), ModelFiles.TextStl(ModelFiles.Cube()));
        // Written by a separate store before the game starts, so the score on the shelf can only
        // come from disk.
        new ModelStore(_data, new TestLog()).Save("torus.stl", WorkshopRecord.Fresh with { Printed = true, Score = 73 });
        // The block disposes of the first game before the second one opens the same folder.
        using (var game = new GameHarness(dataPath: _data))
        {
            game.Tap(game.Game.Screens.Home.ModelsButton.Root);
            var rows = game.Game.Workshop.Shelf.Rows;
            // Rows follow the names in order, so cube comes before torus, and rows without a model
            // stay hidden.
            Assert.Equal(("cube.stl", "NOT PRINTED YET"), (rows[0].Name.Content, rows[0].Info.Content));
            Assert.Equal(("torus.stl", "LAST PRINT %73"), (rows[1].Name.Content, rows[1].Info.Content));
            Assert.False(rows[2].Root.ActiveSelf);
            game.Tap(rows[1].Remove.Root);
            Assert.False(rows[1].Root.ActiveSelf);
            Assert.Equal("Removed torus.stl.", game.Game.Workshop.Shelf.Status.Content);
        }
        using var again = new GameHarness(dataPath: _data);
        // A new game reads the folder afresh, which shows that the removal reached the disk and
        // not just the shelf.
        Assert.Equal(["cube.stl"], again.Game.Workshop.Store.List());
        Assert.False(Directory.Exists(again.Game.Workshop.Store.PaintFolder("torus.stl")));
    }

    [Fact]
    public void AFileDroppedOntoTheWindowIsImportedAndShownOnTheShelf()
    {
        // Inside the test's data folder but not in the models folder, so the store does not list
        // it until it is imported.
        var outside = Path.Combine(_data, "ring.stl");
        File.WriteAllBytes(outside, ModelFiles.BinaryStl(Exchange.Shapes.Torus(32, 16)));
        var broken = Path.Combine(_data, "broken.obj");
        // One vertex and a face that asks for three, so reading must fail on the second line.
        File.WriteAllText(broken, "v 0 0 0\nf 1 2 3\n");
        using var game = new GameHarness(dataPath: _data);
        game.Input.DropFiles([outside]);
        game.Frame();
        Assert.True(game.Game.Workshop.Shelf.Root.ActiveSelf, "the shelf did not open for the drop");
        // Checked after a single frame, before Settle gives the import time to end.
        Assert.True(game.Game.Workshop.Screens.Busy.ActiveSelf, "no progress shown while importing");
        Settle(game);
        Assert.False(game.Game.Workshop.Screens.Busy.ActiveSelf);
        Assert.Equal("ring.stl", game.Game.Workshop.Shelf.Rows[0].Name.Content);
        // A torus of 32 by 16 quads, each cut into two triangles, gives 32 × 16 × 2 = 1,024.
        Assert.StartsWith("Added ring.stl: 1,024 triangles read.", game.Game.Workshop.Shelf.Status.Content);

        game.Input.DropFiles([broken]);
        game.Frame();
        Settle(game);
        Assert.Equal("broken.obj: This OBJ's face on line 2 uses vertex 3, but the file has 1 vertices.", game.Game.Workshop.Shelf.Status.Content);
        // The failed import must leave no file behind.
        Assert.Equal(["ring.stl"], game.Game.Workshop.Store.List());
    }

    [Fact]
    public void ADroppedGltfComesWithItsBufferAndADeepSceneGraphPrintsFromTheShelf()
    {
        var from = Directory.CreateDirectory(Path.Combine(_data, "downloads")).FullName;
        File.WriteAllBytes(Path.Combine(from, "box.bin"), HostileFiles.CubeBuffer());
        var box = Path.Combine(from, "box.gltf");
        // The glTF file only names box.bin. The drop below does not include that buffer, so the
        // import has to fetch it from beside the model.
        File.WriteAllBytes(box, HostileFiles.ExternalBuffer("box.bin"));
        var deep = Path.Combine(from, "deep.gltf");
        // A chain of 7,000 nested nodes, to show that depth alone stops neither the import nor the
        // preparation.
        File.WriteAllBytes(deep, HostileFiles.NodeChain(7_000));
        using var game = new GameHarness(dataPath: _data);
        game.Input.DropFiles([box, deep]);
        game.Frame();
        Settle(game);
        Assert.Equal(["box.gltf", "deep.gltf"], game.Game.Workshop.Store.List());
        Directory.Delete(from, recursive: true);

        // Both print from the shelf with the download gone: the buffer came along.
        OpenAndPrintFirst(game);
        Assert.Equal("box.gltf", game.Game.Workshop.ModelName);
        game.Tap(game.Game.Workshop.Screens.PrepareBack.Root);
        // Gives the game time to return to the home screen, whose models button is tapped next.
        game.Run(2f);
        game.Tap(game.Game.Screens.Home.ModelsButton.Root);
        game.Tap(game.Game.Workshop.Shelf.Rows[1].Print.Root);
        Settle(game);
        Assert.Equal("deep.gltf", game.Game.Workshop.ModelName);
        // Shows the shelf's status text on failure, since that is where the workshop reports what
        // went wrong.
        Assert.True(game.Game.Workshop.Screens.Prepare.ActiveSelf, game.Game.Workshop.Shelf.Status.Content);
    }
}
