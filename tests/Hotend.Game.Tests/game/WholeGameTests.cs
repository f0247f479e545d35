/*
 * Plays the whole game in one run: all levels in order, the second printer bought on the way, then
 * one object taken from the cupboard, printed again and sold. GameBot does the playing and keeps a
 * ledger of sales and unlocks, while the test compares stored progress, cupboard and paint files
 * after each level. A plan for each level picks how it is printed and sold. The steps build on one
 * another, since the replay needs a full cupboard and the final sum needs every payment before it.
 */
using Hotend.Game.Content.Stage;
using Hotend.Game.Persist;
using Hotend.Game.Shop;
using Hotend.Game.Tests.Harness;
using Hotend.Game.Tests.Soak;

namespace Hotend.Game.Tests.Game;

[Collection(GameStateCollection.Name)]
public sealed class WholeGameTests
{
    /// <summary>
    /// Picked by level % 7, and the offers by level % 4. As 7 and 4 share no factor, a pairing of
    /// print and offer comes back only after 28 levels.
    /// </summary>
    private static readonly PrintStyle[] Prints =
        [PrintStyle.ToTheEnd, PrintStyle.FinishedEarly, PrintStyle.BurstThenToTheEnd, PrintStyle.FinishedEarly, PrintStyle.BurstThenFinishedEarly, PrintStyle.ToTheEnd, PrintStyle.FinishedEarly];

    private static readonly OfferStyle[] Offers = [OfferStyle.Accept, OfferStyle.NextOffers, OfferStyle.BestOffer, OfferStyle.NextOffers];

    // Every print style and offer style comes round several times; bonus levels are painted well and tripled, which
    // pays for the second printer well before the end.
    private static LevelPlan Plan(int level) => level % 5 == 0
        ? new(PrintStyle.ToTheEnd, OfferStyle.BestOfferTripled, MoreSweeps: 6)
        : new(Prints[level % Prints.Length], Offers[level % Offers.Length], FinishAt: 45 + level * 7 % 45);

    [Fact]
    public void A_bot_plays_all_30_levels_buys_the_second_printer_and_replays_a_cupboard_object_with_every_sale_paid_as_shown()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        var bot = new GameBot(game);
        var startMoney = Global.money;
        var models = GameHarness.Models;
        var cupboard = m.blade.cupBoardMeshs.Transform;
        var unlockedAt = 0;

        for (var level = 1; level <= models.Count; level++)
        {
            Assert.Equal(level, m.level);
            // Level 8, for example, takes Prints[1] and Offers[0], finished early and accepted,
            // with FinishAt 45 + 56 % 45 = 56. FinishAt stays within 45 to 89.
            var plan = Plan(level);
            bot.PlayAndSell(plan);

            // There is no level after the last, so its sale leaves the stored level where it is.
            Assert.Equal(Math.Min(level + 1, models.Count), Global.level);
            Assert.Equal(level, cupboard.ChildCount);
            var model = models[level - 1].Name;
            var collected = cupboard.GetChild(level - 1).GetChild(0);
            Assert.Equal(model, collected.SceneObject.Name);
            if (plan.FinishesEarly)
            {
                // -1 marks an object printed whole; one finished early stores its cut height
                // instead and is kept in two pieces.
                Assert.NotEqual(-1f, SecuredPrefs.GetFloat(model));
                Assert.Equal(["top", "bottom"], collected.Children.Select(c => c.SceneObject.Name));
            }
            else
            {
                Assert.Equal(-1f, SecuredPrefs.GetFloat(model));
                Assert.Equal(1, collected.ChildCount);
            }
            Assert.All(collected.Children, piece => Assert.True(UtilScript.IsCached(model + piece.SceneObject.Name + ".jpg"), $"{model}: no paint saved for {piece.SceneObject.Name}"));
            // Bought between levels, as soon as the money allows, so the next level already prints
            // on the new printer.
            if (Global.openPrinters == "0" && Global.money >= PrinterShop.UnlockPrice)
            {
                bot.UnlockSecondPrinter();
                unlockedAt = level;
            }
        }
        // The last levels and the replay print on the second printer.
        Assert.InRange(unlockedAt, 2, models.Count - 5);
        Assert.Equal(1, Global.printer);

        bot.VisitCupboard();
        // Slots count from 0, so (s + 1) % 5 leaves out the bonus levels: slot 4 holds level 5.
        // The last slot is left out too, so the replay is not a sale of the last level again.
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
        // One sale for each level and one more for the replay.
        Assert.Equal((models.Count + 1, 1), (bot.Ledger.Sales, bot.Ledger.Unlocks));
        // Ties the final money to the ledger: all payments shown, less the single unlock.
        Assert.Equal(startMoney + bot.Ledger.Paid - PrinterShop.UnlockPrice, Global.money);
        Assert.All(game.Log.Errors, e => Assert.True(ExpectedErrors.IsExpected(e), e));
    }
}
