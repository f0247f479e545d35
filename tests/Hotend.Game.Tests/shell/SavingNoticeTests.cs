/*
 * Drives the strip and card that tell the player progress is not being saved or could not be read,
 * by breaking the data folder on disk in a different way for each test. The order matters: a test
 * that starts with a fault sets it up before GameHarness is built, while the failed-save test
 * breaks the store under a running game and repairs it later. The notice is then looked up in the
 * running scene, and Dispose clears the path afterwards.
 */
using Hotend.Engine.Platform;
using Hotend.Engine.Storage;
using Hotend.Engine.UI;
using Hotend.Game.Persist;
using Hotend.Game.Shell;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Shell;

[Collection(GameStateCollection.Name)]
public sealed class SavingNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each one its own path. Nothing
    /// is created here; a test may turn the path into a folder or a file.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hotend-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // One test leaves a plain file at this path. Once it is deleted, Directory.Delete throws
        // DirectoryNotFoundException, which is an IOException and so is swallowed below.
        if (File.Exists(_data)) File.Delete(_data);
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_failed_save_shows_the_strip_until_a_retry_on_the_timer_saves_everything()
    {
        using var game = new GameHarness(dataPath: _data);
        var notice = Notice(game);
        Assert.False(notice.Strip.ActiveSelf);
        var store = Path.Combine(_data, AppPlatform.PreferencesFileName);
        // The store's file can no longer be replaced: its name is a folder now.
        File.Delete(store);
        Directory.CreateDirectory(store);

        game.Tap(game.Game.Screens.Home.Switches.SoundButton.Root);
        game.Frame();

        Assert.True(notice.Strip.ActiveSelf);
        Assert.Equal("Progress can't be saved: the data folder cannot be written", notice.StripText.Content);
        Assert.Equal(0, Global.sound);
        Directory.Delete(store);
        // The obstacle is already gone here, yet the strip must stay until the timer fires. The
        // two runs end 0.5 s before and 0.5 s after RetrySeconds.
        game.Run(SavingNotice.RetrySeconds - 0.5f);
        Assert.True(notice.Strip.ActiveSelf);
        game.Run(1f);

        Assert.False(notice.Strip.ActiveSelf);
        Assert.True(File.Exists(store));
        Assert.Single(game.Log.Errors, line => line.StartsWith("#PreferenceStore: Cannot save", StringComparison.Ordinal));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_says_so_from_the_first_frame()
    {
        // Only the parent is made as a folder. With a file at _data, the folder "data" beneath it
        // cannot be created.
        Directory.CreateDirectory(Path.GetDirectoryName(_data)!);
        File.WriteAllText(_data, "a file where the data folder's parent should be");

        using var game = new GameHarness(dataPath: Path.Combine(_data, "data"));

        var notice = Notice(game);
        Assert.True(notice.Strip.ActiveSelf);
        Assert.Equal(SavingNotice.TextFor(SaveProblem.Failed), notice.StripText.Content);
    }

    [Fact]
    public void A_second_copy_shows_from_its_first_frame_that_it_saves_nothing_clear_of_every_control()
    {
        // Must come before the harness, so that the game is the second to open the folder.
        using var first = new AppPlatform(_data, new TestLog());
        using var game = new GameHarness(dataPath: _data);
        var notice = Notice(game);

        Assert.True(notice.Strip.ActiveInHierarchy);
        Assert.Equal(SavingNotice.TextFor(SaveProblem.AnotherCopy), notice.StripText.Content);
        // The strip lies under the lowest control: the money, switches and buttons of the home screen stay pressable.
        var strip = notice.Strip.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var home = game.Game.Screens.Home;
        foreach (var control in new[] { home.Switches.SoundButton.Root, home.ShopButton.Root, home.CupboardButton.Root, game.Manager.holdHandlerButton })
            Assert.True(control.GetComponent<RectTransform>()!.ScreenRect.Min.Y >= strip.Max.Y, control.Name);
    }

    [Fact]
    public void Progress_that_could_not_be_read_is_said_on_the_home_screen_with_where_it_was_kept_until_closed()
    {
        Directory.CreateDirectory(_data);
        // The JSON stops inside a string value, so it cannot be parsed.
        File.WriteAllText(Path.Combine(_data, AppPlatform.PreferencesFileName), "{\"money\": \"25");
        using var game = new GameHarness(dataPath: _data);
        var notice = Notice(game);
        var kept = Assert.Single(Directory.GetFiles(_data, AppPlatform.PreferencesFileName + ".unreadable-*"));

        Assert.True(notice.UnreadableCard.ActiveInHierarchy);
        // Takes what follows the first line break and removes further breaks, so
        // "message\n/tmp/ho\ntend" yields "/tmp/hotend".
        Assert.Equal(kept, notice.UnreadableText.Content[(notice.UnreadableText.Content.IndexOf('\n') + 1)..].Replace("\n", ""));
        Assert.False(notice.Strip.ActiveSelf);

        game.Tap(notice.CloseButton.SceneObject);
        // Leaving home and returning shows that the closed card does not reappear with the screen.
        game.Tap(game.Game.Screens.Home.ShopButton.Root);
        game.Tap(game.Game.Screens.Shop.BackButton.Root);

        Assert.True(game.Game.Screens.Home.Root.ActiveSelf);
        Assert.False(notice.UnreadableCard.ActiveInHierarchy);
    }

    private static SavingNotice Notice(GameHarness game) => game.Scene.FindRoot("SavingNotice")!.GetComponent<SavingNotice>()!;
}
