using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>
/// The workshop's screens over the printer: before printing the model's name and two turn buttons either side of
/// the hold button; after painting a ribbon with the name, the score bar and the export and done buttons (the
/// score only: a workshop print sells for nothing); and a busy panel with a turning ring over everything.
/// </summary>
public static class WorkshopScreen
{
    /// <summary>The part of the view the workshop's result leaves the print, between its score and its status line.</summary>
    public static ViewBand ResultBand => new(0.1f, 0.9f, 0.37f, 0.74f);

    public static WorkshopScreenObjects Build(UiKit kit, SceneObject canvas)
    {
        var prepare = kit.Stretch(canvas, "workshopUI");
        var back = ShopScreen.BackButton(kit, prepare);
        kit.Shadow(prepare, Place.Top(0f, -245f, 640f, 130f), 65f, 10f);
        kit.Pill(prepare, "caption", Place.Top(0f, -245f, 640f, 130f), UiPalette.Teal);
        var caption = kit.LiveShadowedLabel(prepare, "caption text", "", Place.Top(0f, -245f, 620f, 120f), 64f);
        kit.Pill(prepare, "hint pill", Place.Bottom(0f, 500f, 640f, 84f), UiPalette.Pill);
        kit.Label(prepare, "hint", "TURN IT, THEN HOLD", Place.Bottom(0f, 500f, 620f, 84f), 44f, Color.White);
        var forward = kit.Button(prepare, "turn forward", Place.Bottom(-355f, 260f, 230f, 230f), ButtonStyle.Purple, "TIP\nFORWARD", 40f);
        var sideways = kit.Button(prepare, "turn sideways", Place.Bottom(355f, 260f, 230f, 230f), ButtonStyle.Purple, "TIP\nSIDEWAYS", 40f);
        prepare.SetActive(false);

        var result = kit.Stretch(canvas, "workshopResult");
        kit.Shadow(result, Place.Top(0f, -160f, 780f, 150f), 75f, 12f);
        kit.Pill(result, "ribbon", Place.Top(0f, -160f, 780f, 150f), UiPalette.Teal);
        var title = kit.Label(result, "title", "", Place.Top(0f, -160f, 760f, 140f), 72f, Color.White);
        // On a dark pill: under it lies the sky, as pale as the yellow.
        kit.Pill(result, "printed pill", Place.Top(0f, -282f, 380f, 80f), UiPalette.Pill);
        kit.Label(result, "printed", "PRINTED!", Place.Top(0f, -282f, 360f, 74f), 56f, UiPalette.Yellow);
        var score = kit.Bar(result, "score", Place.Top(0f, -420f, 780f, 96f), UiPalette.Green, UiPalette.DarkTrack);
        var (scoreShadow, scoreText) = kit.PairedLabel(score.Root, "score shadow", "score text", "%0", Place.Center(0f, 0f, 760f, 96f), 62f);
        kit.Pill(result, "status pill", Place.Bottom(0f, 600f, 980f, 160f), UiPalette.Pill);
        var status = kit.Label(result, "status", "", Place.Bottom(0f, 600f, 940f, 150f), 34f, Color.White);
        var export = kit.Button(result, "export", Place.Bottom(-215f, 390f, 410f, 150f), ButtonStyle.Teal, "EXPORT", 56f);
        var done = kit.Button(result, "done", Place.Bottom(215f, 390f, 410f, 150f), ButtonStyle.Green, "DONE", 64f);
        result.SetActive(false);

        var busy = kit.Stretch(canvas, "workshopBusy");
        kit.Cover(busy, "veil", UiPalette.Dim);
        var panel = kit.Panel(busy, "busy card", Place.Center(0f, 0f, 820f, 420f)).SceneObject;
        var ring = kit.Decor(panel, "ring", Place.Center(0f, 80f, 130f, 130f), UiPalette.Orange, ImageShape.Ring);
        ring.RingThickness = 18f;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.7f;
        var busyTitle = kit.Label(panel, "title", "", Place.Center(0f, -50f, 780f, 70f), 42f, UiPalette.Ink);
        busyTitle.Wrap = false;
        var stage = kit.Label(panel, "stage", "", Place.Center(0f, -130f, 780f, 60f), 34f, UiPalette.InkSoft);
        busy.SetActive(false);

        return new WorkshopScreenObjects(prepare, caption, back, forward, sideways, result, title, score.Fill, scoreText, scoreShadow, status, export, done,
            busy, ring.SceneObject, busyTitle, stage);
    }
}
