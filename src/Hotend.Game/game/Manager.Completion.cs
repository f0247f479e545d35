using System.Collections;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Ads;
using Hotend.Game.Completion;
using Hotend.Game.Shell;

namespace Hotend.Game.Control;

// Completion and rewards, kept by the level's result: the names the controller answers to.
public sealed partial class Manager
{
    /// <summary>The rewarded video service; none until it is attached.</summary>
    public IRewardedVideoRequests? managerAds;

    /// <summary>The level's score, 0 to 100 percent: the mean of print progress and paint coverage.</summary>
    public int averageRate => Result.Score;

    /// <summary>The result screen.</summary>
    public SceneObject endGameUI => _scene.Screens.Result.Root;
    /// <summary>The result screen's score bar (fill 0 to 1).</summary>
    public Image completedBar => _scene.Screens.Result.CompletedBar;
    /// <summary>The score bar's percent text; <see cref="completedBarText_B"/> always shows the same.</summary>
    public Text completedBarText_A => _scene.Screens.Result.CompletedBarTextA;
    /// <summary>The score bar's second percent text, a copy of <see cref="completedBarText_A"/>.</summary>
    public Text completedBarText_B => _scene.Screens.Result.CompletedBarTextB;
    /// <summary>Parent of the result screen's three stars; star i is child i, its child 0 the lit look.</summary>
    public SceneObject completedStarsParent => _scene.Screens.Result.StarsParent;
    /// <summary>The result screen's title.</summary>
    public Text levelCompleted => _scene.Screens.Result.LevelCompleted;
    /// <summary>The payout text on the result screen.</summary>
    public Text endGameMoneyText => _scene.Screens.Result.MoneyText;
    /// <summary>The bonus bar (fill 0 to 1 in quarters, one per level up to the bonus level).</summary>
    public Image bonusImage => _scene.Screens.Result.BonusImage;
    /// <summary>The bonus bar's percent text.</summary>
    public Text bonusText => _scene.Screens.Result.BonusText;
    /// <summary>Seconds of the bonus bar's fill.</summary>
    public float bonusDuration => Result.Tuning.BarFillSeconds;
    /// <summary>The button that triples the payout; greyed out after a tripling until the payout is accepted.</summary>
    public ActiveSetter claimButton => _scene.Screens.Result.ClaimSetter;

    /// <summary>Switches painting on: the spray painter is shown and the in-game group shows its painting controls.</summary>
    public void PaintActive() => Result.StartPainting();

    /// <summary>The spray painter is done: the score is stored under the model container's name and the result
    /// screen follows 2.2 s later.</summary>
    public void PainterCompleted() => Result.PaintingDone();

    /// <summary>Saves the finished object's cut height and paint, opens the result screen with its title, payout, unlit
    /// stars and empty score bar, and starts the count 0.3 s later.</summary>
    public void OnCompleted() => Result.OpenResultScreen();

    /// <summary>Fills the score bar and counts the score up; then the bonus bar advances or the buttons show.</summary>
    public void completedFillingValue() => Result.CountScore();

    /// <summary>Advances the bonus bar with its animation.</summary>
    public void OrientationBonusControl() => Result.SetBonusBar(animated: true);

    /// <summary>
    /// Sets the bonus flag from the stored level and the bonus bar to its quarter: animated with a count at the end
    /// of a level (<paramref name="inState"/> true), or set at once at game start.
    /// </summary>
    public void BonusControl(bool inState) => Result.SetBonusBar(inState);

    /// <summary>
    /// Counts <paramref name="text_a"/> (and <paramref name="text_b"/>, when given) from <paramref name="value"/> + 1
    /// up to <paramref name="maxValue"/> as "%n", one step every <paramref name="time"/> seconds, lighting the result
    /// screen's stars past 10, 50 and 80 when <paramref name="stars"/>. A start at or past the end shows nothing.
    /// </summary>
    public IEnumerator TextInValue(float time, Text text_a, Text? text_b, int maxValue, bool stars, int value) =>
        Result.CountUp(time, text_a, text_b, maxValue, stars, value);

    /// <summary>Shows the lit stars a score of <paramref name="rate"/> earns (past 10, 50 and 80) and hides the others.</summary>
    public void StarsOnActive(SceneObject startsParent, int rate) => LevelResult.ShowStars(startsParent, rate);

    /// <summary>The reward of "claim": asks for the video whose reward triples the payout.</summary>
    public void Claim3X() => Result.AskForTripling();

    /// <summary>The triple button: asks for the first video of the tripling.</summary>
    public void ClaimButtonClick() => Result.AskForClaim();

    /// <summary>The reward of "claim3X": triples the offered payout and greys the triple button out.</summary>
    public void RewardedClaim3X() => Result.TriplePayout();
}
