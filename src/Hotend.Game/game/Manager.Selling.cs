using System.Numerics;
using Hotend.Engine.Scene;
using Hotend.Game.Selling;

namespace Hotend.Game.Control;

// Selling and offers, kept by the sale desk: the names the controller answers to.
public sealed partial class Manager
{
    /// <summary>The payout on offer on the result screen, in whole money units.</summary>
    public int moneyAmount { get => Sale.Payout; set => Sale.Payout = value; }
    /// <summary>The last offer drawn by a next offer or a best offer, in money units; 0 until the first.</summary>
    public int newOffer { get => Sale.LastOffer; set => Sale.LastOffer = value; }
    /// <summary>Width (money units) of the range a best offer is drawn from.</summary>
    public int bestOfferIncrementValue
    {
        get => Sale.Tuning.BestOfferRange;
        set => Sale.Tuning = Sale.Tuning with { BestOfferRange = value };
    }
    /// <summary>Width (money units) of the range a worse next offer is drawn from, below the payout.</summary>
    public int newOfferDownIncrementValue
    {
        get => Sale.Tuning.WorseOfferRange;
        set => Sale.Tuning = Sale.Tuning with { WorseOfferRange = value };
    }
    /// <summary>Width (money units) of the range a better next offer is drawn from, above the payout.</summary>
    public int newOfferUpIncrementValue
    {
        get => Sale.Tuning.BetterOfferRange;
        set => Sale.Tuning = Sale.Tuning with { BetterOfferRange = value };
    }
    /// <summary>Local position (scene units) the print bed goes back to after a sale.</summary>
    public Vector3 horizontalSoilDefaultPosition => Sale.Tuning.BedRestPosition;

    /// <summary>The result screen's offer buttons, shown when it opens.</summary>
    public SceneObject offerPanel => _scene.Screens.Result.OfferPanel;
    /// <summary>The result screen's claim buttons, shown after a best offer.</summary>
    public SceneObject claimPanel => _scene.Screens.Result.ClaimPanel;
    /// <summary>The label shown for a worse offer.</summary>
    public SceneObject badDeal => _scene.Screens.Result.BadDeal;
    /// <summary>The label shown for a better offer.</summary>
    public SceneObject goodDeal => _scene.Screens.Result.GoodDeal;
    /// <summary>The money burst of the sale; its children 2 and 3 are switched by <see cref="ParticlePlay"/>.</summary>
    public SceneObject confettiMoney => Sale.MoneyBurst;

    /// <summary>A free new offer, randomly better (from the payout up) or worse (below it, never under 0).</summary>
    public void NextOfferButton() => Sale.DrawNextOffer();

    /// <summary>Asks the rewarded video service for a video that pays a best offer.</summary>
    public void BestOfferButton() => Sale.AskForBestOffer();

    /// <summary>The best offer's reward: an offer drawn upward from the one on screen, and the claim panel.</summary>
    public void RewardedBestOffer() => Sale.PayBestOffer();

    /// <summary>Accepts the payout: the money is added at once and the object goes into the cupboard 4 s later.
    /// While a sale is under way a second press pays nothing.</summary>
    public void CompletedNoThanksButton() => Sale.Accept();

    /// <summary>The sold object goes into the cupboard, the level advances (it stays at the last model), the printer
    /// and bars are reset and the camera flies home, where the next level is set up.</summary>
    public void ObjectSold() => Sale.PutObjectInCupboard();

    /// <summary>Shows or hides the money burst's children 2 and 3.</summary>
    public void ParticlePlay(bool state) => Sale.ShowMoneyRain(state);
}
