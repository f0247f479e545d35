/*
 * Plays levels through GameHarness and checks what the result screen offers, what a sale pays, and
 * what it leaves at home, in the cupboard and in the stored progress. Tests that need a real sale
 * go through LevelPlayer, Print before PaintAndFinish, and only then use the offers or the sell
 * button. The tests of the offers' ranges skip the printing and set moneyAmount on the Manager
 * themselves. Money and level sit in the static Global, so the class belongs to a collection,
 * whose tests xUnit runs one after another, and each test disposes its own harness.
 */
using System.Numerics;
using Hotend.Game.Content.Stage;
using Hotend.Game.Control;
using Hotend.Game.Persist;
using Hotend.Game.Selling;
using Hotend.Game.Tests.Harness;
using Hotend.Game.Tests.Soak;

namespace Hotend.Game.Tests.Game;

[Collection(GameStateCollection.Name)]
public sealed class SellingTests
{
    /// <summary>
    /// Two tests expect every value of a range to turn up, so this must be far above the range's
    /// size. The widest range in the theory below has 20 values, 63 to 82; at even odds one given
    /// value is missed with a chance of 0.95^600, about 4 in 10^14.
    /// </summary>
    private const int Draws = 600;

    [Fact]
    public void After_a_sale_the_next_levels_silhouette_shows_at_home_and_hides_again_for_its_result()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        var player = new LevelPlayer(game);
        player.PlayAndSell();
        game.Run(2f);

        Assert.True(m.homeUI.ActiveInHierarchy);
        Assert.True(m.objectSilhouetteParent.ActiveInHierarchy, "the silhouettes are out of sight at home after a sale");
        // Single fails on two visible silhouettes as well as on none. Sibling indexes count from
        // 0, so index 1 is level 2.
        Assert.Equal(1, m.objectSilhouetteParent.Transform.Children.Single(c => c.SceneObject.ActiveSelf).SiblingIndex);

