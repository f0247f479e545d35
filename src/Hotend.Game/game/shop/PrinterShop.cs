using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Ads;
using Hotend.Game.Content.Screens;
using Hotend.Game.Control;
using Hotend.Game.Persist;

namespace Hotend.Game.Shop;

/// <summary>
/// The printer shop: the camera's visit, the printer icons (open or locked, the chosen one highlighted), choosing a
/// printer, and the unlock of the second printer for money and a video.
/// </summary>
public sealed class PrinterShop
{
    /// <summary>The reward source of a printer unlock.</summary>
    public const string UnlockRewardSource = "unlock";

    /// <summary>Money the unlock of a printer costs; the unlock button needs at least this much.</summary>
    public const int UnlockPrice = 5000;

    // Every unlock opens the second printer; there is no third.
    private const int UnlockedPrinter = 1;

    private readonly Manager _game;
    private readonly GameState _state;
    private readonly ShopScreenObjects _screen;

    /// <summary>The shop on <paramref name="scene"/>'s shop screen.</summary>
    public PrinterShop(Manager game, ControllerScene scene)
    {
        _game = game;
        _state = scene.State;
        _screen = scene.Screens.Shop;
    }

    /// <summary>Parent of the shop's printer icons; child n is the icon of printer n.</summary>
    public SceneObject Icons => _screen.PrinterUI;

    /// <summary>The shop's unlock button.</summary>
    public Button UnlockButton => _screen.UnlockButton.Button;

    /// <summary>Refreshes the icons and the unlock button, reselects the stored printer and flies the camera to the shop.</summary>
    public void Visit()
    {
        ShowOpenPrinters();
        SelectPrinter(_state.Printer);
        var camera = _game.Camera;
        camera.FlyTo(camera.Shop, camera.Tuning.ShopSeconds);
    }

    /// <summary>Flies the camera home from wherever it is.</summary>
    public void Leave()
    {
        var camera = _game.Camera;
        camera.FlyTo(camera.Home, camera.Tuning.ShopSeconds);
    }

    /// <summary>Makes printer <paramref name="index"/> the one in play and moves the highlight to its icon.</summary>
    public void SelectPrinter(int index)
    {
        var unHighlight = _game.Printer.Select(index);
        Highlight(unHighlight < 0 ? 0 : unHighlight).Enabled = false;
        Highlight(index).Enabled = true;
    }

    /// <summary>With at least the unlock price, asks the video service for a video with source
    /// <see cref="UnlockRewardSource"/>; the unlock follows its reward. Without a service it logs and does nothing.</summary>
    public void AskForUnlock()
    {
        if (_state.Money >= UnlockPrice) _game.managerAds.AskForVideo(UnlockRewardSource, nameof(Manager));
    }

    /// <summary>The unlock's reward: opens printer 1, pays the unlock price and selects printer 1. Nothing happens
    /// when printer 1 is open already or the money fell below the price since the video was asked for, so an unlock
    /// is never paid twice and the money never goes below 0.</summary>
    public void Unlock()
    {
        var open = _state.OpenPrinters;
        var money = _state.Money;
        var printer = (char)('0' + UnlockedPrinter);
        if (open.Contains(printer) || money < UnlockPrice)
        {
            UtilScript.LogError(nameof(Manager), "RewardedUnlockRandom: nothing to unlock, printers " + open + ", money " + money.ToString(UtilScript.culture));
            return;
        }
        // Printer and price together: a kill between them would give the printer away or take the money for nothing.
        new ProgressCommit(_state).SetOpenPrinters(open + printer).SetMoney(money - UnlockPrice).Commit();
        ShowOpenPrinters();
        SelectPrinter(UnlockedPrinter);
    }

    /// <summary>A press on the greyed unlock button or on a locked printer's card: says what the unlock costs, and how
    /// much money is missing when there is not enough.</summary>
    public void ExplainUnlock()
    {
        var price = UtilScript.FormatAsDotted(UnlockPrice.ToString(UtilScript.culture));
        var money = _state.Money;
        _game.maintainer?.Tell(money >= UnlockPrice
            ? $"Unlock it below for {price} and a video"
            : $"Unlocking costs {price} — you have {UtilScript.FormatAsDotted(money.ToString(UtilScript.culture))}");
    }

    /// <summary>Shows the unlocked printers' icons as open and decides whether the unlock button can be pressed, or
    /// shows at all: with nothing left to unlock it goes rather than stay greyed with its price.</summary>
    public void ShowOpenPrinters()
    {
        var open = _state.OpenPrinters;
        var unlock = UnlockButton;
        unlock.Interactable = _state.Money >= UnlockPrice;
        var allOpen = open.Length >= Icons.Transform.ChildCount || open.Length == 2;
        if (allOpen) unlock.Interactable = false;
        unlock.SceneObject.SetActive(!allOpen);
        foreach (var digit in open)
        {
            var button = Icons.Transform.GetChild(digit - '0').GetChild(0);
            button.GetChild(0).SceneObject.SetActive(false);
            button.GetChild(1).SceneObject.SetActive(true);
            button.SceneObject.GetComponent<Button>()!.Interactable = true;
        }
    }

    private Image Highlight(int icon) => Icons.Transform.GetChild(icon).SceneObject.GetComponent<Image>()!;
}
