using System.Globalization;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Screens;
using Hotend.Game.Content.Stage;
using Hotend.Game.Control;
using Hotend.Game.Persist;
using Hotend.Game.Shop;
using Hotend.Game.Tests.Soak;

namespace Hotend.Game.Tests.Harness;

/// <summary>How the bot prints a level: to the end or finished early, with or without bursting the printer first
/// (and continuing through a video).</summary>
internal enum PrintStyle
{
    ToTheEnd,
    FinishedEarly,
    BurstThenToTheEnd,
    BurstThenFinishedEarly,
}

/// <summary>What the bot does on the result screen before selling.</summary>
internal enum OfferStyle
{
    Accept,
    NextOffers,
    BestOffer,
    BestOfferTripled,
}

/// <summary>One level as the bot plays it; an early finish stops at <paramref name="FinishAt"/> percent; the paint
/// goes on for <paramref name="MoreSweeps"/> sweeps after the finish button shows.</summary>
internal sealed record LevelPlan(PrintStyle Print, OfferStyle Offers, int FinishAt = 55, int MoreSweeps = 0)
{
    public bool FinishesEarly => Print is PrintStyle.FinishedEarly or PrintStyle.BurstThenFinishedEarly;
    public bool Bursts => Print is PrintStyle.BurstThenToTheEnd or PrintStyle.BurstThenFinishedEarly;
}

/// <summary>
/// Plays the whole game with the pointer, as a player would: levels printed, painted, haggled over and sold; the
/// second printer unlocked in the shop; an object taken out of the cupboard and printed again. Every video is watched
/// to its end through the house video. Every change of the money total is explained after every frame by its
/// <see cref="Ledger"/>, and each sale and the unlock must change it by exactly their amount.
/// </summary>
internal sealed class GameBot
{
    private readonly GameHarness _game;
    private readonly LevelPlayer _player;

    public GameBot(GameHarness game)
    {
        _game = game;
        _player = new LevelPlayer(game);
        Ledger = new MoneyLedger(game.Manager);
        var frame = 0;
        game.AfterFrame += () => Ledger.AfterFrame(frame++);
    }

    public MoneyLedger Ledger { get; }

    private Manager M => _game.Manager;
    private BuiltScreens Screens => _game.Game.Screens;

