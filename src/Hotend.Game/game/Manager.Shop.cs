using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game;

// The printer shop: the printer icons and the unlock button.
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
