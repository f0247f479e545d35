/*
 * Follows a level from the end of painting through its score, stars, bonus bar and payout.
 * Painting starts a game at a stored level and plays it until the spray is ready; a test then sets
 * the rates and calls PainterCompleted, by itself or through FinishWith. CountUp steps the frames
 * while the score counts and collects the texts shown. The tests read the outcome from Manager's
 * fields and UI objects and from SecuredPrefs, so the rates must be set before PainterCompleted
 * and the level before the game starts.
 */
using Hotend.Engine.Physics;
using Hotend.Game.Completion;
using Hotend.Game.Control;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Game;

[Collection(GameStateCollection.Name)]
public sealed class CompletionTests
{
    /// <summary>
    /// The level is stored from the harness's callback, because the game reads it while starting:
    /// the bonus bar and the bonus flag already reflect it once the constructor returns. The caller
    /// disposes the game.
    /// </summary>
    private static GameHarness Painting(int level = 1)
    {
        var game = new GameHarness(_ => SecuredPrefs.SetInt("level", level));
        new PaintingPlayer(game).PrintAndWaitForSpray();
        return game;
    }

    // Hands a coverage to the controller as the painter does and runs until the score has counted up.
    private static List<string> FinishWith(GameHarness game, int paintRate)
    {
        var m = game.Manager;
        // The rate must be in place before PainterCompleted, which works out averageRate from it
        // and the printer's rate.
        m.spray.painterCompletedRate = paintRate;
        m.spray.SceneObject.SetActive(false);
        m.PainterCompleted();
        return CountUp(game, game.Scene.Clock.Time);
    }

    // Runs until the score counted since the painter finished at <paramref name="finished"/>; the score texts shown.
    private static List<string> CountUp(GameHarness game, float finished)
    {
        var m = game.Manager;
        var shown = new List<string>();
        // The time for the whole sequence, with two sixtieths of a second per point: a score of 73
        // adds about 2.43 s. It reads averageRate, so the painter must have finished before this
        // is called.
        var end = finished + 2.2f + 0.3f + m.bonusDuration + 0.4f + m.averageRate * 2f / 60f;
        var factor = m.bonuseLevel ? 5 : 1;
        while (game.Scene.Clock.Time < end)
        {
            game.Frame();
            Assert.Equal(m.completedBarText_A.Content, m.completedBarText_B.Content);
            // Texts are collected only while the end panel is up; what they hold before that is
            // not shown to the player.
            if (!m.endGameUI.ActiveSelf) continue;
            // A text that stands for several frames is recorded once, so the list holds the
            // changes in order.
            if (shown.Count == 0 || shown[^1] != m.completedBarText_A.Content) shown.Add(m.completedBarText_A.Content);
            // The payout never runs ahead of the score counted so far.
            var counted = int.Parse(m.completedBarText_A.Content.TrimStart('%'), System.Globalization.CultureInfo.InvariantCulture);
            var paid = int.Parse(m.endGameMoneyText.Content.TrimEnd('$'), System.Globalization.CultureInfo.InvariantCulture);
            // The payout may lead by one point's worth: at %10 on a bonus level up to 55$ passes.
            // The check stops once the buttons, the panel's third child, are up.
            if (!m.endGameUI.Transform.GetChild(2).SceneObject.ActiveSelf) Assert.True(paid <= Math.Max(counted, 0) * factor + factor, $"{paid}$ shown at %{counted}");
        }
        return shown;
    }

    /// <summary>
    /// A star is lit when the first child of its slot is active; the slots themselves are not
    /// looked at.
    /// </summary>
    private static int LitStars(Manager m) =>
        Enumerable.Range(0, 3).Count(i => m.completedStarsParent.Transform.GetChild(i).GetChild(0).SceneObject.ActiveSelf);

