using Hotend.Engine.Scene;

namespace Hotend.Game.Content.Screens;

/// <summary>The printer shop as built (hidden at start).</summary>
/// <param name="Root">The shop screen group.</param>
/// <param name="PrinterUI">The printer icons' parent (the controller's printerUI).</param>
/// <param name="Icons">Icon n of printer n.</param>
/// <param name="UnlockButton">Unlocks the next printer for 5.000 and a video (the controller's unlockButton); greys out when not interactable.</param>
/// <param name="AllOpen">The line shown in the unlock button's place once every printer is open (hidden at start).</param>
/// <param name="BackButton">Back home (already hides the shop and shows the home screen).</param>
/// <param name="Money">The shop's money display (the shell's shopMoneyText).</param>
public sealed record ShopScreenObjects(
    SceneObject Root,
    SceneObject PrinterUI,
    PrinterIconObjects[] Icons,
    ButtonParts UnlockButton,
    SceneObject AllOpen,
    ButtonParts BackButton,
    MoneyDisplayObjects Money);
