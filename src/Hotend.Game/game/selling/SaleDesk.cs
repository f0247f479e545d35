using System.Globalization;
using Hotend.Engine.Scene;
using Hotend.Engine.Tweening;
using Hotend.Game.Ads;
using Hotend.Game.Content.Screens;
using Hotend.Game.Content.Stage;
using Hotend.Game.Control;
using Hotend.Game.Persist;

namespace Hotend.Game.Selling;

/// <summary>
/// The sale of a finished object: the payout on offer on the result screen, free next offers and a best offer for a
/// video, accepting it (the money paid at once, the object into the cupboard <see cref="SaleSeconds"/> later), and
/// the printer put back for the next level. Everything a sale stores (money, next level, the object's cut height and
/// paint) is one <see cref="ProgressCommit"/>, made when the payout is accepted: a kill at any moment leaves the sale
/// whole or not started, so no level is paid twice.
/// </summary>
public sealed class SaleDesk
{
    /// <summary>Reward source of the best-offer button.</summary>
    public const string BestOfferSource = "bestOffer";

    /// <summary>Seconds of money particles between accepting and the object going into the cupboard.</summary>
    private const float SaleSeconds = 4f;

    /// <summary>Seconds of the camera's move home after a sale.</summary>
    private const float HomeSeconds = 1.5f;

    private readonly Manager _game;
    private readonly GameState _state;
    private readonly ControllerScene _scene;
    private readonly ResultScreenObjects _screen;

    /// <summary>The sale on <paramref name="scene"/>'s result screen.</summary>
    public SaleDesk(Manager game, ControllerScene scene)
    {
        _game = game;
        _state = scene.State;
        _scene = scene;
        _screen = scene.Screens.Result;
        MoneyBurst = scene.Stage.Effects.ConfettiMoney;
        Tuning = scene.Stage.Tuning.Sale;
        Changes = new ProgressCommit(_state);
    }

    /// <summary>The ranges offers are drawn from and the bed's pose after a sale.</summary>
    public SaleTuning Tuning { get; set; }

    /// <summary>The payout on offer on the result screen, in whole money units.</summary>
    public int Payout { get; set; }

    /// <summary>The last offer drawn by a next offer or a best offer, in money units; 0 until the first.</summary>
    public int LastOffer { get; set; }

    /// <summary>The money burst of the sale; its children 2 and 3 are the rain <see cref="ShowMoneyRain"/> switches.</summary>
    public SceneObject MoneyBurst { get; }

    /// <summary>What the sale on the result screen will store when accepted; the object cutter puts the object's look in.</summary>
    public ProgressCommit Changes { get; private set; }

    // The level whose object was sold: the stored level has moved on by the time the object goes into the cupboard.
    private int _soldLevel;

    /// <summary>Puts <paramref name="payout"/> on offer and shows it.</summary>
    public void Offer(int payout)
    {
        Payout = payout;
        ShowPayout();
    }

    /// <summary>Triples the payout on offer and shows it.</summary>
    public void TriplePayout()
    {
        Payout *= 3;
        ShowPayout();
    }

    /// <summary>A free new offer, randomly better (from the payout up) or worse (below it, never under 0).</summary>
    public void DrawNextOffer()
    {
        int offer;
        if (Random.Shared.Next(0, 2) == 1)
        {
            _screen.GoodDeal.SetActive(true);
            offer = Random.Shared.Next(Payout, Payout + Tuning.BetterOfferRange);
        }
        else
        {
            _screen.BadDeal.SetActive(true);
            offer = Random.Shared.Next(Math.Max(0, Payout - Tuning.WorseOfferRange), Math.Max(0, Payout));
        }
        Payout = LastOffer = offer;
        ShowPayout();
    }

    /// <summary>Asks the rewarded video service for a video that pays a best offer.</summary>
    public void AskForBestOffer() => _game.managerAds.AskForVideo(BestOfferSource, nameof(Manager));

    /// <summary>The best offer's reward: an offer drawn upward from the one on screen, and the claim panel.</summary>
    public void PayBestOffer()
    {
        _screen.GoodDeal.SetActive(false);
        _screen.BadDeal.SetActive(false);
        _screen.GoodDeal.SetActive(true);
        LastOffer = Random.Shared.Next(Payout, Payout + Tuning.BestOfferRange);
        _screen.OfferPanel.SetActive(false);
        _screen.ClaimPanel.SetActive(true);
        Payout = LastOffer;
        ShowPayout();
    }

