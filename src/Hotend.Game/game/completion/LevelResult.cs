using System.Collections;
using System.Globalization;
using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;
using Hotend.Engine.Timing;
using Hotend.Engine.UI;
using Hotend.Game.Ads;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Screens;
using Hotend.Game.Content.Stage;
using Hotend.Game.Control;
using Hotend.Game.Persist;
using Hotend.Game.Selling;

namespace Hotend.Game.Completion;

/// <summary>
/// A level's result: the hand-over from printing to painting, the score (the mean of print progress and paint
/// coverage) stored for the level, the result screen counting it up with its stars, the bonus bar, and the tripling
/// of the payout for two videos.
/// </summary>
public sealed class LevelResult
{
    /// <summary>Reward source of the result screen's triple button; its reward asks for <see cref="Claim3XSource"/>.</summary>
    public const string ClaimSource = "claim";

    /// <summary>Reward source whose reward triples the payout.</summary>
    public const string Claim3XSource = "claim3X";

    /// <summary>Payout factor of a bonus level.</summary>
    private const int BonusPayoutFactor = 5;

    /// <summary>Seconds between two steps of the score and bonus counters.</summary>
    private const float CounterStep = 0.01f;


    /// <summary>Scores (percent) past which the first, second and third star light.</summary>
    public static IReadOnlyList<int> StarThresholds { get; } = [10, 50, 80];

    private readonly Manager _game;
    private readonly GameState _state;
    private readonly ControllerScene _scene;
    private readonly ResultScreenObjects _screen;
    private readonly AudioSource _success;

    /// <summary>The result of a level on <paramref name="scene"/>'s result screen.</summary>
    public LevelResult(Manager game, ControllerScene scene)
    {
        _game = game;
        _state = scene.State;
        _scene = scene;
        _screen = scene.Screens.Result;
        _success = scene.SuccessSound;
        Tuning = scene.Stage.Tuning.Scoring;
    }

    /// <summary>How long the bars take to fill.</summary>
    public ScoringTuning Tuning { get; set; }

    /// <summary>The level's score, 0 to 100 percent: the mean of print progress and paint coverage.</summary>
    public int Score { get; private set; }

    /// <summary>Switches painting on: the spray painter is shown and the in-game group shows its painting controls.</summary>
    public void StartPainting()
    {
        _game.Invoke(nameof(Manager.CloseConfetti), 1f);
        _game.Head.Painting = true;
        PrepareStackForPainting();
        _scene.Spray.SceneObject.SetActive(true);
        _game.Job.HideSilhouettes();
        var inGame = _scene.Screens.InGameUI.Transform;
        inGame.GetChild(0).SceneObject.SetActive(false);
        inGame.GetChild(1).SceneObject.SetActive(true);
    }

    /// <summary>The spray painter is done: the score is stored under the model container's name and the result
    /// screen follows 2.2 s later.</summary>
    public void PaintingDone()
    {
        Score = (_game.Head.Progress + _scene.Spray.painterCompletedRate) / 2;
        // A workshop print belongs to no level: it stores no score.
        var workshop = _game.WorkshopPrint is not null;
        if (!workshop) SecuredPrefs.SetInt(_game.Job.Model.Transform.Parent!.SceneObject.Name, Score);
        _scene.Blade.LastObjectAnimationPlay();
        _game.Head.HoldButton.SetActive(false);
        _game.Invoke(nameof(Manager.CloseConfetti), 2f);
        _scene.Spray.SceneObject.SetActive(false);
        _game.Invoke(workshop ? nameof(Manager.WorkshopCompleted) : nameof(Manager.OnCompleted), 2.2f);
    }

    /// <summary>Takes the finished object's cut height and paint for its sale, opens the result screen with its title,
    /// unlit stars, empty score bar and the payout at 0, frames the object between its panels, and starts the count
    /// 0.3 s later.</summary>
    public void OpenResultScreen()
    {
        _game.Sale.OpenOffers();
        _scene.Blade.SaveTexture(_game.Sale.Changes);
        ShowStars(_screen.StarsParent, 0);
        _screen.CompletedBar.FillAmount = 0f;
        _success.Play();
        _screen.Root.SetActive(true);
        ResultChild(0).SetActive(true);
        CloseInGameControls();
        // The painted object, framed in the band the result's panels leave it.
        var camera = _game.Camera;
        camera.FlyToFrame(_scene.Blade.stackMeshs, _game.Printer.Bed.Transform.Position, ResultScreen.ObjectBand, camera.Tuning.CloseUpSeconds, CameraRig.ResultPitch);

        var bonus = _game.Job.IsBonus;
        _screen.BonusFactor.SetActive(bonus);
        _screen.BonusFactorText.Content = "×" + BonusPayoutFactor.ToString(CultureInfo.InvariantCulture);
        int payout;
        if (bonus)
        {
            payout = Score * BonusPayoutFactor;
            _screen.BonusImage.FillAmount = 0f;
            _screen.LevelCompleted.Content = "BONUS LEVEL ";
        }
        else
        {
            payout = Score;
            _screen.LevelCompleted.Content = "LEVEL " + _game.Job.Level.ToString(CultureInfo.InvariantCulture);
        }
        _game.Sale.Offer(payout);
        // It counts up with the score rather than stand there whole while the score still counts from nothing.
        _screen.MoneyText.Content = SaleDesk.PayoutText(0);
        _game.Invoke(nameof(Manager.completedFillingValue), 0.3f);
    }

