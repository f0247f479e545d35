using System.Numerics;
using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game;

/// <summary>
/// The printing controls: the progress bar with its percent texts along the top, and along the bottom the finish
/// button, the hold button's hint and the overheat gauge, whose warnings pop up above the hold button.
/// </summary>
public static class PrintingScreen
{
    /// <summary>Needle angle (local z) at full heat; the dial spans 0 to this.</summary>
    public const float FullHeatAngle = 160f;

    private static readonly string[] Warnings = ["WARMING UP", "GETTING HOT!", "OVERHEATING!", "LET GO!"];
    private static readonly float[] Angles = [60f, 95f, 125f, 145f];
    private static readonly Color[] WarningColours = [UiPalette.Yellow, UiPalette.Hex("#FFA53D"), UiPalette.Hex("#FF7A2E"), UiPalette.Red];

    /// <summary>
    /// The needle pivot mirrors its z turn (it rests at y = 180), so a turn of z degrees points the needle at
    /// 170° − z on screen when its image leans 80° clockwise inside: the dial runs over the top from left to right.
    /// </summary>
    private const float NeedleLean = -80f;

    private const float DialStart = 170f;

    public static PrintingScreenObjects Build(UiKit kit, SceneObject inGame, AudioClip warningBeep)
    {
        var root = kit.Stretch(inGame, "printing");

        var top = kit.Stretch(root, "top");
        kit.ShadowedLabel(top, "title", "PRINTING", Place.Top(0f, -80f, 600f, 60f), 44f);
        var bar = kit.Bar(top, "printerLevelBar", Place.Top(0f, -160f, 820f, 90f), UiPalette.Green, UiPalette.DarkTrack);
        var (textA, textB) = kit.PairedLabel(bar.Root, "levelBarText_A", "levelBarText_B", "%0", Place.Center(0f, 0f, 800f, 90f), 60f);
        kit.LowerOnTallScreens(top, HomeScreen.TallScreenDrop);

        kit.Pill(root, "hold hint pill", Place.Bottom(0f, 500f, 620f, 76f), UiPalette.Pill);
        kit.Label(root, "hold hint", "HOLD TO PRINT FASTER", Place.Bottom(0f, 500f, 600f, 76f), 40f, Color.White);

        var warning = kit.LiveShadowedLabel(root, "overloadScriptText", "", Place.Bottom(0f, 640f, 1000f, 150f), 100f);
        warning.SceneObject.AddComponent<LegacyAnimation>().AddClip(Pop("WarningShow"));
        var beep = warning.SceneObject.AddComponent<AudioSource>();
        beep.Clip = warningBeep;
        beep.Volume = 0.8f;
        warning.SceneObject.AddComponent<SoundOnShow>();
        warning.SceneObject.SetActive(false);

        var finish = kit.Button(root, "finishPrintingButton", Place.Bottom(-345f, 250f, 300f, 150f), ButtonStyle.Green, "FINISH", 56f);
        finish.Root.SetActive(false);

        var needle = Gauge(kit, root, Place.Bottom(345f, 250f, 320f, 230f));

        var full = new Vector3(0f, 180f, FullHeatAngle);
        return new PrintingScreenObjects(root, bar, textA, textB, needle, warning, finish, [.. Warnings], [.. WarningColours], [.. Angles], full);
    }

    /// <summary>The overheat gauge: a white card with a dial of four heat zones and the needle; returns the needle pivot.</summary>
    private static SceneObject Gauge(UiKit kit, SceneObject parent, Place place)
    {
        var card = kit.Panel(parent, "heat gauge", place).SceneObject;
        var centre = new Vector2(0f, -place.Size.Y * 0.5f + 62f);
        const float dial = 250f;
        var track = kit.Decor(card, "dial track", Place.Center(centre.X, centre.Y, dial + 16f, dial + 16f), UiPalette.Track, ImageShape.Ring);
        track.RingThickness = 38f;
        Arc(track, 0f, FullHeatAngle + 4f);
        Color[] zones = [UiPalette.Teal, UiPalette.Yellow, WarningColours[2], UiPalette.Red];
        float[] starts = [0f, Angles[0], Angles[1], Angles[3]];
        for (var z = 0; z < zones.Length; z++)
        {
            var end = z + 1 < starts.Length ? starts[z + 1] : FullHeatAngle;
            var arc = kit.Decor(card, "zone " + z, Place.Center(centre.X, centre.Y, dial, dial), zones[z], ImageShape.Ring);
            arc.RingThickness = 22f;
            Arc(arc, starts[z], end);
        }
        kit.Label(card, "cool", "COOL", Place.Center(centre.X - 95f, centre.Y - 36f, 120f, 40f), 28f, UiPalette.InkSoft);
        kit.Label(card, "hot", "HOT", Place.Center(centre.X + 95f, centre.Y - 36f, 120f, 40f), 28f, UiPalette.Red);

        var pivot = kit.Node(card, "overloadingBar", Place.Center(centre.X, centre.Y, 10f, 10f));
        pivot.Transform.LocalEulerAngles = PrintingScreenObjects.NeedleRest;
        var needle = kit.Decor(pivot, "needle", Place.Center(0f, 0f, 18f, 112f), UiPalette.Ink, ImageShape.RoundedRectangle, 9f);
        needle.RectTransform.Pivot = new Vector2(0.5f, 0.12f);
        needle.Transform.LocalEulerAngles = new Vector3(0f, 0f, NeedleLean);
        kit.Decor(card, "hub", Place.Center(centre.X, centre.Y, 46f, 46f), UiPalette.Ink, ImageShape.Circle);
        kit.Decor(card, "hub cap", Place.Center(centre.X, centre.Y, 20f, 20f), UiPalette.Orange, ImageShape.Circle);
        return pivot;
    }

    /// <summary>Shows only the part of a ring from needle angle <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Arc(Image ring, float from, float to)
    {
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Right;
        ring.FillClockwise = true;
        ring.FillAmount = (to - from) / 360f;
        ring.Transform.LocalEulerAngles = new Vector3(0f, 0f, DialStart - from);
    }

    /// <summary>A quick pop from small to a little over full size and back.</summary>
    private static AnimationClip Pop(string name)
    {
        var clip = new AnimationClip(name);
        clip.Scale.Add(new Keyframe<Vector3>(0f, new Vector3(0.4f)));
        clip.Scale.Add(new Keyframe<Vector3>(0.16f, new Vector3(1.15f)));
        clip.Scale.Add(new Keyframe<Vector3>(0.26f, Vector3.One));
        return clip;
    }
}