    /// <summary>Opens the offers of a fresh result screen: the offer panel, no claim panel, no deal label (they speak
    /// of offers drawn on this screen, not of the last level's), and nothing yet to store.</summary>
    public void OpenOffers()
    {
        Changes = new ProgressCommit(_state);
        _screen.OfferPanel.SetActive(true);
        _screen.ClaimPanel.SetActive(false);
        _screen.GoodDeal.SetActive(false);
        _screen.BadDeal.SetActive(false);
    }

    /// <summary>Accepts the payout: the money, the next level (none after a replay, nor at the last level) and the
    /// object's look are stored at once, and the object goes into the cupboard later. While a sale is under way a
    /// second press pays nothing.</summary>
    public void Accept()
    {
        if (_game.IsInvoking(nameof(Manager.ObjectSold))) return;
        var blade = _scene.Blade;
        var level = _state.Level;
        _soldLevel = blade.constEditMode ? blade.editMeshIndex + 1 : level;
        Changes.SetMoney(SettingRanges.Paid(_state.Money, Payout));
        if (!blade.constEditMode && level < _game.Job.Models.Transform.ChildCount) Changes.SetLevel(level + 1);
        Changes.Commit();
        Changes = new ProgressCommit(_state);
        _screen.ClaimSetter.SetState(true);
        foreach (var child in _screen.Root.Transform.Children) child.SceneObject.SetActive(false);
        if (_game.Job.Confetti.ActiveSelf) _game.Job.Confetti.SetActive(false);
        // Every sale ends by hiding the burst; it shows again for the next one.
        MoneyBurst.SetActive(true);
        ShowMoneyRain(true);
        _game.Invoke(nameof(Manager.ObjectSold), SaleSeconds);
    }

    /// <summary>The sold object goes into the cupboard (its slot's object replaced after a replay, or at the last level)
    /// from what the sale stored, and the printer is put back.</summary>
    public void PutObjectInCupboard()
    {
        var blade = _scene.Blade;
        var job = _game.Job;
        blade.ClearStacks();
        blade.CutingForLastModel(_soldLevel, job.Models);
        job.Silhouettes.Transform.GetChild(blade.constEditMode ? blade.editMeshIndex : job.ModelIndex).SceneObject.SetActive(false);
        blade.constEditMode = false;
        PutPrinterBack();
    }

    /// <summary>The printer and bars are reset and the camera flies home, where the stored level is set up.</summary>
    public void PutPrinterBack()
    {
        _game.Head.ClearProgress(withText: true);
        var printer = _game.Printer;
        printer.Gantry.Transform.TweenLocalPositionZ(0f, 0.8f);
        _game.Head.Painting = false;
        var bed = printer.Bed.Transform;
        bed.TweenRotation(Tuning.BedRestAngles, 0.75f);
        bed.LocalPosition = Tuning.BedRestPosition;
        _game.Job.HideModel();
        _game.Heat.Reset();
        _game.Camera.FlyTo(_game.Camera.Home, HomeSeconds).OnComplete(NextLevel);
        ShowMoneyRain(false);
        MoneyBurst.SetActive(false);
    }

    /// <summary>Shows or hides the money burst's children 2 and 3.</summary>
    public void ShowMoneyRain(bool shown)
    {
        MoneyBurst.Transform.GetChild(2).SceneObject.SetActive(shown);
        MoneyBurst.Transform.GetChild(3).SceneObject.SetActive(shown);
    }

    // With the camera home: the home screen, printing flags reset, and the stored level set up.
    private void NextLevel()
    {
        _scene.Screens.Home.Root.SetActive(true);
        _game.Head.HoldButton.SetActive(true);
        _game.Heat.RestoreColours();
        _game.Heat.SetNeedleCold();
        _game.CancelInvoke();
        _game.Head.ReturnToStart(stopHead: false);
        _game.Printer.YCarriage.SetActive(true);
        _game.Job.ClipToStart();
        _game.SetMeshObject(_state.Level);
    }

    /// <summary>Shows the payout on offer.</summary>
    public void ShowPayout() => _screen.MoneyText.Content = PayoutText(Payout);

    /// <summary>A payout as the result screen writes it, the sign after the number: "73$".</summary>
    public static string PayoutText(int money) => money.ToString(CultureInfo.InvariantCulture) + "$";
}
