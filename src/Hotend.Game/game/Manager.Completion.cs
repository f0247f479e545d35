using System.Collections;
using System.Globalization;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;
using Hotend.Engine.Timing;
using Hotend.Engine.UI;
using Hotend.Game.Ads;
using Hotend.Game.Content.Models;
using Hotend.Game.Persist;
using Hotend.Game.Shell;

namespace Hotend.Game.Control;

// Completion and rewards: the hand-over to painting, the score, the result screen, the bonus bar and the tripling.
public sealed partial class Manager
{
    /// <summary>The rewarded video service; none until it is attached.</summary>
    public IRewardedVideoRequests? managerAds;

    /// <summary>The level's score, 0 to 100 percent: the mean of print progress and paint coverage.</summary>
    public int averageRate;

    /// <summary>The result screen.</summary>
    public SceneObject endGameUI = null!;
    /// <summary>The result screen's score bar (fill 0 to 1).</summary>
    public Image completedBar = null!;
    /// <summary>The score bar's percent text; <see cref="completedBarText_B"/> always shows the same.</summary>
    public Text completedBarText_A = null!;
    /// <summary>The score bar's second percent text, a copy of <see cref="completedBarText_A"/>.</summary>
    public Text completedBarText_B = null!;
    /// <summary>Parent of the result screen's three stars; star i is child i, its child 0 the lit look.</summary>
    public SceneObject completedStarsParent = null!;
    /// <summary>The result screen's title.</summary>
    public Text levelCompleted = null!;
    /// <summary>The payout text on the result screen.</summary>
    public Text endGameMoneyText = null!;
    /// <summary>The bonus bar (fill 0 to 1 in quarters, one per level up to the bonus level).</summary>
    public Image bonusImage = null!;
    /// <summary>The bonus bar's percent text.</summary>
    public Text bonusText = null!;
    /// <summary>Seconds of the bonus bar's fill.</summary>
    public float bonusDuration = 1f;
    /// <summary>The button that triples the payout; greyed out after a tripling until the payout is accepted.</summary>
    public ActiveSetter claimButton = null!;

    /// <summary>Reward source of the result screen's triple button; its reward asks for <see cref="Claim3XSource"/>.</summary>
    public const string ClaimSource = "claim";

    /// <summary>Reward source whose reward triples the payout.</summary>
    public const string Claim3XSource = "claim3X";

    /// <summary>Payout factor of a bonus level.</summary>
    private const int BonusPayoutFactor = 5;

    /// <summary>Seconds between two steps of the score and bonus counters.</summary>
    private const float CounterStep = 0.01f;

    /// <summary>Switches painting on: the spray painter is shown and the in-game group shows its painting controls.</summary>
    public void PaintActive()
    {
        Invoke(nameof(CloseConfetti), 1f);
        paintingMode = true;
        PrepareStackForPainting();
        spray.SceneObject.SetActive(true);
        inGameUI.Transform.GetChild(0).SceneObject.SetActive(false);
        inGameUI.Transform.GetChild(1).SceneObject.SetActive(true);
    }

    /// <summary>The spray painter is done: the score is stored under the model container's name and the result
    /// screen follows 2.2 s later.</summary>
    public void PainterCompleted()
    {
        averageRate = (printerCompletedRate + spray.painterCompletedRate) / 2;
        // A workshop print belongs to no level: it stores no score.
        if (workshopPrint is null) SecuredPrefs.SetInt(currentObjectModel.Transform.Parent!.SceneObject.Name, averageRate);
        blade.LastObjectAnimationPlay();
        holdHandlerButton.SetActive(false);
        Invoke(nameof(CloseConfetti), 2f);
        spray.SceneObject.SetActive(false);
        Invoke(workshopPrint is null ? nameof(OnCompleted) : nameof(WorkshopCompleted), 2.2f);
    }

    /// <summary>Saves the finished object's cut height and paint, opens the result screen with its title, payout, unlit
    /// stars and empty score bar, and starts the count 0.3 s later.</summary>
    public void OnCompleted()
    {
        blade.SaveTexture();
        StarsOnActive(completedStarsParent, 0);
        completedBar.FillAmount = 0f;
        successSound.Play();
        Sale.OpenOffers();
        endGameUI.SetActive(true);
        endGameUI.Transform.GetChild(0).SceneObject.SetActive(true);
        CloseInGameControls();

        int payout;
        if (bonuseLevel)
        {
            payout = averageRate * BonusPayoutFactor;
            bonusImage.FillAmount = 0f;
            levelCompleted.Content = "BONUS LEVEL ";
        }
        else
        {
            payout = averageRate;
            levelCompleted.Content = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
        }
        Sale.Offer(payout);
        Invoke(nameof(completedFillingValue), 0.3f);
    }

