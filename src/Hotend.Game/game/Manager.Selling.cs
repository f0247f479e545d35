using System.Numerics;
using Hotend.Engine.Scene;

namespace Hotend.Game;

// Selling and offers: the offer on the table, asking for others, accepting, and the money burst.
public sealed partial class Manager
{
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

    /// <summary>Shows or hides the money burst's children 2 and 3.</summary>
    public void ParticlePlay(bool state)
    {
        confettiMoney.Transform.GetChild(2).SceneObject.SetActive(state);
        confettiMoney.Transform.GetChild(3).SceneObject.SetActive(state);
    }
}