    [Fact]
    public void Print_100_and_paint_47_score_73_stored_under_the_container_paid_73_and_counted_from_1_to_73()
    {
        using var game = Painting();
        var m = game.Manager;
        // A leftover text, to show that the panel opens with the old value and changes it only
        // when the count begins.
        m.completedBarText_A.Content = m.completedBarText_B.Content = "%9";

        m.spray.painterCompletedRate = 47;
        // Taken before the finish, so that CountUp measures its end from here even though 2.25 s
        // are run in between.
        var finished = game.Scene.Clock.Time;
        m.PainterCompleted();
        // The mean of 100 and 47 is 73.5, and the half is dropped.
        Assert.Equal(73, m.averageRate);
        Assert.Equal(73, SecuredPrefs.GetInt("Level1"));
        // The two runs bracket the panel's opening: still hidden after 2.15 s, up by 2.25 s.
        game.Run(2.15f);
        Assert.False(m.endGameUI.ActiveSelf);
        game.Run(0.1f);
        Assert.True(m.endGameUI.ActiveSelf);
        Assert.Equal("LEVEL 1", m.levelCompleted.Content);
        Assert.Equal("0$", m.endGameMoneyText.Content);
        Assert.Equal(0, LitStars(m));
        Assert.Equal("%9", m.completedBarText_A.Content);
        Assert.False(m.inGameUI.ActiveSelf);
        Assert.True(m.inGameUI.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(m.inGameUI.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.True(m.offerPanel.ActiveSelf);
        Assert.False(m.claimPanel.ActiveSelf);

        var shown = CountUp(game, finished);
        // Past the leftover text, every value from 1 to 73 must appear once and in order, with
        // none skipped between frames.
        Assert.Equal(Enumerable.Range(1, 73).Select(i => "%" + i), shown.SkipWhile(s => s == "%9"));
        Assert.Equal("73$", m.endGameMoneyText.Content);
        Assert.Equal(0.73f, m.completedBar.FillAmount, 4);
        Assert.Equal(2, LitStars(m));
        Assert.False(game.Game.Screens.Result.BonusFactor.ActiveSelf);
    }

    [Theory]
    // score, lit stars
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(50, 1)]
    [InlineData(51, 2)]
    [InlineData(80, 2)]
    [InlineData(81, 3)]
    public void Stars_light_above_10_50_and_80_both_from_a_score_and_while_counting(int score, int stars)
    {
        using var game = Painting();
        var m = game.Manager;
        // With both rates equal, their mean is the score itself, so each row tests an exact
        // threshold.
        m.printerCompletedRate = score;

        FinishWith(game, score);

        Assert.Equal(score, m.averageRate);
        Assert.Equal(stars, LitStars(m));
        m.StarsOnActive(m.completedStarsParent, 0);
        // Asking for the final score in one call must light as many stars as the count did on its
        // way up.
        m.StarsOnActive(m.completedStarsParent, score);
        Assert.Equal(stars, LitStars(m));
    }

    [Fact]
    public void A_score_of_0_leaves_the_score_texts_as_they_were_and_lights_no_star()
    {
        using var game = Painting();
        var m = game.Manager;
        m.printerCompletedRate = 0;
        // The count starts at 1, so a score of 0 has no value to write and this text must survive.
        m.completedBarText_A.Content = m.completedBarText_B.Content = "%64";

        FinishWith(game, 0);

        Assert.Equal("%64", m.completedBarText_A.Content);
        Assert.Equal("%64", m.completedBarText_B.Content);
        Assert.Equal(0, LitStars(m));
        Assert.Equal("0$", m.endGameMoneyText.Content);
    }

    [Fact]
    public void Finishing_level_4_counts_the_bonus_from_76_to_100_while_its_bar_fills_to_full_then_shows_the_buttons()
    {
        using var game = Painting(level: 4);
        var m = game.Manager;
        Assert.Equal(0.75f, m.bonusImage.FillAmount);
        Assert.Equal("%75", m.bonusText.Content);
        var bonusGroup = m.endGameUI.Transform.GetChild(1).SceneObject;
        var buttons = m.endGameUI.Transform.GetChild(2).SceneObject;

        m.spray.painterCompletedRate = 60;
        m.PainterCompleted();
        var counted = new List<string>();
        Assert.True(game.RunUntil(() =>
        {
            // The condition also samples the text each time it is checked. It catches the resting
            // %75 first, which makes 26 values up to %100, though the count itself starts at 76.
            if (counted.Count == 0 || counted[^1] != m.bonusText.Content) counted.Add(m.bonusText.Content);
            return buttons.ActiveSelf;
        }, 10f));

        Assert.True(bonusGroup.ActiveSelf);
        Assert.Equal(Enumerable.Range(75, 26).Select(i => "%" + i), counted);
        Assert.Equal(1f, m.bonusImage.FillAmount);
        // Filling the bar does not turn the level just finished into a bonus level.
        Assert.False(m.bonuseLevel);
    }

    [Fact]
    public void Bonus_level_10_sprays_gold_pays_five_times_the_score_empties_the_bonus_bar_and_goes_straight_to_the_buttons()
    {
        using var game = Painting(level: 10);
        var m = game.Manager;
        Assert.True(m.bonuseLevel);
        // The spray has gold only: no colour buttons.
        Assert.False(m.spray.colorsUI.ActiveSelf);
        Assert.Equal(m.spray.goldColor, m.spray.brush.Color);
        Assert.Equal(m.spray.goldColor, m.spray.sprayParticleMaterial.GetColor("_TintColor"));
        // Print and paint at 80 give a score of 80, and five times that is the 400 expected below.
        m.printerCompletedRate = 80;

        FinishWith(game, 80);

        Assert.Equal(400, m.moneyAmount);
        Assert.Equal("400$", m.endGameMoneyText.Content);
        // The card says the level pays five times over.
        var result = game.Game.Screens.Result;
        Assert.True(result.BonusFactor.ActiveInHierarchy);
        Assert.Equal("×5", result.BonusFactorText.Content);
        Assert.Equal("BONUS LEVEL ", m.levelCompleted.Content);
        Assert.Equal(0f, m.bonusImage.FillAmount);
        Assert.False(m.endGameUI.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.True(m.endGameUI.Transform.GetChild(2).SceneObject.ActiveSelf);
    }

    [Theory]
    // stored level, a replay from the cupboard
    [InlineData(2, true)]
    [InlineData(30, false)]
    public void A_replay_or_the_last_level_goes_from_the_score_bar_straight_to_the_buttons_and_stores_its_score(int level, bool replay)
    {
        using var game = Painting(level);
        var m = game.Manager;
        // Scores are stored under the name of the object that holds the model, the same key that
        // reads "Level1" for level 1.
        var key = m.currentObjectModel.Transform.Parent!.SceneObject.Name;
        // A higher score is stored first, to show that the new one replaces it: the latest score
        // is kept, not the best.
        SecuredPrefs.SetInt(key, 99);
        m.blade.constEditMode = replay;
        // Remembered so that the end can show the bonus bar was left alone.
        var fill = m.bonusImage.FillAmount;

        FinishWith(game, 20);

        // The mean of a full print at 100 and paint at 20.
        Assert.Equal(60, SecuredPrefs.GetInt(key));
        Assert.False(m.endGameUI.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.True(m.endGameUI.Transform.GetChild(2).SceneObject.ActiveSelf);
        Assert.Equal(fill, m.bonusImage.FillAmount);
    }

    /// <summary>
    /// The bar shows the progress before this level, a quarter for each level since the last
    /// multiple of five: level 3 has two behind it and starts at 0.5. Level 5 is itself a bonus
    /// level and starts empty.
    /// </summary>
    [Theory]
    // stored level, bar fill at start, text at start ("" where it stays as built)
    [InlineData(1, 0f, "%0")]
    [InlineData(3, 0.5f, "%50")]
    [InlineData(5, 0f, "%0")]
    public void At_game_start_the_bonus_bar_stands_a_quarter_below_the_level_s_step(int level, float fill, string text)
    {
        using var game = new GameHarness(_ => SecuredPrefs.SetInt("level", level));
        Assert.Equal(fill, game.Manager.bonusImage.FillAmount);
        Assert.Equal(text, game.Manager.bonusText.Content);
        Assert.Equal(level % 5 == 0, game.Manager.bonuseLevel);
    }

    [Fact]
    public void Painting_starts_with_the_painting_controls_the_exact_collider_and_the_confetti_gone_a_second_later()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        // The level is printed here rather than through Painting, so that the test stands at the
        // moment painting begins and can still see the confetti.
        Assert.True(new PrintingBot(game).PrintLevel(120f));
        Assert.True(game.RunUntil(() => m.paintingMode, 5f));

        Assert.True(m.spray.SceneObject.ActiveSelf);
        Assert.False(m.inGameUI.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(m.inGameUI.Transform.GetChild(1).SceneObject.ActiveSelf);
        // A convex collider would close over the hollows of the shape, so the stack being painted
        // must use the exact one.
        Assert.All(m.blade.stackMeshs.GetComponentsInChildren<MeshCollider>(), c => Assert.False(c.Convex));
        // The level's own model stays convex for its next print (the burst pieces collide with it).
        Assert.True(m.currentObjectModel.GetComponentInChildren<MeshCollider>()!.Convex);
        Assert.True(m.confettiExplosion.ActiveSelf);
        game.Run(1.05f);
        Assert.False(m.confettiExplosion.ActiveSelf);
    }

    [Fact]
    public void The_triple_button_asks_for_a_claim_video_whose_reward_asks_for_the_tripling_and_only_that_triples()
    {
        using var game = Painting();
        var m = game.Manager;
        var ads = new RecordingVideoRequests();
        // The recorder has to be set before the click; it notes each request's source and grants
        // nothing by itself.
        m.managerAds = ads;
        FinishWith(game, 47);
        // The claim panel is closed after a finish, so the test opens it to reach its button.
        m.claimPanel.SetActive(true);

        game.PointerDown(m.claimButton.SceneObject);
        game.PointerUp();
        Assert.Equal([LevelResult.ClaimSource], ads.Sources);
        Assert.Equal(73, m.moneyAmount);

        // The first video's reward arrives here. It sends a second request under another source,
        // and the money stays at 73.
        m.Claim3X();
        Assert.Equal([LevelResult.ClaimSource, LevelResult.Claim3XSource], ads.Sources);
        Assert.Equal(73, m.moneyAmount);

        m.RewardedClaim3X();
        Assert.Equal(219, m.moneyAmount);
        Assert.Equal("219$", m.endGameMoneyText.Content);
        Assert.False(m.claimButton.button!.Interactable);
        // Each call triples the amount that stands, 73 to 219 and then 657; it is the button that
        // is switched off after the first.
        m.RewardedClaim3X();
        Assert.Equal(657, m.moneyAmount);
    }

    [Fact]
    public void Without_a_video_service_the_tripling_is_logged_and_changes_nothing()
    {
        using var game = Painting();
        var m = game.Manager;
        // Both calls below have to cope with no service being set.
        m.managerAds = null;
        FinishWith(game, 47);

        m.ClaimButtonClick();
        m.Claim3X();

        Assert.Equal(73, m.moneyAmount);
        Assert.Contains(game.Log.Infos, l => l.Contains("\"claim3X\"", StringComparison.Ordinal));
        // Nothing was granted, so the button must stay usable.
        Assert.True(m.claimButton.button!.Interactable);
    }

    [Theory]
    // start, end, texts shown
    [InlineData(5, 3, "")]
    [InlineData(3, 3, "")]
    [InlineData(0, 3, "%1 %2 %3")]
    public void The_counter_runs_from_one_past_its_start_to_its_end_and_a_start_past_the_end_ends_at_once(int start, int end, string shown)
    {
        using var game = new GameHarness();
        var m = game.Manager;
        var text = m.bonusText;
        text.Content = "";
        var seen = new List<string>();
        // The last argument is the start and the fourth the end; the counter first writes start +
        // 1.
        var routine = m.StartRoutine(m.TextInValue(0.01f, text, null, end, false, start));
        for (var i = 0; i < 10; i++)
        {
            // Sampled before each frame, so a text written as soon as the routine starts is seen
            // too. The empty text set above is not counted.
            if (text.Content != "" && (seen.Count == 0 || seen[^1] != text.Content)) seen.Add(text.Content);
            game.Frame();
        }
        Assert.Equal(shown, string.Join(' ', seen));
        // Ten frames are enough for three steps, and a start at or past the end must finish rather
        // than keep running.
        Assert.True(routine.IsDone);
    }
}
