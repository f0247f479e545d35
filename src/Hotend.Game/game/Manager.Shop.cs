using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Ads;
using Hotend.Game.Content.Stage;
using Hotend.Game.Persist;

namespace Hotend.Game.Control;

// The printer shop: the camera's visit, the printer icons and the unlock of the second printer for money and a video.
public sealed partial class Manager
{
    /// <summary>Parent of the shop's printer icons; child n is the icon of printer n.</summary>
    public SceneObject printerUI = null!;
    /// <summary>The shop's unlock button.</summary>
    public Button unlockButton = null!;
    /// <summary>The camera station of the shop.</summary>
    public SceneObject cameraShopPoint = null!;
    /// <summary>Seconds of the camera's move to and from the shop.</summary>
    public float cameraShopDuration = 2f;

    /// <summary>The reward source of a printer unlock.</summary>
    public const string UnlockRewardSource = "unlock";

    // Every unlock opens the second printer; there is no third.
    private const int UnlockedPrinter = 1;

    /// <summary>Refreshes the icons and the unlock button, reselects the stored printer and flies the camera to the
    /// shop over <see cref="cameraShopDuration"/> seconds.</summary>
    public void GoToShopPoint()
    {
        OpenAllPrinters();
        SelectionPrinter(Global.printer);
        FlyCameraTo(cameraShopPoint, cameraShopDuration);
    }

    /// <summary>Flies the camera home over <see cref="cameraShopDuration"/> seconds, from wherever it is.</summary>
    public void BackToShopPoint() => FlyCameraTo(cameraDefault, cameraShopDuration);

    /// <summary>With at least the unlock price, asks the video service for a video with source
    /// <see cref="UnlockRewardSource"/>; the unlock follows its reward. Without a service it logs and does nothing.</summary>
    public void UnlockRandom()
    {
        if (Global.money >= SceneTuning.UnlockPrice) managerAds.AskForVideo(UnlockRewardSource, nameof(Manager));
    }

    /// <summary>The unlock's reward: opens printer 1, pays the unlock price and selects printer 1. Nothing happens
    /// when printer 1 is open already or the money fell below the price since the video was asked for, so an unlock
    /// is never paid twice and the money never goes below 0.</summary>
    public void RewardedUnlockRandom()
    {
        var open = Global.openPrinters;
        var money = Global.money;
        var printer = (char)('0' + UnlockedPrinter);
        if (open.Contains(printer) || money < SceneTuning.UnlockPrice)
        {
            UtilScript.LogError(nameof(Manager), "RewardedUnlockRandom: nothing to unlock, printers " + open + ", money " + money.ToString(UtilScript.culture));
            return;
        }
        // Printer and price together: a kill between them would give the printer away or take the money for nothing.
        new ProgressCommit().SetOpenPrinters(open + printer).SetMoney(money - SceneTuning.UnlockPrice).Commit();
        OpenAllPrinters();
        SelectionPrinter(UnlockedPrinter);
    }

    /// <summary>Shows the unlocked printers' icons as open and decides whether the unlock button can be pressed.</summary>
    public void OpenAllPrinters()
    {
        var open = Global.openPrinters;
        unlockButton.Interactable = Global.money >= SceneTuning.UnlockPrice;
        if (open.Length >= printerUI.Transform.ChildCount || open.Length == 2) unlockButton.Interactable = false;
        foreach (var digit in open)
        {
            var button = printerUI.Transform.GetChild(digit - '0').GetChild(0);
            button.GetChild(0).SceneObject.SetActive(false);
            button.GetChild(1).SceneObject.SetActive(true);
            button.SceneObject.GetComponent<Button>()!.Interactable = true;
        }
    }

    private Image IconHighlight(int icon) => printerUI.Transform.GetChild(icon).SceneObject.GetComponent<Image>()!;
}
