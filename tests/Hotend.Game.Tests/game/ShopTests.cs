/*
 * Checks the printer shop: paying for the second printer with money and a watched video, choosing
 * a printer, the notices on refused presses, and the camera's flight in and out. A test first
 * calls Start, which stores money and open printers before the game is built, then taps the screen
 * or calls the Manager. The scripted network stands in for the video service: asking for an unlock
 * only shows a video, and the test decides whether EarnReward comes before Close. Money is taken
 * and the printer opened by the reward, not by the press.
 */
using System.Numerics;
using Hotend.Engine.Input;
using Hotend.Game.Content.Screens;
using Hotend.Game.Control;
using Hotend.Game.Persist;
using Hotend.Game.Shell;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Game;

[Collection(GameStateCollection.Name)]
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// Handed to the game by Start, so the videos the shop asks for are counted here and end when
    /// the test says so.
    /// </summary>
    private readonly ScriptedVideoNetwork _network = new();
    private GameHarness? _game;

    /// <summary>
    /// Null until Start has run, so Start must come before any use of this, M or Shop.
    /// </summary>
    private GameHarness Game => _game!;
    private Manager M => Game.Manager;
    private ShopScreenObjects Shop => Game.Game.Screens.Shop;

    /// <summary>
    /// The null check covers a test that fails before its game exists.
    /// </summary>
    public void Dispose() => _game?.Dispose();

    [Fact]
    public void With_5000_the_unlock_shows_a_video_and_its_reward_pays_for_printer_1_and_selects_it()
    {
        Start(money: 5000);
        Game.Tap(Game.Game.Screens.Home.ShopButton.Root);
        Assert.True(M.unlockButton.Interactable);

        // The press must leave the money alone: a player who closes the video early has then lost
        // nothing.
        Game.Tap(Shop.UnlockButton.Root);
        Assert.Equal(1, _network.Shows);
        Assert.Equal(5000, Global.money);

        // The reward has to come before Close; closing without it unlocks nothing, as a test below
        // shows.
        _network.EarnReward();
        _network.Close();

        Assert.Equal(0, Global.money);
        Assert.Equal("0", Shop.Money.Text.Content);
        // One digit for each open printer, by index: "0" is the first alone, "01" both.
        Assert.Equal("01", Global.openPrinters);
        Assert.Equal(1, Global.printer);
        Assert.Same(M.printers.Transform.GetChild(1).SceneObject, M.printerObject);
        Assert.False(M.unlockButton.Interactable);
        var icon = Shop.Icons[1];
        Assert.True(icon.Button.Interactable);
        Assert.True(icon.Open.ActiveSelf);
        Assert.False(icon.Locked.ActiveSelf);
        Assert.True(icon.Highlight.Enabled);
        Assert.False(Shop.Icons[0].Highlight.Enabled);
    }

    /// <summary>
    /// The price is 5000 and is enough when met exactly; one less asks for no video.
    /// </summary>
    [Theory]
    [InlineData(4999, 0)]
    [InlineData(5000, 1)]
    public void A_video_is_asked_for_only_with_the_unlock_price(int money, int shows)
    {
        Start(money);

        M.UnlockRandom();

        Assert.Equal(shows, _network.Shows);
    }

    [Fact]
    public void A_video_closed_before_its_reward_unlocks_and_pays_nothing()
    {
        Start(money: 5000);

        M.UnlockRandom();
        _network.Close();

        Assert.Equal(1, _network.Shows);
        Assert.Equal(5000, Global.money);
        Assert.Equal("0", Global.openPrinters);
        Assert.Equal(0, Global.printer);
    }

    /// <summary>
    /// Each row breaks one condition: in the first the money is there but no printer is left to
    /// open, in the second the printer is locked but the money is one short. The reward is called
    /// directly because things may have changed while the video ran, so it must check again.
    /// </summary>
    [Theory]
    [InlineData(5000, "01")]
    [InlineData(4999, "0")]
    public void An_unlock_reward_with_printer_1_open_or_the_money_spent_meanwhile_unlocks_and_pays_nothing(int money, string open)
    {
        Start(money, open);

        M.RewardedUnlockRandom();

        Assert.Equal(money, Global.money);
        Assert.Equal(open, Global.openPrinters);
        Assert.Equal(0, Global.printer);
        Assert.Contains(Game.Log.Errors, e => e.StartsWith("#Manager: RewardedUnlockRandom: nothing to unlock", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_video_service_the_unlock_is_logged_and_changes_nothing()
    {
        Start(money: 5000);
        M.managerAds = null;

        M.UnlockRandom();

        Assert.Contains("#Manager: Rewarded video for \"unlock\" asked, but no video service is attached", Game.Log.Infos);
        Assert.Equal(5000, Global.money);
        Assert.Equal("0", Global.openPrinters);
    }

    [Fact]
    public void The_camera_flies_to_the_shop_and_leaving_mid_move_flies_home_from_where_it_is()
    {
        Start(money: 0);
        var camera = M.mainCamera.Transform;
        Game.Tap(Game.Game.Screens.Home.ShopButton.Root);
        // The extra tenth of a second carries the run past the end of the move, so the pose is
        // compared at rest.
        Game.Run(M.cameraShopDuration + 0.1f);
        CameraPose.AssertAt(M, M.cameraShopPoint);

        Game.Tap(Shop.BackButton.Root);
        // Half the flight home leaves the camera between the two poses; entering and leaving the
        // shop again then turns it round twice in mid-air.
        Game.Run(M.cameraShopDuration * 0.5f);
        Game.Tap(Game.Game.Screens.Home.ShopButton.Root);
        var midway = camera.Position;
        Game.Tap(Shop.BackButton.Root);

        // Two frames of the new move go a small step on from where the camera was, not back to the shop's pose.
        Assert.True(Vector3.Distance(midway, camera.Position) < 0.1f * Vector3.Distance(M.cameraShopPoint.Transform.Position, M.cameraDefault.Transform.Position));
        Game.Run(M.cameraShopDuration);
        CameraPose.AssertAt(M, M.cameraDefault);
        Assert.True(Game.Game.Screens.Home.Root.ActiveSelf);
        Assert.False(Shop.Root.ActiveSelf);
    }

    [Fact]
    public void Esc_leaves_the_shop_as_its_back_button_does()
    {
        Start(money: 0);
        Game.Tap(Game.Game.Screens.Home.ShopButton.Root);
        Game.Run(M.cameraShopDuration + 0.1f);

        Game.KeyDown(Key.Escape);
        Game.KeyUp(Key.Escape);
        Game.Run(M.cameraShopDuration);

        Assert.False(Shop.Root.ActiveSelf);
        Assert.True(Game.Game.Screens.Home.Root.ActiveSelf);
        CameraPose.AssertAt(M, M.cameraDefault);
    }

    /// <summary>
    /// With "01" the tap selects printer 1; with "0" that printer is locked and printer 0 stays
    /// selected.
    /// </summary>
    [Theory]
    [InlineData("01", 1)]
    [InlineData("0", 0)]
    public void Tapping_a_printer_icon_selects_that_printer_once_it_is_open(string open, int selected)
    {
        Start(money: 0, open);
        Game.Tap(Game.Game.Screens.Home.ShopButton.Root);

        Game.Tap(Shop.Icons[1].Button.SceneObject);

        Assert.Equal(selected, Global.printer);
        Assert.Same(M.printers.Transform.GetChild(selected).SceneObject, M.printerObject);
        Assert.True(Shop.Icons[selected].Highlight.Enabled);
    }

    [Fact]
    public void A_press_on_the_locked_printer_or_the_greyed_unlock_says_what_the_unlock_costs_and_what_is_missing()
    {
        Start(money: 1250);
        Game.Tap(Game.Game.Screens.Home.ShopButton.Root);
        var notice = Game.Game.Maintainer.pressNotice!;
        foreach (var pressed in new[] { Shop.Icons[1].Button.SceneObject, Shop.UnlockButton.Root })
        {
            // Hidden before each press, so that the notice from the first cannot pass for an
            // answer to the second.
            notice.Hide();
            Game.Tap(pressed);
            Assert.True(notice.Panel.ActiveSelf, pressed.Name + " said nothing");
            Assert.Equal("Unlocking costs 5.000 — you have 1.250", notice.Text.Content);
            Assert.Equal("0", Global.openPrinters);
            Assert.Equal(0, _network.Shows);
        }
        Game.Run(PressNotice.Seconds + 0.1f);
        Assert.False(notice.Panel.ActiveSelf);

        // With 6000 the price is covered, so the notice changes from what is missing to how to
        // unlock. Despite its name, OpenAllPrinters leaves printer 1 locked: the press after it
        // still gets a locked printer's notice.
        SecuredPrefs.SetInt("money", 6000);
        M.OpenAllPrinters();
        Game.Tap(Shop.Icons[1].Button.SceneObject);
        Assert.Equal("Unlock it below for 5.000 and a video", notice.Text.Content);
    }

    [Fact]
    public void Once_every_printer_is_open_the_unlock_button_gives_way_to_a_line_saying_so()
    {
        Start(money: 5000);
        Game.Tap(Game.Game.Screens.Home.ShopButton.Root);
        Assert.True(Shop.UnlockButton.Root.ActiveInHierarchy);
        Assert.False(Shop.AllOpen.ActiveInHierarchy);
        Game.Tap(Shop.UnlockButton.Root);
        _network.EarnReward();
        _network.Close();
        Game.Frame();

        Assert.False(Shop.UnlockButton.Root.ActiveInHierarchy);
        Assert.True(Shop.AllOpen.ActiveInHierarchy);
        // Leaves and comes back, because opening the shop again must not bring the unlock button
        // back.
        Game.Tap(Shop.BackButton.Root);
        Game.Tap(Game.Game.Screens.Home.ShopButton.Root);
        Assert.False(Shop.UnlockButton.Root.ActiveInHierarchy);
        Assert.True(Shop.AllOpen.ActiveInHierarchy);
    }

    /// <summary>
    /// The values are written in the harness's setup callback, so that the game starts with them
    /// rather than having them changed under it.
    /// </summary>
    private void Start(int money, string open = "0")
    {
        _game = new GameHarness(_ =>
        {
            SecuredPrefs.SetInt("money", money);
            Global.openPrinters = open;
        }, videoNetwork: _network);
    }
}