    /// <summary>Plays the level on the printer by <paramref name="plan"/> and sells it; returns the payout sold for.</summary>
    public int PlayAndSell(LevelPlan plan)
    {
        if (plan.Bursts) BurstAndContinue();
        _player.Print(plan.FinishesEarly ? plan.FinishAt : null);
        _player.PaintAndFinish(plan.MoreSweeps);
        var level = M.level;
        Assert.Equal(M.averageRate * (level % 5 == 0 ? 5 : 1), Payout());
        Haggle(plan.Offers);
        return Sell("level " + level.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Buys the second printer in the shop (money and a video) and comes home.</summary>
    public void UnlockSecondPrinter()
    {
        _game.Tap(Screens.Home.ShopButton.Root);
        _game.Run(M.cameraShopDuration + 0.1f);
        var (money, unlocks) = (Global.money, Ledger.Unlocks);
        _game.WatchVideoFrom(Screens.Shop.UnlockButton.Root);
        AssertPaid(money - PrinterShop.UnlockPrice, "the unlock");
        Assert.Equal(unlocks + 1, Ledger.Unlocks);
        Assert.Equal(("01", 1), (Global.openPrinters, Global.printer));
        _game.Tap(Screens.Shop.BackButton.Root);
        Assert.True(_game.RunUntil(() => M.homeUI.ActiveSelf, M.cameraShopDuration + 0.5f), "the shop never let go");
    }

    /// <summary>Visits the cupboard from home and waits for its screen.</summary>
    public void VisitCupboard()
    {
        _game.Tap(Screens.Home.CupboardButton.Root);
        Assert.True(_game.RunUntil(() => Screens.Cupboard.Root.ActiveSelf, M.cameraSilhouetteDuration + 0.5f), "the cupboard never showed");
    }

    /// <summary>In the cupboard, takes out the object of <paramref name="slot"/> with a press on its plate, lets it
    /// turn, and presses the print button.</summary>
    public void TakeOutAndPrint(int slot)
    {
        _game.Tap(_game.Game.Built.PlateButtons[slot].SceneObject);
        Assert.True(_game.RunUntil(() => M.blade.mainCamera.collectionObject is not null, 5f), $"slot {slot} never opened");
        _game.Run(0.5f);
        _game.Tap(Screens.Cupboard.PrintButton.Root);
        Assert.True(M.blade.constEditMode, "the print button did not replay the object that is out");
    }

    /// <summary>The slots whose plates the cupboard camera shows in the window now.</summary>
    public IEnumerable<int> SlotsInView()
    {
        var view = FrameRunner.Of(_game.Scene).View;
        return _game.Game.Built.PlateButtons.Select((plate, slot) => (plate.SceneObject.GetComponent<RectTransform>()!.ScreenPosition, slot))
            .Where(p => p.ScreenPosition.X > view.X && p.ScreenPosition.X < view.X + view.Width && p.ScreenPosition.Y > view.Y && p.ScreenPosition.Y < view.Y + view.Height)
            .Select(p => p.slot);
    }

    private void BurstAndContinue()
    {
        Assert.True(new PrintingBot(_game).Overheat(30f), "the printer never burst");
        Assert.True(_game.RunUntil(() => M.failedUI.ActiveSelf, 4f), "no failure screen after the burst");
        _game.WatchVideoFrom(Screens.Failure.ContinueButton.Root);
        Assert.True(_game.RunUntil(() => M.canHold && M.clonPrinter is null && !M.failedUI.ActiveSelf, M.printerFixDuration + 1f),
            "the printer was not put together again");
    }

    private void Haggle(OfferStyle offers)
    {
        switch (offers)
        {
            case OfferStyle.NextOffers:
                for (var i = 0; i < 3; i++)
                {
                    _game.Tap(Screens.Result.NextOfferButton.Root);
                    Assert.Equal(M.newOffer, Payout());
                }
                break;
            case OfferStyle.BestOffer or OfferStyle.BestOfferTripled:
                var offer = Payout();
                _game.WatchVideoFrom(Screens.Result.BestOfferButton.Root);
                Assert.InRange(Payout(), offer, offer + M.bestOfferIncrementValue - 1);
                Assert.True(M.claimPanel.ActiveSelf && !M.offerPanel.ActiveSelf);
                if (offers == OfferStyle.BestOffer) break;
                var best = Payout();
                _game.WatchVideoFrom(Screens.Result.ClaimButton.Root);
                Assert.Equal(best * 3, Payout());
                Assert.False(M.claimButton.button!.Interactable);
                break;
        }
    }

    /// <summary>Sells at the payout on screen, checks it was paid exactly once, and runs until the next level is set up.</summary>
    private int Sell(string what)
    {
        var payout = Payout();
        var (money, sales) = (Global.money, Ledger.Sales);
        _player.Sell();
        AssertPaid(money + payout, "the sale of " + what);
        Assert.Equal(sales + 1, Ledger.Sales);
        return payout;
    }

    /// <summary>The money total is <paramref name="money"/>, the display shows it, and no change went unexplained.</summary>
    private void AssertPaid(int money, string after)
    {
        Assert.True(Ledger.Faults.Count == 0, after + ": " + string.Join("\n", Ledger.Faults));
        Assert.Equal(money, Global.money);
        Assert.Equal(UtilScript.FormatAsDotted(money.ToString(UtilScript.culture)), Screens.Home.Money.Text.Content);
    }

    /// <summary>The payout as the result screen shows it.</summary>
    private int Payout()
    {
        var shown = M.endGameMoneyText.Content;
        Assert.EndsWith("$", shown);
        return int.Parse(shown.AsSpan(0, shown.Length - 1), CultureInfo.InvariantCulture);
    }
}
