using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>
/// The home screen: money and switches along the top (sliding in each time the screen shows; the scene's
/// <see cref="OverYPhone"/> picks the tall-screen variant of the slide), the level caption,
/// a start hint over the hold button, the shop and cupboard buttons either side of it, and the player's models
/// shelf button above the shop's.
/// </summary>
public static class HomeScreen
{
    /// <summary>Name of the top bar's slide-in clip; its tall-screen variant ends lower, clear of a notch.</summary>
    public const string MenuClip = "HomeIn";

    /// <summary>How far the top bar sits lower on tall screens, in canvas units.</summary>
    public const float TallScreenDrop = 70f;

    public static HomeScreenObjects Build(UiKit kit, SceneObject canvas)
    {
        var root = kit.Stretch(canvas, "homeUI");

        var top = kit.Stretch(root, "top bar");
        var money = MoneyDisplay.Build(kit, top, "money", Place.TopLeft(230f, -110f, 380f, 104f));
        var switches = SettingsSwitches.Build(kit, top, Place.TopRight(-250f, -110f, 124f, 134f), Place.TopRight(-105f, -110f, 124f, 134f));
        var settings = kit.Button(top, "settings button", Place.TopRight(-395f, -110f, 124f, 134f), ButtonStyle.Teal, shape: ImageShape.Circle);
        UiIcons.Gear(kit, settings.Content, Place.Center(0f, 0f, 78f, 78f), Color.White, UiPalette.Teal);
        var animation = top.AddComponent<LegacyAnimation>();
        animation.AddClip(SlideIn(MenuClip, 0f));
        animation.AddClip(SlideIn(MenuClip + "_over", -TallScreenDrop));

        // High enough to leave the next level's silhouette, which floats above the printer, in view; under the money
        // in the window's corner when there is room.
        var caption = kit.Stretch(root, "level caption");
        kit.Shadow(caption, Place.Top(0f, -245f, 560f, 130f), 65f, 10f);
        kit.Pill(caption, "caption", Place.Top(0f, -245f, 560f, 130f), UiPalette.Orange);
        kit.Pill(caption, "caption shine", Place.Top(0f, -215f, 500f, 38f), Color.White.WithAlpha(0.18f));
        var levelText = kit.LiveShadowedLabel(caption, "levelText", "LEVEL 1", Place.Top(0f, -245f, 540f, 120f), 80f);
        // Below the top bar, which sits lower on tall screens.
        kit.LowerOnTallScreens(caption, TallScreenDrop);
        UiKit.BesideColumnWhenWide(caption, ColumnSide.Left, 560f);

        kit.Pill(root, "start hint pill", Place.Bottom(0f, 500f, 560f, 84f), UiPalette.Pill);
        kit.Label(root, "start hint", "TAP TO START", Place.Bottom(0f, 500f, 540f, 84f), 48f, Color.White);

        var shop = kit.Button(root, "shop button", Place.Bottom(-355f, 260f, 230f, 230f), ButtonStyle.Yellow);
        UiIcons.Printer(kit, shop.Content, Place.Center(0f, 24f, 130f, 130f), UiPalette.Ink, UiPalette.Orange);
        kit.ShadowedLabel(shop.Content, "label", "PRINTERS", Place.Center(0f, -72f, 220f, 50f), 36f, shadow: UiPalette.YellowEdge);
        var cupboard = kit.Button(root, "cupboard button", Place.Bottom(355f, 260f, 230f, 230f), ButtonStyle.Teal);
        UiIcons.Cupboard(kit, cupboard.Content, Place.Center(0f, 24f, 130f, 130f), Color.White, UiPalette.TealEdge);
        kit.ShadowedLabel(cupboard.Content, "label", "COLLECTION", Place.Center(0f, -72f, 220f, 50f), 34f, shadow: UiPalette.TealEdge);

        // Above the printers button, clear of the start hint.
        var models = kit.Button(root, "models button", Place.Bottom(-380f, 660f, 200f, 190f), ButtonStyle.Purple);
        kit.ShadowedLabel(models.Content, "label", "MY\nMODELS", Place.Center(0f, 0f, 190f, 150f), 40f, shadow: UiPalette.PurpleEdge);

        return new HomeScreenObjects(root, levelText, money, switches, shop, cupboard, animation, models, settings);
    }

    /// <summary>The top bar dropping in from above and settling at <paramref name="restY"/>.</summary>
    private static AnimationClip SlideIn(string name, float restY)
    {
        var clip = new AnimationClip(name);
        clip.Position.Add(new Keyframe<Vector3>(0f, new Vector3(0f, restY + 260f, 0f)));
        clip.Position.Add(new Keyframe<Vector3>(0.28f, new Vector3(0f, restY - 12f, 0f)));
        clip.Position.Add(new Keyframe<Vector3>(0.4f, new Vector3(0f, restY, 0f)));
        return clip;
    }
}
