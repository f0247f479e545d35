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
/// the printer put back for the next level.
/// </summary>
public sealed class SaleDesk(Manager game, ResultScreenObjects screen, SceneObject moneyBurst, SaleTuning tuning)
{
    /// <summary>Reward source of the best-offer button.</summary>
    public const string BestOfferSource = "bestOffer";

    /// <summary>Seconds of money particles between accepting and the object going into the cupboard.</summary>
    private const float SaleSeconds = 4f;

    /// <summary>Seconds of the camera's move home after a sale.</summary>
    private const float HomeSeconds = 1.5f;

    /// <summary>The ranges offers are drawn from and the bed's pose after a sale.</summary>
    public SaleTuning Tuning { get; set; } = tuning;

    /// <summary>The payout on offer on the result screen, in whole money units.</summary>
    public int Payout { get; set; }

    /// <summary>The last offer drawn by a next offer or a best offer, in money units; 0 until the first.</summary>
    public int LastOffer { get; set; }

    /// <summary>The money burst of the sale; its children 2 and 3 are the rain <see cref="ShowMoneyRain"/> switches.</summary>
    public SceneObject MoneyBurst => moneyBurst;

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
            screen.GoodDeal.SetActive(true);
            offer = Random.Shared.Next(Payout, Payout + Tuning.BetterOfferRange);
        }
        else
        {
            screen.BadDeal.SetActive(true);
            offer = Random.Shared.Next(Math.Max(0, Payout - Tuning.WorseOfferRange), Math.Max(0, Payout));
        }
        Payout = LastOffer = offer;
        ShowPayout();
    }

    /// <summary>Asks the rewarded video service for a video that pays a best offer.</summary>
    public void AskForBestOffer() => game.managerAds.AskForVideo(BestOfferSource, nameof(Manager));

    /// <summary>The best offer's reward: an offer drawn upward from the one on screen, and the claim panel.</summary>
    public void PayBestOffer()
    {
        screen.GoodDeal.SetActive(false);
        screen.BadDeal.SetActive(false);
        screen.GoodDeal.SetActive(true);
        LastOffer = Random.Shared.Next(Payout, Payout + Tuning.BestOfferRange);
        screen.OfferPanel.SetActive(false);
        screen.ClaimPanel.SetActive(true);
        Payout = LastOffer;
        ShowPayout();
    }

    /// <summary>Opens the offers of a fresh result screen: the offer panel, no claim panel, no deal label (they speak
    /// of offers drawn on this screen, not of the last level's).</summary>
    public void OpenOffers()
    {
        screen.OfferPanel.SetActive(true);
        screen.ClaimPanel.SetActive(false);
        screen.GoodDeal.SetActive(false);
        screen.BadDeal.SetActive(false);
    }

    /// <summary>Accepts the payout: the money is added at once and the object goes into the cupboard later. While a
    /// sale is under way a second press pays nothing.</summary>
    public void Accept()
    {
        if (game.IsInvoking(nameof(Manager.ObjectSold))) return;
        screen.ClaimSetter.SetState(true);
        foreach (var child in screen.Root.Transform.Children) child.SceneObject.SetActive(false);
        if (game.confettiExplosion.ActiveSelf) game.confettiExplosion.SetActive(false);
        // Every sale ends by hiding the burst; it shows again for the next one.
        moneyBurst.SetActive(true);
        ShowMoneyRain(true);
        Global.money = SettingRanges.Paid(Global.money, Payout);
        game.Invoke(nameof(Manager.ObjectSold), SaleSeconds);
    }

    /// <summary>The sold object goes into the cupboard, the level advances (it stays at the last model), and the
    /// printer is put back.</summary>
    public void PutObjectInCupboard()
    {
        var blade = game.blade;
        blade.ClearStacks();
        if (blade.constEditMode)
        {
            game.objectSilhouetteParent.Transform.GetChild(blade.editMeshIndex).SceneObject.SetActive(false);
            blade.CutingForLastModel(blade.editMeshIndex + 1, game.meshModels);
            blade.constEditMode = false;
        }
        else
        {
            blade.CutingForLastModel(Global.level, game.meshModels);
            game.objectSilhouetteParent.Transform.GetChild(game.modelIndex).SceneObject.SetActive(false);
            if (Global.level < game.meshModels.Transform.ChildCount) Global.level += 1;
        }
        PutPrinterBack();
    }

    /// <summary>The printer and bars are reset and the camera flies home, where the stored level is set up.</summary>
    public void PutPrinterBack()
    {
        game.printerLevelBar.FillAmount = 0f;
        game.levelBarText_A.Content = "%0";
        game.levelBarText_B.Content = game.levelBarText_A.Content;
        game.printerObject.Transform.GetChild(0).TweenLocalPositionZ(0f, 0.8f);
        game.paintingMode = false;
        game.printerZObject.Transform.TweenRotation(Tuning.BedRestAngles, 0.75f);
        game.printerZObject.Transform.LocalPosition = Tuning.BedRestPosition;
        game.currentObjectModel.Transform.Parent!.SceneObject.SetActive(false);
        game.Heat.Reset();
        game.MoveCamera(game.cameraDefault.Transform.LocalEulerAngles, game.cameraDefault.Transform.Position, HomeSeconds).OnComplete(NextLevel);
        ShowMoneyRain(false);
        moneyBurst.SetActive(false);
    }

    /// <summary>Shows or hides the money burst's children 2 and 3.</summary>
    public void ShowMoneyRain(bool shown)
    {
        moneyBurst.Transform.GetChild(2).SceneObject.SetActive(shown);
        moneyBurst.Transform.GetChild(3).SceneObject.SetActive(shown);
    }

    // With the camera home: the home screen, printing flags reset, and the stored level set up.
    private void NextLevel()
    {
        game.homeUI.SetActive(true);
        game.holdHandlerButton.SetActive(true);
        game.Heat.RestoreColours();
        game.Heat.SetNeedleCold();
        game.CancelInvoke();
        game.printerPathObject.Transform.LocalPosition = game.printerDefault;
        game.gameStart = true;
        game.doubleClick = false;
        game.printerObject.Transform.GetChild(0).GetChild(0).SceneObject.SetActive(true);
        game.trail.Emitting = false;
        game.isCurrentLayerCompleted = true;
        game.canHold = true;
        game.isFirstMovement = true;
        game.layerIndex = 0;
        game.materialsShaderReset(game.generalPath[0][0].Y, game.currentObjectModel);
        game.SetMeshObject(Global.level);
    }

    private void ShowPayout() => screen.MoneyText.Content = Payout.ToString(CultureInfo.InvariantCulture) + "$";
}
