/*
 * Plays the real game up to each button that asks for a video, with a network whose loads all
 * fail. Reach does the playing and returns the button together with a check of the state the press
 * must leave alone. The test then taps the button once and looks at the notice, the network's
 * records and that check. The tests read global game state, so they share a collection, which
 * xUnit does not run in parallel.
 */
using Hotend.Engine.UI;
using Hotend.Game.Ads;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Ads;

/// <summary>
/// A press that asks for a video when none could be loaded: nothing happens to the game, the player is told so by
/// the button pressed, and another video is asked for.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class NoVideoTests : IDisposable
{
    /// <summary>
    /// Set before the harness is built, because the game already asks for its first video while
    /// starting.
    /// </summary>
    private readonly ScriptedVideoNetwork _network = new() { FailLoads = true };
    private GameHarness? _game;

    public void Dispose() => _game?.Dispose();

    public static TheoryData<string> Buttons() => ["unlock", "continue", "locked colour"];

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_player_is_told_by_the_button_and_another_video_is_asked_for(string button)
    {
        _game = new GameHarness(_ => SecuredPrefs.SetInt("money", 6000), videoNetwork: _network);
        var (pressed, unchanged) = Reach(button);
        // Counted after the play-through, so that only a load caused by the tap can raise it.
        var loads = _network.Loads.Count;

        _game.Tap(pressed);

        var notice = _game.Game.Maintainer.pressNotice!;
        Assert.True(notice.Panel.ActiveSelf, "nothing was said");
        Assert.Equal(ManagerAds.NoVideoNotice, notice.Text.Content);
        // The notice must be centred within the button's width and lie wholly above or below it.
        var (told, at) = (notice.Panel.GetComponent<RectTransform>()!.ScreenRect, pressed.GetComponent<RectTransform>()!.ScreenRect);
        Assert.InRange(told.Center.X, at.X, at.Max.X);
        Assert.True(told.Y >= at.Max.Y || told.Max.Y <= at.Y, $"the notice {told} covers the button {at}");
        Assert.True(_network.Loads.Count > loads, "no other video was asked for");
        Assert.Equal(0, _network.Shows);
        Assert.True(unchanged(), "the press changed the game");
    }

    /// <summary>Plays to the screen of <paramref name="button"/>; returns it and what must still hold after the press.</summary>
    private (Hotend.Engine.Scene.SceneObject Button, Func<bool> Unchanged) Reach(string button)
    {
        var game = _game!;
        var m = game.Manager;
        var screens = game.Game.Screens;
        switch (button)
        {
            case "unlock":
                game.Tap(screens.Home.ShopButton.Root);
                return (screens.Shop.UnlockButton.Root, () => Global.openPrinters == "0" && Global.money == 6000);
            case "continue":
                // PrintTo lets go of the button at 10 percent; the new press is then held until
                // the failure screen shows, and released so that the later tap is a fresh press.
                new PrintingBot(game).PrintTo(10, 60f);
                game.PointerDown(m.holdHandlerButton);
                Assert.True(game.RunUntil(() => m.failedUI.ActiveSelf, m.overloadTime + 4f), "the printer never burst");
                game.PointerUp();
                return (screens.Failure.ContinueButton.Root, () => m.failedUI.ActiveSelf && m.clonPrinter is not null);
            default:
                new PaintingPlayer(game).PrintAndWaitForSpray();
                var colour = m.spray.colorsButton[6];
                return (colour, () => colour.Transform.GetChild(0).GetChild(0).SceneObject.ActiveSelf && m.spray.lastColorIndex != 6);
        }
    }
}