    /// <summary>Fills the score bar and counts the score up; then the bonus bar advances or the buttons show.</summary>
    public void completedFillingValue()
    {
        StartRoutine(TextInValue(CounterStep, completedBarText_A, completedBarText_B, averageRate, true, 0));
        completedBar.TweenFill(averageRate * 0.01f, bonusDuration).OnComplete(() =>
        {
            if (!blade.constEditMode && !bonuseLevel && Global.level != meshModels.Transform.ChildCount)
            {
                endGameUI.Transform.GetChild(1).SceneObject.SetActive(true);
                Invoke(nameof(OrientationBonusControl), 0.3f);
            }
            else
            {
                endGameUI.Transform.GetChild(2).SceneObject.SetActive(true);
            }
        });
    }

    /// <summary>Advances the bonus bar with its animation.</summary>
    public void OrientationBonusControl() => BonusControl(true);

    /// <summary>
    /// Sets the bonus flag from the stored level and the bonus bar to its quarter: animated with a count at the end
    /// of a level (<paramref name="inState"/> true), or set at once at game start.
    /// </summary>
    public void BonusControl(bool inState)
    {
        var r = Global.level % BonusLevels.Every;
        var endValue = r switch { 1 => 0.25f, 2 => 0.5f, 3 => 0.75f, 4 => 1f, _ => 0f };
        bonuseLevel = r is not (1 or 2 or 3 or 4);
        if (inState)
        {
            CancelInvoke();
            StartRoutine(TextInValue(CounterStep, bonusText, null, (int)(endValue * 100f), false, (int)(bonusImage.FillAmount * 100f)));
            bonusImage.TweenFill(endValue, bonusDuration).OnComplete(() => endGameUI.Transform.GetChild(2).SceneObject.SetActive(true));
            return;
        }
        if (bonuseLevel) return;
        var start = endValue - 0.25f;
        bonusImage.FillAmount = start;
        bonusText.Content = "%" + (start * 100f).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Counts <paramref name="text_a"/> (and <paramref name="text_b"/>, when given) from <paramref name="value"/> + 1
    /// up to <paramref name="maxValue"/> as "%n", one step every <paramref name="time"/> seconds, lighting the result
    /// screen's stars past 10, 50 and 80 when <paramref name="stars"/>. A start at or past the end shows nothing.
    /// </summary>
    public IEnumerator TextInValue(float time, Text text_a, Text? text_b, int maxValue, bool stars, int value)
    {
        // A start past the end would otherwise count on for ever.
        while (value < maxValue)
        {
            value++;
            if (stars) LightStarsUpTo(value);
            text_a.Content = PercentText.Of(value);
            if (text_b is not null) text_b.Content = text_a.Content;
            yield return new WaitForSeconds(time);
        }
    }

    /// <summary>Shows the lit stars a score of <paramref name="rate"/> earns (past 10, 50 and 80) and hides the others.</summary>
    public void StarsOnActive(SceneObject startsParent, int rate)
    {
        for (var i = 0; i < StarThresholds.Length; i++)
            LitStar(startsParent, i).SetActive(rate > StarThresholds[i]);
    }

    /// <summary>The reward of "claim": asks for the video whose reward triples the payout.</summary>
    public void Claim3X() => managerAds.AskForVideo(Claim3XSource, nameof(Manager));

    /// <summary>The triple button: asks for the first video of the tripling.</summary>
    public void ClaimButtonClick() => managerAds.AskForVideo(ClaimSource, nameof(Manager));

    /// <summary>The reward of "claim3X": triples the offered payout and greys the triple button out.</summary>
    public void RewardedClaim3X()
    {
        claimButton.SetState(false);
        Sale.TriplePayout();
    }

    /// <summary>Hides the in-game controls, leaving them in their printing state for the next print.</summary>
    private void CloseInGameControls()
    {
        inGameUI.SetActive(false);
        inGameUI.Transform.GetChild(0).SceneObject.SetActive(true);
        inGameUI.Transform.GetChild(1).SceneObject.SetActive(false);
        finishPrintingButton.SetActive(false);
    }

    internal static readonly int[] StarThresholds = [10, 50, 80];

    private void LightStarsUpTo(int value)
    {
        for (var i = 0; i < StarThresholds.Length && value > StarThresholds[i]; i++)
            LitStar(completedStarsParent, i).SetActive(true);
    }

    private static SceneObject LitStar(SceneObject starsParent, int star) =>
        starsParent.Transform.GetChild(star).GetChild(0).SceneObject;

    // The spray's ray needs the exact surface (and its texture coordinates) of every piece on the bed, and each
    // piece a paint layer; pieces a cut made carry one already.
    private void PrepareStackForPainting()
    {
        foreach (var collider in blade.stackMeshs.GetComponentsInChildren<MeshCollider>())
        {
            collider.Convex = false;
            var piece = collider.SceneObject;
            if (piece.GetComponent<MeshRenderer>() is not null && piece.GetComponent<Tintwell.InkCanvas>() is null) piece.AddComponent<Tintwell.InkCanvas>();
        }
    }
}