    /// <summary>Fills the score bar and counts the score up; then the bonus bar advances or the buttons show.</summary>
    public void CountScore()
    {
        _game.StartRoutine(CountUp(CounterStep, _screen.CompletedBarTextA, _screen.CompletedBarTextB, Score, true, 0));
        _game.StartRoutine(CountPayout(_game.Job.IsBonus ? BonusPayoutFactor : 1));
        _screen.CompletedBar.TweenFill(Score * 0.01f, Tuning.BarFillSeconds).OnComplete(() =>
        {
            if (!_scene.Blade.constEditMode && !_game.Job.IsBonus && _state.Level != _game.Job.Models.Transform.ChildCount)
            {
                ResultChild(1).SetActive(true);
                _game.Invoke(nameof(Manager.OrientationBonusControl), 0.3f);
            }
            else
            {
                ResultChild(2).SetActive(true);
            }
        });
    }

    /// <summary>
    /// Sets the bonus flag from the stored level and the bonus bar to its quarter: animated with a count at the end
    /// of a level (<paramref name="animated"/> true), or set at once at game start.
    /// </summary>
    public void SetBonusBar(bool animated)
    {
        var r = _state.Level % BonusLevels.Every;
        var endValue = r switch { 1 => 0.25f, 2 => 0.5f, 3 => 0.75f, 4 => 1f, _ => 0f };
        _game.Job.IsBonus = r is not (1 or 2 or 3 or 4);
        var image = _screen.BonusImage;
        if (animated)
        {
            _game.CancelInvoke();
            _game.StartRoutine(CountUp(CounterStep, _screen.BonusText, null, (int)(endValue * 100f), false, (int)(image.FillAmount * 100f)));
            image.TweenFill(endValue, Tuning.BarFillSeconds).OnComplete(() => ResultChild(2).SetActive(true));
            return;
        }
        if (_game.Job.IsBonus) return;
        var start = endValue - 0.25f;
        image.FillAmount = start;
        _screen.BonusText.Content = "%" + (start * 100f).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Counts <paramref name="text"/> (and <paramref name="copy"/>, when given) from <paramref name="value"/> + 1
    /// up to <paramref name="maxValue"/> as "%n", one step every <paramref name="seconds"/>, lighting the result
    /// screen's stars past 10, 50 and 80 when <paramref name="stars"/>. A start at or past the end shows nothing.
    /// </summary>
    public IEnumerator CountUp(float seconds, Text text, Text? copy, int maxValue, bool stars, int value)
    {
        // A start past the end would otherwise count on for ever.
        while (value < maxValue)
        {
            value++;
            if (stars) LightStarsUpTo(value);
            text.Content = PercentText.Of(value);
            if (copy is not null) copy.Content = text.Content;
            yield return new WaitForSeconds(seconds);
        }
    }

    /// <summary>Counts the payout up in step with the score's count, <paramref name="factor"/> money a percent, and
    /// shows the offer itself once the score is counted or the offer buttons show (an offer may change it).</summary>
    private IEnumerator CountPayout(int factor)
    {
        for (var value = 1; value <= Score && !ResultChild(2).ActiveSelf; value++)
        {
            _screen.MoneyText.Content = SaleDesk.PayoutText(value * factor);
            yield return new WaitForSeconds(CounterStep);
        }
        _game.Sale.ShowPayout();
    }

    /// <summary>Shows the lit stars a score of <paramref name="rate"/> earns (past 10, 50 and 80) under
    /// <paramref name="starsParent"/> and hides the others.</summary>
    public static void ShowStars(SceneObject starsParent, int rate)
    {
        for (var i = 0; i < StarThresholds.Count; i++)
            LitStar(starsParent, i).SetActive(rate > StarThresholds[i]);
    }

    /// <summary>The reward of "claim": asks for the video whose reward triples the payout.</summary>
    public void AskForTripling() => _game.managerAds.AskForVideo(Claim3XSource, nameof(Manager));

    /// <summary>The triple button: asks for the first video of the tripling.</summary>
    public void AskForClaim() => _game.managerAds.AskForVideo(ClaimSource, nameof(Manager));

    /// <summary>The reward of "claim3X": triples the offered payout and greys the triple button out.</summary>
    public void TriplePayout()
    {
        _screen.ClaimSetter.SetState(false);
        _game.Sale.TriplePayout();
    }

    /// <summary>Painting of a workshop print is done: the in-game controls close and the chime plays.</summary>
    public void CloseWorkshopPrint()
    {
        CloseInGameControls();
        _success.Play();
    }

    // Hides the in-game controls, leaving them in their printing state for the next print.
    private void CloseInGameControls()
    {
        var inGame = _scene.Screens.InGameUI;
        inGame.SetActive(false);
        inGame.Transform.GetChild(0).SceneObject.SetActive(true);
        inGame.Transform.GetChild(1).SceneObject.SetActive(false);
        _game.Head.HideFinishButton();
    }

    // The result screen's children: 0 the score, 1 the bonus bar, 2 the buttons.
    private SceneObject ResultChild(int index) => _screen.Root.Transform.GetChild(index).SceneObject;

    private void LightStarsUpTo(int value)
    {
        for (var i = 0; i < StarThresholds.Count && value > StarThresholds[i]; i++)
            LitStar(_screen.StarsParent, i).SetActive(true);
    }

    private static SceneObject LitStar(SceneObject starsParent, int star) =>
        starsParent.Transform.GetChild(star).GetChild(0).SceneObject;

    // The spray's ray needs the exact surface (and its texture coordinates) of every piece on the bed, and each
    // piece a paint layer; pieces a cut made carry one already.
    private void PrepareStackForPainting()
    {
        foreach (var collider in _scene.Blade.stackMeshs.GetComponentsInChildren<MeshCollider>())
        {
            collider.Convex = false;
            var piece = collider.SceneObject;
            if (piece.GetComponent<MeshRenderer>() is not null && piece.GetComponent<Tintwell.InkCanvas>() is null) piece.AddComponent<Tintwell.InkCanvas>();
        }
    }
}
