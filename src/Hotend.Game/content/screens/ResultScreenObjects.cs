using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Shell;

namespace Hotend.Game.Content.Screens;

/// <summary>The result screen as built. Its three children are walked by index: 0 <see cref="Opened"/>,
/// 1 <see cref="BonusGroup"/>, 2 <see cref="Buttons"/>; all but child 0 start hidden, and the screen itself too.</summary>
/// <param name="Root">The result screen group (endGameUI).</param>
/// <param name="Opened">Child 0: title, stars, score bar and payout, shown when the screen opens.</param>
/// <param name="BonusGroup">Child 1: the bonus-progress bar, shown when it advances.</param>
/// <param name="Buttons">Child 2: the offer and claim panels and the sell button, shown when the counting is over.</param>
/// <param name="CompletedBar">The score bar (completedBar).</param>
/// <param name="CompletedBarTextA">The score text's dark layer (completedBarText_A).</param>
/// <param name="CompletedBarTextB">The score text's face (completedBarText_B).</param>
/// <param name="StarsParent">Three star slots (completedStarsParent); child 0 of each is its lit star, hidden.</param>
/// <param name="LevelCompleted">The title (levelCompleted).</param>
/// <param name="MoneyText">The payout, "73$" (endGameMoneyText).</param>
/// <param name="GoodDeal">The better-offer label (goodDeal), hidden.</param>
/// <param name="BadDeal">The worse-offer label (badDeal), hidden.</param>
/// <param name="BonusImage">The bonus-progress fill (bonusImage).</param>
/// <param name="BonusText">The bonus percent, "%25" (bonusText).</param>
/// <param name="OfferPanel">The offer panel (offerPanel): next offer and best offer.</param>
/// <param name="ClaimPanel">The claim panel (claimPanel), hidden: the tripling button.</param>
/// <param name="NextOfferButton">A free new offer.</param>
/// <param name="BestOfferButton">A best offer for a video ("bestOffer").</param>
/// <param name="ClaimButton">Triples the payout for a video ("claim3X").</param>
/// <param name="ClaimSetter">The tripling button's look switch (claimButton), already pointed at its face and label.</param>
/// <param name="SellButton">Accepts the payout.</param>
/// <param name="ShareButton">Child 3: makes the sold object's time-lapse and photo card, shown while the sale plays.</param>
/// <param name="BonusFactor">On the payout card: how many times over a bonus level pays, hidden.</param>
/// <param name="BonusFactorText">Its text, "×5".</param>
public sealed record ResultScreenObjects(
    SceneObject Root,
    SceneObject Opened,
    SceneObject BonusGroup,
    SceneObject Buttons,
    Image CompletedBar,
    Text CompletedBarTextA,
    Text CompletedBarTextB,
    SceneObject StarsParent,
    Text LevelCompleted,
    Text MoneyText,
    SceneObject GoodDeal,
    SceneObject BadDeal,
    Image BonusImage,
    Text BonusText,
    SceneObject OfferPanel,
    SceneObject ClaimPanel,
    ButtonParts NextOfferButton,
    ButtonParts BestOfferButton,
    ButtonParts ClaimButton,
    ActiveSetter ClaimSetter,
    ButtonParts SellButton,
    ButtonParts ShareButton,
    SceneObject BonusFactor,
    Text BonusFactorText);
