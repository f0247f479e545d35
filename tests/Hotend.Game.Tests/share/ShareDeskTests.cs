/*
 * Presses the share buttons of the cupboard, the result screen and the model shelf through
 * GameHarness, and checks the files and the notice that follow. Each test sets a small desk.Size,
 * taps a button and calls Settle, which keeps frames running until the desk is no longer busy;
 * LastResult is read only after that. The games run on a folder owned by the test instance, and it
 * is deleted in Dispose, once the test's own using has closed the game.
 */
using Hotend.Engine.Storage;
using Hotend.Game.Content.Stage;
using Hotend.Game.Exchange;
using Hotend.Game.Persist;
using Hotend.Game.Share;
using Hotend.Game.Tests.Harness;
using Hotend.Game.Workshop;

namespace Hotend.Game.Tests.Share;

/// <summary>The SHARE buttons in the game: files made away from the frame loop, and the notice that follows them.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ShareDeskTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("hotend-share-desk-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_object_out_of_the_cupboard_shares_its_three_files_and_the_notice_says_where()
    {
        using var game = new GameHarness(_ =>
        {
            Global.level = 4;
            SecuredPrefs.SetFloat(GameHarness.Models[1].Name, SceneLayout.BedTop + 1.2f);
        }, dataPath: _data);
        var (cupboard, desk, notice) = (game.Game.Screens.Cupboard, game.Game.Share, game.Game.Share.Notice);
        // A small picture keeps the encoding short; the size has to be set before the tap that
        // starts the share.
        desk.Size = new ShareSize(72, 128);
        game.Tap(game.Game.Screens.Home.CupboardButton.Root);
        // Waits out the camera move with a small margin, so the hidden button is checked with the
        // cupboard open but no object taken out.
        game.Run(game.Manager.cameraSilhouetteDuration + 0.1f);
        Assert.False(cupboard.ShareButton.Root.ActiveInHierarchy);

        game.Game.Built.PlateButtons[1].Click();
        game.Run(0.2f);
        Assert.True(cupboard.ShareButton.Root.ActiveInHierarchy);
        game.Tap(cupboard.ShareButton.Root);
        // The tap returns while the share is still being made, so the progress text can be checked
        // before Settle.
        Assert.True(desk.IsBusy);
        Assert.True(notice.Root.ActiveSelf);
        Assert.StartsWith($"Making the time-lapse and the card of {GameHarness.Models[1].Name}…\n%", notice.Line.Content);
        Assert.False(notice.OpenFolder.Root.ActiveSelf);
        // A second press while the first share is made starts nothing.
        game.Tap(cupboard.ShareButton.Root);
        Settle(game);

        var folder = Path.Combine(_data, CollectedObjectExport.FolderName);
        // Levels count from 1 and models from 0, so model 1 gives Level02.
        var stem = $"Level02-{GameHarness.Models[1].Name}";
        Assert.Equal([stem + "-timelapse.gif", stem + "-timelapse.webp", stem + "-card.png"], desk.LastResult!.Files.Select(Path.GetFileName));
        // The size floor catches files that exist but hold little more than a header.
        Assert.All(desk.LastResult.Files, f => Assert.True(new FileInfo(f).Length > 1000, f));
        Assert.Empty(Directory.GetFiles(folder, "*" + AtomicFile.TemporarySuffix));
        Assert.Equal($"Saved {stem}-timelapse.gif, -timelapse.webp and -card.png in\n{folder}", notice.Line.Content);
        Assert.True(notice.OpenFolder.Root.ActiveSelf);
        game.Tap(notice.Close.Root);
        Assert.False(notice.Root.ActiveSelf);
    }

    [Fact]
    public void A_print_finished_early_shares_from_the_result_screen_once_sold_with_the_cut_and_score_the_sale_stored()
    {
        using var game = new GameHarness(dataPath: _data);
        var (desk, result) = (game.Game.Share, game.Game.Screens.Result);
        desk.Size = new ShareSize(72, 128);
        var player = new LevelPlayer(game);
        // Stopping early is what makes the stored cut differ from a whole print further down.
        player.Print(finishAt: 60);
        player.PaintAndFinish();
        // Before the sale the store still holds nothing of this print, so there is nothing to share yet.
        Assert.False(result.ShareButton.Root.ActiveInHierarchy);

        game.PointerDown(result.SellButton.Root);
        game.PointerUp();
        Assert.True(result.ShareButton.Root.ActiveInHierarchy);
        var name = GameHarness.Models[0].Name;
        // Whole is also the default passed to GetFloat, so this fails both when the sale stored
        // nothing and when it stored an uncut print.
        Assert.NotEqual(PrintedObject.Whole, SecuredPrefs.GetFloat(name, PrintedObject.Whole, false));
        game.Tap(result.ShareButton.Root);
        Assert.True(desk.IsBusy);
        Settle(game);

        Assert.Equal($"Level01-{name}", desk.LastResult!.Stem);
        Assert.All(desk.LastResult.Files, f => Assert.True(File.Exists(f), f));
    }

    [Fact]
    public void A_shelf_model_never_printed_shares_whole_and_a_file_that_cannot_be_read_says_why()
    {
        Directory.CreateDirectory(Path.Combine(_data, ModelStore.FolderName));
        File.WriteAllBytes(Path.Combine(_data, ModelStore.FolderName, "torus.stl"), Formats.ModelFiles.BinaryStl(Exchange.Shapes.Torus(48, 24)));
        // The "zz" puts this file after torus by name; the test relies on torus being row 0 and
        // this one row 1.
        File.WriteAllText(Path.Combine(_data, ModelStore.FolderName, "zz broken.stl"), "solid nothing here");
        using var game = new GameHarness(dataPath: _data);
        var (desk, shelf) = (game.Game.Share, game.Game.Workshop.Shelf);
        desk.Size = new ShareSize(72, 128);
        game.Tap(game.Game.Screens.Home.ModelsButton.Root);

        game.Tap(shelf.Rows[0].Share.Root);
        Settle(game);
        // A shelf model is named by its file alone, without the LevelNN prefix that printed
        // objects get.
        Assert.Equal("torus", desk.LastResult!.Stem);
        Assert.All(desk.LastResult.Files, f => Assert.True(File.Exists(f), f));

        game.Tap(shelf.Rows[1].Share.Root);
        Settle(game);
        Assert.StartsWith("The share failed: ", desk.Notice.Line.Content);
        // A failed share leaves the last good result in place.
        Assert.Equal("torus", desk.LastResult.Stem);
    }

    // The share runs in wall time on its own thread while frames run as fast as they can: frames go on gently.
    private static void Settle(GameHarness game)
    {
        // The deadline keeps a stuck share from hanging the test run; the assert after the loop
        // tells a timeout from a normal end.
        var until = DateTime.UtcNow.AddSeconds(90);
        while (game.Game.Share.IsBusy && DateTime.UtcNow < until)
        {
            game.Frame();
            Thread.Sleep(5);
        }
        Assert.False(game.Game.Share.IsBusy, "the share never finished");
    }
}
