using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>
/// What the interface says about saving: a slim strip along the bottom edge, over every screen and clear of every
/// control, while progress cannot be saved; and a card on the home screen when the saved progress could not be read
/// at start, with where the old file was kept and a button that closes it. Both hidden at start.
/// </summary>
public static class SaveNoticeScreen
{
    /// <summary>Height of the strip in canvas units: below the lowest control of any screen (the paint swatches).</summary>
    public const float StripHeight = 50f;

    /// <summary>Builds the strip on <paramref name="canvas"/> (call last: it draws over everything) and the card on
    /// <paramref name="home"/>.</summary>
    public static SaveNoticeObjects Build(UiKit kit, SceneObject canvas, SceneObject home)
    {
        var strip = kit.Stretch(canvas, "saving notice");
        kit.Decor(strip, "band", Place.Bottom(0f, StripHeight / 2f, 4000f, StripHeight), UiPalette.Red.WithAlpha(0.92f), ImageShape.Rectangle);
        var stripText = kit.Label(strip, "text", "", Place.Bottom(0f, StripHeight / 2f, 1040f, StripHeight), 30f, Color.White);
        stripText.Wrap = false;
        strip.SetActive(false);

        var card = kit.Stretch(home, "unreadable progress");
        var face = kit.Panel(card, "card", Place.Center(0f, 120f, 920f, 460f)).SceneObject;
        kit.Label(face, "title", "SAVED PROGRESS COULD NOT BE READ", Place.Top(0f, -64f, 860f, 70f), 40f, UiPalette.RedEdge);
        var body = kit.Label(face, "body", "", Place.Center(0f, 16f, 840f, 200f), 30f, UiPalette.Ink);
        var ok = kit.Button(face, "ok", Place.Bottom(0f, 76f, 300f, 110f), ButtonStyle.Teal, "OK", 52f);
        card.SetActive(false);
        return new SaveNoticeObjects(strip, stripText, card, body, ok);
    }
}
