using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Game;

[Collection(GameStateCollection.Name)]
public sealed class WholeGameTests
{
    private static readonly PrintStyle[] Prints =
        [PrintStyle.ToTheEnd, PrintStyle.FinishedEarly, PrintStyle.BurstThenToTheEnd, PrintStyle.FinishedEarly, PrintStyle.BurstThenFinishedEarly, PrintStyle.ToTheEnd, PrintStyle.FinishedEarly];

    private static readonly OfferStyle[] Offers = [OfferStyle.Accept, OfferStyle.NextOffers, OfferStyle.BestOffer, OfferStyle.NextOffers];

    // Every print style and offer style comes round several times, on both printers; bonus levels are tripled.
    private static LevelPlan Plan(int level) => new(
        Prints[level % Prints.Length],
        level % 5 == 0 ? OfferStyle.BestOfferTripled : Offers[level % Offers.Length],
        FinishAt: 45 + level * 7 % 45);

    [Fact]
    public void A_bot_plays_all_30_levels_buys_the_second_printer_and_replays_a_cupboard_object_with_every_sale_paid_as_shown()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        var bot = new GameBot(game);
        var startMoney = Global.money;
        var models = GameHarness.Models;
        var cupboard = m.blade.cupBoardMeshs.Transform;

        for (var level = 1; level <= models.Count; level++)
        {
            Assert.Equal(level, m.level);
            var plan = Plan(level);
            bot.PlayAndSell(plan);

            Assert.Equal(Math.Min(level + 1, models.Count), Global.level);
            Assert.Equal(level, cupboard.ChildCount);
            var model = models[level - 1].Name;
            var collected = cupboard.GetChild(level - 1).GetChild(0);
            Assert.Equal(model, collected.SceneObject.Name);
            if (plan.FinishesEarly)
            {
                Assert.NotEqual(-1f, SecuredPrefs.GetFloat(model));
                Assert.Equal(["top", "bottom"], collected.Children.Select(c => c.SceneObject.Name));
            }
            else
            {
                Assert.Equal(-1f, SecuredPrefs.GetFloat(model));
                Assert.Equal(1, collected.ChildCount);
            }
            Assert.All(collected.Children, piece => Assert.True(UtilScript.IsCached(model + piece.SceneObject.Name + ".jpg"), $"{model}: no paint saved for {piece.SceneObject.Name}"));
            if (Global.openPrinters == "0" && Global.money >= SceneTuning.UnlockPrice) bot.UnlockSecondPrinter();
        }
        Assert.Equal("01", Global.openPrinters);
        Assert.Equal(models.Count, bot.Ledger.Entries.Count(e => e.Why.StartsWith("the sale", StringComparison.Ordinal)));

        bot.VisitCupboard();
        var slot = bot.SlotsInView().First(s => s < models.Count - 1 && (s + 1) % 5 != 0);
        var old = cupboard.GetChild(slot).SceneObject;
        bot.TakeOutAndPrint(slot);
        bot.PlayAndSell(new LevelPlan(PrintStyle.FinishedEarly, OfferStyle.NextOffers, FinishAt: 45));

        Assert.Equal(models.Count, Global.level);
        Assert.Equal(models.Count, m.level);
        Assert.True(old.IsDestroyed);
        Assert.Equal(models.Count, cupboard.ChildCount);
        Assert.Equal(models[slot].Name, cupboard.GetChild(slot).GetChild(0).SceneObject.Name);
        Assert.Equal(["top", "bottom"], cupboard.GetChild(slot).GetChild(0).Children.Select(c => c.SceneObject.Name));
        Assert.Equal(m.averageRate, SecuredPrefs.GetInt(m.meshModels.Transform.GetChild(slot).SceneObject.Name));
        Assert.False(m.blade.constEditMode);
        Assert.Equal(startMoney + bot.Ledger.Entries.Sum(e => e.Amount), Global.money);
        // The close of every video is logged at error level, as the service always has.
        Assert.DoesNotContain(game.Log.Errors, e => !e.StartsWith("#ManagerAds: OnRewardedVideoClosedEvent", StringComparison.Ordinal));
    }
}
