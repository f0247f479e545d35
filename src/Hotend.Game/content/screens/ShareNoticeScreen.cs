using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>
/// The notice a share shows over every screen: a white card with a line that says what is being made, then where the
/// files went, an OPEN FOLDER button that shows that folder in the file manager, and a close button.
/// </summary>
public static class ShareNoticeScreen
{
    public static ShareNoticeObjects Build(UiKit kit, SceneObject canvas)
    {
        var root = kit.Stretch(canvas, "share notice");
        // Along the top, clear of the back button in the corner: over the captions, not over the controls below them.
        var card = kit.Panel(root, "card", Place.Top(40f, -180f, 800f, 300f)).SceneObject;
        var text = kit.Label(card, "line", "", Place.Top(-25f, -105f, 690f, 170f), 34f, UiPalette.Ink, TextAnchor.UpperCenter);
        var open = kit.Button(card, "open folder", Place.Bottom(0f, 58f, 400f, 90f), ButtonStyle.Teal, "OPEN FOLDER", 40f);
        var close = kit.Button(card, "close", Place.TopRight(-45f, -45f, 70f, 70f), ButtonStyle.White, "X", 36f);
        close.Label!.Color = UiPalette.Ink;
        open.Root.SetActive(false);
        root.SetActive(false);
        return new ShareNoticeObjects(root, text, open, close);
    }
}
