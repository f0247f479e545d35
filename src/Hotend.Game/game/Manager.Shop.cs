using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Control;

// The printer shop, kept by the shop: the names the controller answers to.
public sealed partial class Manager
{
    /// <summary>Parent of the shop's printer icons; child n is the icon of printer n.</summary>
    public SceneObject printerUI => Shop.Icons;
    /// <summary>The shop's unlock button.</summary>
    public Button unlockButton => Shop.UnlockButton;

    /// <summary>Refreshes the icons and the unlock button, reselects the stored printer and flies the camera to the
    /// shop over <see cref="cameraShopDuration"/> seconds.</summary>
    public void GoToShopPoint() => Shop.Visit();

    /// <summary>Flies the camera home over <see cref="cameraShopDuration"/> seconds, from wherever it is.</summary>
    public void BackToShopPoint() => Shop.Leave();

    /// <summary>With at least the unlock price, asks the video service for a video that unlocks a printer; the
    /// unlock follows its reward. Without a service it logs and does nothing.</summary>
    public void UnlockRandom() => Shop.AskForUnlock();

    /// <summary>The unlock's reward: opens printer 1, pays the unlock price and selects printer 1, unless printer 1 is
    /// open already or the money fell below the price since the video was asked for.</summary>
    public void RewardedUnlockRandom() => Shop.Unlock();

    /// <summary>Shows the unlocked printers' icons as open and decides whether the unlock button can be pressed.</summary>
    public void OpenAllPrinters() => Shop.ShowOpenPrinters();
}
