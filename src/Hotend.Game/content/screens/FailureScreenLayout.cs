using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>
/// The failure screen: the view dimmed, a white card under a red "OVERHEATED!" ribbon with the progress lost, the
/// continue-by-video button and a quieter give-up button below the card.
/// </summary>
public static class FailureScreenLayout
{
    public static FailureScreenObjects Build(UiKit kit, SceneObject canvas)
    {
        var root = kit.Stretch(canvas, "failedUI");
        // The dimming takes the pointer, so nothing behind the screen is pressed.
        kit.Cover(root, "veil", UiPalette.Dim);

        var card = kit.Panel(root, "card", Place.Center(0f, 60f, 880f, 860f)).SceneObject;
        UiIcons.Warning(kit, card, Place.Top(0f, -250f, 220f, 220f), UiPalette.Red, Color.White);
        kit.Shadow(card, Place.Top(0f, 10f, 700f, 130f), 65f, 10f);
        kit.Pill(card, "ribbon", Place.Top(0f, 10f, 700f, 130f), UiPalette.Red);
        kit.ShadowedLabel(card, "title", "OVERHEATED!", Place.Top(0f, 10f, 680f, 120f), 78f, shadow: UiPalette.RedEdge);
        kit.Label(card, "reason", "YOUR PRINTER BURST APART", Place.Center(0f, 20f, 820f, 70f), 42f, UiPalette.InkSoft);
        var bar = kit.Bar(card, "overloadedBar", Place.Center(0f, -80f, 680f, 90f), UiPalette.Orange, UiPalette.Track);
        var (a, b) = kit.PairedLabel(bar.Root, "overloadedBartext_A", "overloadedBartext_B", "%0", Place.Center(0f, 0f, 660f, 90f), 58f);
        var go = kit.Button(card, "continue", Place.Bottom(0f, 150f, 620f, 160f), ButtonStyle.Purple);
        go.Root.AddComponent<DefaultFocus>();
        UiIcons.Video(kit, go.Content, Place.Center(-195f, 0f, 92f, 66f), UiPalette.Purple);
        go = go with { Label = kit.ShadowedLabel(go.Content, "label", "CONTINUE", Place.Center(55f, 0f, 420f, 140f), 66f, shadow: UiPalette.PurpleEdge) };

        var giveUp = kit.Button(root, "give up", Place.Center(0f, -490f, 420f, 110f), ButtonStyle.White);
        giveUp = giveUp with { Label = kit.Label(giveUp.Content, "label", "NO THANKS", Place.Center(0f, 0f, 400f, 100f), 46f, UiPalette.InkSoft) };

        root.SetActive(false);
        return new FailureScreenObjects(root, bar, a, b, go, giveUp);
    }
}