        player.Print();
        player.PaintAndFinish();
        Assert.False(m.objectSilhouetteParent.ActiveInHierarchy);
    }

    /// <summary>
    /// The down step is reached and the up step is not: 73 with steps of 10 gives 73 - 10 = 63 up
    /// to 73 + 10 - 1 = 82. From 5 the low end would be -5 and is held at 0, while the top is 14.
    /// </summary>
    [Theory]
    [InlineData(73, 10, 10, 63, 82)]
    [InlineData(5, 10, 10, 0, 14)]
    [InlineData(0, 4, 10, 0, 3)]
    public void Next_offers_walk_up_from_the_payout_or_down_below_it_never_under_0_and_both_labels_stay(
        int payout, int up, int down, int lowest, int highest)
    {
        using var game = new GameHarness();
        var m = game.Manager;
        (m.newOfferUpIncrementValue, m.newOfferDownIncrementValue) = (up, down);
        var offers = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            // NextOfferButton writes its offer back into moneyAmount, so without this reset the
            // draws would wander out of the expected range.
            m.moneyAmount = payout;
            m.NextOfferButton();
            Assert.Equal(m.moneyAmount, m.newOffer);
            Assert.Equal(m.moneyAmount + "$", m.endGameMoneyText.Content);
            offers.Add(m.moneyAmount);
        }

        // Comparing the sorted set with the full range catches a value outside it and also one
        // that was never offered.
        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1), offers.Order());
        // One offer goes only one way, so both labels showing at the end means that a later offer
        // leaves an earlier one's label standing.
        Assert.True(m.goodDeal.ActiveSelf);
        Assert.True(m.badDeal.ActiveSelf);
    }

    [Fact]
    public void Each_next_offer_starts_from_the_last_one()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        m.moneyAmount = 500;
        for (var i = 0; i < 50; i++)
        {
            var before = m.moneyAmount;
            m.NextOfferButton();
            // InRange includes both ends, hence the - 1: with an up step of 10, an offer of 500
            // may reach 509 but not 510.
            Assert.InRange(m.moneyAmount, before - m.newOfferDownIncrementValue, before + m.newOfferUpIncrementValue - 1);
        }
    }

    [Fact]
    public void A_best_offer_starts_from_the_offer_on_screen_whatever_an_earlier_level_left()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        var ads = new RecordingVideoRequests();
        m.managerAds = ads;

        // The button only asks for a video. The better offer comes from RewardedBestOffer, which
        // the loop below calls itself in place of a watched video.
        m.BestOfferButton();
        Assert.Equal([SaleDesk.BestOfferSource], ads.Sources);

        var offers = new HashSet<int>();
        // Each round plants a stale newOffer of 500 beside the 73 on screen. An offer built on the
        // stale value would land at 500 or more, far outside the range checked after the loop.
        for (var i = 0; i < Draws; i++)
        {
            (m.moneyAmount, m.newOffer) = (73, 500);
            // Switched on again each round, so that every reward has to hide it anew.
            m.badDeal.SetActive(true);
            m.RewardedBestOffer();
            offers.Add(m.moneyAmount);
            Assert.Equal(m.moneyAmount, m.newOffer);
            Assert.False(m.badDeal.ActiveSelf);
        }
        // The range starts at 73 itself: a best offer may equal the offer on screen but is never
        // below it.
        Assert.Equal(Enumerable.Range(73, m.bestOfferIncrementValue), offers.Order());
        Assert.True(m.goodDeal.ActiveSelf);
        Assert.False(m.offerPanel.ActiveSelf);
        Assert.True(m.claimPanel.ActiveSelf);
        Assert.Equal(m.moneyAmount + "$", m.endGameMoneyText.Content);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_print_path_lies_on_the_model_as_the_bed_holds_it_after_levels_sold(int levelsSold)
    {
        using var game = new GameHarness();
        var m = game.Manager;
        var player = new LevelPlayer(game);
        for (var i = 0; i < levelsSold; i++) player.PlayAndSell();
        game.Run(1f);

        // The nozzle at a path point stands on the model point that point was made from: the bed carries the head's
        // z by moving the opposite way, and a model point sits at the path point with the bed at z = 0.
        var bed = m.printerZObject.Transform;
        foreach (var point in m.generalPath.SelectMany(layer => layer))
        {
            // Takes the point's offset from the bed's rest position, turns it with the bed and
            // adds it to where the bed stands while printing that point. For an unturned bed at
            // rest, x and y come out as the point's own, and z is -point.Z + point.Z - BedRest.Z,
            // which is 0 when BedRest.Z is 0.
            var onModel = bed.Position with { Z = -point.Z } + Vector3.Transform(point - SceneLayout.BedRest, bed.Rotation);
            Assert.True(Vector3.Distance(onModel, point with { Z = 0f }) < 1e-3f, $"level {m.level}: path point {point} prints at {onModel}");
        }
    }

    /// <summary>
    /// The triple works on the best offer already on screen, so the order of the two rewards
    /// matters: an offer of 80 becomes 240, and that is what the sale must add.
    /// </summary>
    [Fact]
    public void A_best_offer_tripled_and_accepted_twice_pays_the_amount_on_screen_once_with_the_next_level_then_level_2_is_set_up_at_home()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        var player = new LevelPlayer(game);
        player.Print();
        player.PaintAndFinish();
        var startMoney = Global.money;

        m.RewardedBestOffer();
        var best = m.moneyAmount;
        m.RewardedClaim3X();
        Assert.Equal(best * 3 + "$", m.endGameMoneyText.Content);
        var sell = game.Game.Screens.Result.SellButton.Root;
        game.PointerDown(sell);
        game.PointerUp();
        // The second acceptance calls the Manager directly, past the button, so the sale itself
        // has to refuse it whatever state the button is in. Paying twice would add best * 6.
        m.CompletedNoThanksButton();

        Assert.Equal(startMoney + best * 3, Global.money);
        // Only the sold object's SHARE stays, while the money flies.
        Assert.All(m.endGameUI.Transform.Children.SkipLast(1), c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.True(game.Game.Screens.Result.ShareButton.Root.ActiveSelf);
        Assert.True(m.confettiMoney.ActiveSelf);
        Assert.True(m.confettiMoney.Transform.GetChild(2).SceneObject.ActiveSelf);
        // Stored with the money; the level on the printer stays until the camera is home.
        Assert.Equal(2, Global.level);
        Assert.Equal(1, m.level);

        // Stops between two steps of the sale: at 4.05 s the object is in the cupboard but the
        // home screen is still hidden. The next 1.55 s, 5.6 s in all, bring the home screen and
        // level 2.
        game.Run(4.05f);
        Assert.Equal(0, m.blade.stackMeshs.Transform.ChildCount);
        Assert.False(game.Game.Screens.Result.ShareButton.Root.ActiveSelf);
        var collected = Assert.Single(m.blade.cupBoardMeshs.Transform.Children);
        Assert.Equal(m.meshModels.Transform.GetChild(0).GetChild(0).SceneObject.Name, collected.GetChild(0).SceneObject.Name);
        Assert.False(m.confettiMoney.ActiveSelf);
        Assert.Equal(0f, m.printerLevelBar.FillAmount);
        Assert.Equal(("%0", "%0"), (m.levelBarText_A.Content, m.levelBarText_B.Content));
        Assert.False(m.homeUI.ActiveSelf);

        game.Run(1.55f);
        Assert.True(m.homeUI.ActiveSelf);
        Assert.Equal(2, m.level);
        Assert.True(m.gameStart && m.canHold && m.isFirstMovement);
        Assert.Equal(m.printerDefault, m.printerPathObject.Transform.LocalPosition);
        Assert.Equal(startMoney + best * 3, Global.money);
        Assert.True(m.claimButton.button!.Interactable);
    }

    /// <summary>
    /// The last pause ends shortly before 4.05 s, by when the test above finds the object in the
    /// cupboard, so the second click comes late in the sale.
    /// </summary>
    [Theory]
    // seconds between the two clicks on the sell button
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(3.9f)]
    public void A_second_click_on_the_sell_button_during_the_sale_pays_nothing_more(float pause)
    {
        using var game = new GameHarness();
        var player = new LevelPlayer(game);
        player.Print();
        player.PaintAndFinish();
        var ledger = new MoneyLedger(game.Manager);
        var frame = 0;
        // Hooked up before the first tap, so that the ledger sees the frame in which the money is
        // paid.
        game.AfterFrame += () => ledger.AfterFrame(frame++);
        var sell = game.Game.Screens.Result.SellButton.Root;
        // Read before the tap, because the sale changes Global.money at once.
        var money = Global.money + game.Manager.moneyAmount;

        game.Tap(sell);
        game.Run(pause);
        game.Tap(sell);
        // Waits until the game is back home and playable, so a late second payment would still be
        // counted.
        Assert.True(game.RunUntil(() => game.Manager.homeUI.ActiveSelf && game.Manager.gameStart, 8f));

        Assert.Equal((1, money), (ledger.Sales, Global.money));
        Assert.Empty(ledger.Faults);
        Assert.Equal(2, Global.level);
        Assert.Single(game.Manager.blade.cupBoardMeshs.Transform.Children);
    }

    [Fact]
    public void The_next_result_screen_opens_without_the_deal_labels_of_the_last_one()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        var player = new LevelPlayer(game);
        player.Print();
        player.PaintAndFinish();
        // Offers go up or down at random, so this draws until both labels show; the assert after
        // it stops the test if 100 draws were not enough to set up the case.
        for (var i = 0; i < 100 && !(m.goodDeal.ActiveSelf && m.badDeal.ActiveSelf); i++) m.NextOfferButton();
        Assert.True(m.goodDeal.ActiveSelf && m.badDeal.ActiveSelf);
        player.Sell();

        player.Print(finishAt: 55);
        player.PaintAndFinish();

        Assert.False(m.goodDeal.ActiveSelf);
        Assert.False(m.badDeal.ActiveSelf);
        Assert.True(m.offerPanel.ActiveSelf);
    }

    [Fact]
    public void Selling_the_last_level_pays_keeps_the_level_and_replaces_its_object_in_the_cupboard()
    {
        var models = GameHarness.Models;
        // Stores the progress before the game reads it: the last level is reached and each model
        // has the height -1 of an object printed whole, which fills the cupboard from the start.
        using var game = new GameHarness(_ =>
        {
            Global.level = models.Count;
            foreach (var model in models) SecuredPrefs.SetFloat(model.Name, -1f);
        });
        var m = game.Manager;
        var cupboard = m.blade.cupBoardMeshs.Transform;
        // Fetched before the sale, since afterwards the slot holds the new object and the old one
        // could not be reached through it.
        var old = cupboard.GetChild(models.Count - 1).SceneObject;
        var player = new LevelPlayer(game);
        player.Print(finishAt: 55);
        player.PaintAndFinish();
        var payout = m.moneyAmount;
        var money = Global.money;

        player.Sell();

        Assert.Equal(money + payout, Global.money);
        Assert.Equal(models.Count, Global.level);
        Assert.Equal(models.Count, m.level);
        Assert.True(old.IsDestroyed);
        Assert.Equal(models.Count, cupboard.ChildCount);
        // The old object was stored as whole and this print was finished early, so the two pieces
        // show that the slot holds the new one.
        Assert.Equal(["top", "bottom"], cupboard.GetChild(models.Count - 1).GetChild(0).Children.Select(c => c.SceneObject.Name));
    }
}
