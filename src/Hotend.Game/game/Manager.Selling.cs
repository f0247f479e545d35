using System.Numerics;
using Hotend.Engine.Scene;
using Hotend.Engine.Tweening;
using Hotend.Game.Ads;
using Hotend.Game.Content.Screens;
using Hotend.Game.Persist;

namespace Hotend.Game.Control;

// Selling and offers: the offer on the table, asking for others, accepting, and the reset between levels.
public sealed partial class Manager
{
    /// <summary>Reward source of the best-offer button.</summary>
    public const string BestOfferSource = "bestOffer";

    /// <summary>Seconds of money particles between accepting and the object going into the cupboard.</summary>
    private const float SaleSeconds = 4f;

    /// <summary>Seconds of the camera's move home after a sale.</summary>
    private const float HomeSeconds = 1.5f;

    /// <summary>The payout on offer on the result screen, in whole money units.</summary>
    public int moneyAmount;
    /// <summary>The last offer drawn by a next offer or a best offer, in money units; 0 until the first.</summary>
    public int newOffer;
    /// <summary>Width (money units) of the range a best offer is drawn from.</summary>
    public int bestOfferIncrementValue;
    /// <summary>Width (money units) of the range a worse next offer is drawn from, below the payout.</summary>
    public int newOfferDownIncrementValue;
    /// <summary>Width (money units) of the range a better next offer is drawn from, above the payout.</summary>
    public int newOfferUpIncrementValue;

    /// <summary>The result screen's offer buttons, shown when it opens.</summary>
    public SceneObject offerPanel = null!;
    /// <summary>The result screen's claim buttons, shown after a best offer.</summary>
    public SceneObject claimPanel = null!;
    /// <summary>The label shown for a worse offer.</summary>
    public SceneObject badDeal = null!;
    /// <summary>The label shown for a better offer.</summary>
    public SceneObject goodDeal = null!;
    /// <summary>The money burst of the sale; its children 2 and 3 are switched by <see cref="ParticlePlay"/>.</summary>
    public SceneObject confettiMoney = null!;
    /// <summary>Local position (scene units) the print bed goes back to after a sale.</summary>
    public Vector3 horizontalSoilDefaultPosition;
    /// <summary>World Euler angles (degrees) the print bed turns back to after a sale: the next model's path is laid
    /// out for the bed at this turn.</summary>
    public Vector3 horizontalSoilDefaultAngles;

    /// <summary>A free new offer, randomly better (from the payout up) or worse (below it, never under 0).</summary>
    public void NextOfferButton()
    {
        int offer;
        if (Random.Shared.Next(0, 2) == 1)
        {
            goodDeal.SetActive(true);
            offer = Random.Shared.Next(moneyAmount, moneyAmount + newOfferUpIncrementValue);
        }
        else
        {
            badDeal.SetActive(true);
            offer = Random.Shared.Next(Math.Max(0, moneyAmount - newOfferDownIncrementValue), Math.Max(0, moneyAmount));
        }
        moneyAmount = newOffer = offer;
        ShowPayout();
    }

    /// <summary>Asks the rewarded video service for a video that pays a best offer.</summary>
    public void BestOfferButton() => managerAds.AskForVideo(BestOfferSource, nameof(Manager));

    /// <summary>The best offer's reward: an offer drawn upward from the one on screen, and the claim panel.</summary>
    public void RewardedBestOffer()
    {
        goodDeal.SetActive(false);
        badDeal.SetActive(false);
        goodDeal.SetActive(true);
        newOffer = Random.Shared.Next(moneyAmount, moneyAmount + bestOfferIncrementValue);
        offerPanel.SetActive(false);
        claimPanel.SetActive(true);
        moneyAmount = newOffer;
        ShowPayout();
    }

    /// <summary>Accepts the payout: the money is added at once and the object goes into the cupboard 4 s later.
    /// While a sale is under way a second press pays nothing.</summary>
    public void CompletedNoThanksButton()
    {
        if (IsInvoking(nameof(ObjectSold))) return;
        claimButton.SetState(true);
        foreach (var child in endGameUI.Transform.Children) child.SceneObject.SetActive(false);
        if (confettiExplosion.ActiveSelf) confettiExplosion.SetActive(false);
        // Every sale ends by hiding the burst; it shows again for the next one.
        confettiMoney.SetActive(true);
        ParticlePlay(true);
        Global.money += moneyAmount;
        Invoke(nameof(ObjectSold), SaleSeconds);
    }

    /// <summary>The sold object goes into the cupboard, the level advances (it stays at the last model), the printer
    /// and bars are reset and the camera flies home, where the next level is set up.</summary>
    public void ObjectSold()
    {
        blade.ClearStacks();
        if (blade.constEditMode)
        {
            objectSilhouetteParent.Transform.GetChild(blade.editMeshIndex).SceneObject.SetActive(false);
            blade.CutingForLastModel(blade.editMeshIndex + 1, meshModels);
            blade.constEditMode = false;
        }
        else
        {
            blade.CutingForLastModel(Global.level, meshModels);
            objectSilhouetteParent.Transform.GetChild(modelIndex).SceneObject.SetActive(false);
            if (Global.level < meshModels.Transform.ChildCount) Global.level += 1;
        }
        PutPrinterBack();
    }

    /// <summary>The printer and bars are reset and the camera flies home, where the stored level is set up.</summary>
    private void PutPrinterBack()
    {
        printerLevelBar.FillAmount = 0f;
        levelBarText_A.Content = "%0";
        levelBarText_B.Content = levelBarText_A.Content;
        printerObject.Transform.GetChild(0).TweenLocalPositionZ(0f, 0.8f);
        paintingMode = false;
        printerZObject.Transform.TweenRotation(horizontalSoilDefaultAngles, 0.75f);
        printerZObject.Transform.LocalPosition = horizontalSoilDefaultPosition;
        currentObjectModel.Transform.Parent!.SceneObject.SetActive(false);
        SetPrinterMaterialColorsToDefault();
        Scene.Tweens.Kill(overloadingBar.Transform);
        ClearOverloadScript();
        overloadingBar.Transform.LocalEulerAngles = PrintingScreenObjects.NeedleCold;
        MoveCamera(cameraDefault.Transform.LocalEulerAngles, cameraDefault.Transform.Position, HomeSeconds).OnComplete(NextLevel);
        ParticlePlay(false);
        confettiMoney.SetActive(false);
    }

    /// <summary>With the camera home: the home screen, printing flags reset, and the stored level set up.</summary>
    private void NextLevel()
    {
        homeUI.SetActive(true);
        holdHandlerButton.SetActive(true);
        SetPrinterMaterialColorsToDefault();
        Scene.Tweens.Kill(overloadingBar.Transform);
        overloadingBar.Transform.LocalEulerAngles = PrintingScreenObjects.NeedleCold;
        CancelInvoke();
        printerPathObject.Transform.LocalPosition = printerDefault;
        gameStart = true;
        doubleClick = false;
        printerObject.Transform.GetChild(0).GetChild(0).SceneObject.SetActive(true);
        trail.Emitting = false;
        isCurrentLayerCompleted = true;
        canHold = true;
        isFirstMovement = true;
        layerIndex = 0;
        materialsShaderReset(generalPath[0][0].Y, currentObjectModel);
        SetMeshObject(Global.level);
    }

    /// <summary>Shows or hides the money burst's children 2 and 3.</summary>
    public void ParticlePlay(bool state)
    {
        confettiMoney.Transform.GetChild(2).SceneObject.SetActive(state);
        confettiMoney.Transform.GetChild(3).SceneObject.SetActive(state);
    }
}
