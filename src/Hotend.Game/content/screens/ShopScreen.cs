using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Shell;

namespace Hotend.Game.Content.Screens;

/// <summary>
/// The printer shop: back button, title and money along the top, leaving the middle to the printers themselves, and a
/// white card below with one icon per printer and the unlock button.
/// </summary>
public static class ShopScreen
{
    /// <summary>Number of printers the shop shows.</summary>
    public const int Printers = 2;

    public static ShopScreenObjects Build(UiKit kit, SceneObject canvas)
    {
        var root = kit.Stretch(canvas, "shopUI");
        var top = kit.Stretch(root, "top");
        var back = BackButton(kit, top);
        kit.Shadow(top, Place.Top(0f, -260f, 560f, 120f), 60f, 10f);
        kit.Pill(top, "title pill", Place.Top(0f, -260f, 560f, 120f), UiPalette.Orange);
        kit.ShadowedLabel(top, "title", "PRINTERS", Place.Top(0f, -260f, 540f, 110f), 72f, shadow: UiPalette.OrangeEdge);
        var money = MoneyDisplay.Build(kit, top, "shop money", Place.TopRight(-210f, -110f, 340f, 104f));
        kit.LowerOnTallScreens(top, HomeScreen.TallScreenDrop);

        var card = kit.Panel(root, "printer card", Place.Bottom(0f, 350f, 1000f, 640f)).SceneObject;
        kit.Label(card, "pick", "PICK YOUR PRINTER", Place.Top(0f, -56f, 900f, 60f), 42f, UiPalette.InkSoft);
        var printerUI = kit.Node(card, "printerUI", Place.Center(0f, 50f, 1000f, 340f));
        var icons = new PrinterIconObjects[Printers];
        for (var n = 0; n < Printers; n++)
            icons[n] = Icon(kit, printerUI, n, Place.Center((n - 0.5f) * 470f, 0f, 420f, 300f));

        var unlock = kit.Button(card, "unlockButton", Place.Bottom(0f, 110f, 640f, 150f), ButtonStyle.Yellow);
        UiIcons.Video(kit, unlock.Content, Place.Center(-225f, 0f, 84f, 60f), UiPalette.Orange);
        unlock = unlock with { Label = kit.ShadowedLabel(unlock.Content, "label", "UNLOCK", Place.Center(-40f, 0f, 240f, 130f), 56f, shadow: UiPalette.YellowEdge) };
        UiIcons.Coin(kit, unlock.Content, Place.Center(120f, 0f, 64f, 64f));
        kit.ShadowedLabel(unlock.Content, "price", "5.000", Place.Center(225f, 0f, 160f, 130f), 48f, shadow: UiPalette.YellowEdge);
        kit.GreyWhenDisabled(unlock, ButtonStyle.Yellow);
        unlock.Button.Interactable = false;
        // In the unlock button's place once there is nothing left to unlock.
        var allOpen = kit.Label(card, "all open", "EVERY PRINTER IS YOURS", Place.Bottom(0f, 110f, 640f, 90f), 44f, UiPalette.Ink).SceneObject;
        allOpen.SetActive(false);

        root.SetActive(false);
        return new ShopScreenObjects(root, printerUI, icons, unlock, allOpen, back, money);
    }

    /// <summary>The round white back button at the top left, shared with the cupboard.</summary>
    public static ButtonParts BackButton(UiKit kit, SceneObject parent)
    {
        var back = kit.Button(parent, "back", Place.TopLeft(105f, -110f, 124f, 134f), ButtonStyle.White, shape: ImageShape.Circle);
        UiIcons.Back(kit, back.Content, Place.Center(0f, 0f, 70f, 70f), UiPalette.Ink);
        return back;
    }

    /// <summary>
    /// Printer icon <paramref name="n"/>: a glow that marks the selection, a card that is the button, and on it the
    /// locked look (greyed printer, padlock) and the open look (coloured printer and its name).
    /// </summary>
    private static PrinterIconObjects Icon(UiKit kit, SceneObject parent, int n, Place place)
    {
        var highlight = kit.Box(parent, "printer " + n, place.Grown(14f), UiPalette.Yellow, ImageShape.RoundedRectangle, UiKit.PanelRadius + 14f);
        highlight.RaycastTarget = false;
        highlight.Enabled = false;
        var icon = highlight.SceneObject;
        var size = place.Size;
        var cardFace = kit.Box(icon, "button", Place.Center(0f, 0f, size.X, size.Y), Color.White);
        cardFace.Texture = kit.CardTexture(UiPalette.PanelTint, UiPalette.Track);
        var button = kit.Clickable(cardFace.SceneObject);
        button.Interactable = false;
        cardFace.SceneObject.AddComponent<ButtonPopAnim>();

        var locked = kit.Stretch(cardFace.SceneObject, "locked");
        UiIcons.Printer(kit, locked, Place.Center(0f, 30f, 190f, 190f), UiPalette.Grey, UiPalette.Grey);
        kit.Decor(locked, "veil", Place.Center(0f, 0f, size.X, size.Y), UiPalette.PanelTint.WithAlpha(0.55f));
        var badge = kit.Decor(locked, "lock badge", Place.Center(0f, 40f, 120f, 120f), UiPalette.Ink, ImageShape.Circle).SceneObject;
        UiIcons.Lock(kit, badge, Place.Center(0f, 4f, 70f, 70f), Color.White, UiPalette.Ink);
        kit.Label(locked, "name", "LOCKED", Place.Bottom(0f, 50f, size.X, 60f), 40f, UiPalette.InkSoft);

        var open = kit.Stretch(cardFace.SceneObject, "open");
        UiIcons.Printer(kit, open, Place.Center(0f, 30f, 190f, 190f), UiPalette.Ink, n == 0 ? UiPalette.Orange : UiPalette.Teal);
        kit.Label(open, "name", n == 0 ? "CLASSIC" : "TURBO", Place.Bottom(0f, 50f, size.X, 60f), 44f, UiPalette.Ink);
        open.SetActive(false);
        return new PrinterIconObjects(icon, highlight, button, locked, open);
    }
}
