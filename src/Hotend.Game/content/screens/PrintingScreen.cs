using System.Numerics;
using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Sounds;
using Hotend.Game.Content.Stage;

namespace Hotend.Game.Content.Screens;

/// <summary>
/// The printing controls: the progress bar with its percent texts along the top, and along the bottom the finish
/// button, the hold button's hint and the overheat gauge (drawn from the scene's overheat values), whose warnings pop
/// up above the hold button.
/// </summary>
public static class PrintingScreen
{
    public static PrintingScreenObjects Build(UiKit kit, SceneObject inGame, AudioClip warningBeep, SceneTuning tuning)
    {
        var root = kit.Stretch(inGame, "printing");

        var top = kit.Stretch(root, "top");
        kit.ShadowedLabel(top, "title", "PRINTING", Place.Top(0f, -80f, 600f, 60f), 44f);
        var bar = kit.Bar(top, "printerLevelBar", Place.Top(0f, -160f, 820f, 90f), UiPalette.Green, UiPalette.DarkTrack);
        var (textA, textB) = kit.PairedLabel(bar.Root, "levelBarText_A", "levelBarText_B", "%0", Place.Center(0f, 0f, 800f, 90f), 60f);
        kit.LowerOnTallScreens(top, HomeScreen.TallScreenDrop);
        UiKit.BesideColumnWhenWide(top, ColumnSide.Left, 820f);

        var hint = kit.Stretch(root, "hold hint");
        kit.Pill(hint, "pill", Place.Bottom(0f, 500f, 620f, 76f), UiPalette.Pill);
        kit.Label(hint, "label", "HOLD TO PRINT FASTER", Place.Bottom(0f, 500f, 600f, 76f), 40f, Color.White);

        // The warnings' warm colours on a dark plate of their own: over the printer glowing red they would not read.
        var warningNode = kit.Node(root, "overloadScriptText", Place.Bottom(0f, 640f, 860f, 150f));
        var plate = warningNode.AddComponent<Image>();
        plate.Color = UiPalette.Notice;
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 75f;
        plate.RaycastTarget = false;
        var warning = warningNode.AddComponent<Text>();
        warning.FontSize = 96f;
        warning.Bold = true;
        warning.SceneObject.AddComponent<LegacyAnimation>().AddClip(UiKit.Pop("WarningShow"));
        SoundOnShow.Attach(warning.SceneObject, warningBeep, 0.8f);
        warning.SceneObject.SetActive(false);

        var finish = kit.Button(root, "finishPrintingButton", Place.Bottom(-345f, 250f, 300f, 150f), ButtonStyle.Green, "FINISH", 56f);
        finish.Root.SetActive(false);

        var needle = Gauge(kit, root, Place.Bottom(345f, 250f, 320f, 230f), tuning.Heat.WarningAngles, tuning.Heat.NeedleAtFullHeat.Z);
        return new PrintingScreenObjects(root, bar, textA, textB, needle, warning, finish, hint);
    }

    /// <summary>
    /// The overheat gauge: a white card with a dial from cold to <paramref name="full"/> heat, its zones changing
    /// colour at the warning angles, and the needle; returns the needle pivot. The pivot rests at y = 180, which
    /// mirrors its z turn, so a needle image leaning half the full angle clockwise inside it points at
    /// 90° + full / 2 − z on screen: the dial runs over the top from left to right, symmetric about straight up.
    /// </summary>
    private static SceneObject Gauge(UiKit kit, SceneObject parent, Place place, float[] warningAngles, float full)
    {
        var card = kit.Panel(parent, "heat gauge", place).SceneObject;
        var centre = new Vector2(0f, -place.Size.Y * 0.5f + 62f);
        var dialStart = 90f + full * 0.5f;
        const float dial = 250f;
        var track = kit.Decor(card, "dial track", Place.Center(centre.X, centre.Y, dial + 16f, dial + 16f), UiPalette.Track, ImageShape.Ring);
        track.RingThickness = 38f;
        Arc(track, dialStart, -2f, full + 2f);
        Color[] zones = [UiPalette.Teal, UiPalette.Yellow, UiPalette.Orange, UiPalette.Red];
        float[] starts = [0f, warningAngles[0], warningAngles[1], warningAngles[3]];
        for (var z = 0; z < zones.Length; z++)
        {
            var end = z + 1 < starts.Length ? starts[z + 1] : full;
            var arc = kit.Decor(card, "zone " + z, Place.Center(centre.X, centre.Y, dial, dial), zones[z], ImageShape.Ring);
            arc.RingThickness = 22f;
            Arc(arc, dialStart, starts[z], end);
        }
        kit.Label(card, "cool", "COOL", Place.Center(centre.X - 95f, centre.Y - 36f, 120f, 40f), 28f, UiPalette.InkSoft);
        kit.Label(card, "hot", "HOT", Place.Center(centre.X + 95f, centre.Y - 36f, 120f, 40f), 28f, UiPalette.Red);

        var pivot = kit.Node(card, "overloadingBar", Place.Center(centre.X, centre.Y, 10f, 10f));
        pivot.Transform.LocalEulerAngles = PrintingScreenObjects.NeedleRest;
        var needle = kit.Decor(pivot, "needle", Place.Center(0f, 0f, 18f, 112f), UiPalette.Ink, ImageShape.RoundedRectangle, 9f);
        needle.RectTransform.Pivot = new Vector2(0.5f, 0.12f);
        needle.Transform.LocalEulerAngles = new Vector3(0f, 0f, -full * 0.5f);
        kit.Decor(card, "hub", Place.Center(centre.X, centre.Y, 46f, 46f), UiPalette.Ink, ImageShape.Circle);
        kit.Decor(card, "hub cap", Place.Center(centre.X, centre.Y, 20f, 20f), UiPalette.Orange, ImageShape.Circle);
        return pivot;
    }

    /// <summary>Shows only the part of a ring from needle angle <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Arc(Image ring, float dialStart, float from, float to)
    {
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Right;
        ring.FillClockwise = true;
        ring.FillAmount = (to - from) / 360f;
        ring.Transform.LocalEulerAngles = new Vector3(0f, 0f, dialStart - from);
    }
}
