using System.Numerics;
using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Sounds;
using Hotend.Game.Content.Stage;

namespace Hotend.Game.Content.Screens;

/// <summary>Builds every screen of the game under one canvas, deterministically, in the start state: the home
/// screen and the hold button shown, everything else hidden.</summary>
public static class ScreensBuilder
{
    /// <summary>Draw order of the focus ring's canvas: over every screen of the interface.</summary>
    public const int FocusSortOrder = 100;

    /// <param name="tuning">The scene's values (the defaults when null); the overheat gauge is drawn from its warning
    /// angles and full heat, so pass the ones the controller gets.</param>
    public static BuiltScreens Build(Scene scene, BuiltSounds sounds, SceneTuning? tuning = null)
    {
        tuning ??= new SceneTuning();
        var canvasObject = scene.CreateObject("interface");
        var canvas = canvasObject.AddComponent<Canvas>();
        var click = canvasObject.AddComponent<AudioSource>();
        click.Clip = sounds.ButtonClick;
        var kit = new UiKit(scene, click);

        var home = HomeScreen.Build(kit, canvasObject);
        var inGame = kit.Stretch(canvasObject, "inGameUI");
        var printing = PrintingScreen.Build(kit, inGame, sounds.WarningBeep, tuning);
        var painting = PaintingScreen.Build(kit, inGame);
        inGame.SetActive(false);
        var hold = HoldButton(kit, canvasObject);
        var result = ResultScreen.Build(kit, canvasObject);
        var cupboard = CupboardScreen.Build(kit, canvasObject);
        var shop = ShopScreen.Build(kit, canvasObject);
        var failure = FailureScreenLayout.Build(kit, canvasObject);
        var settings = SettingsScreen.Build(kit, canvasObject);
        var loading = LoadingPopup.Build(kit, canvasObject);
        UiSystem.Of(scene).Focus.Ring = FocusRing(kit, scene);

        home.ShopButton.Button.OnClick.Add(() => Switch(home.Root, shop.Root));
        shop.BackButton.Button.OnClick.Add(() => Switch(shop.Root, home.Root));
        home.CupboardButton.Button.OnClick.Add(() => home.Root.SetActive(false));
        cupboard.BackButton.Button.OnClick.Add(() => cupboard.Root.SetActive(false));
        home.SettingsButton.Button.OnClick.Add(() => settings.Root.SetActive(true));
        settings.Close.Button.OnClick.Add(() => settings.Root.SetActive(false));

        return new BuiltScreens(canvas, home, inGame, printing, painting, hold, result, cupboard, shop, failure, settings, loading, click);
    }

    /// <summary>The big round hold button over the middle of the bottom edge: a nozzle over "HOLD". It takes presses
    /// and releases rather than clicks, so it makes no click sound.</summary>
    private static ButtonParts HoldButton(UiKit kit, SceneObject canvas)
    {
        var hold = kit.Button(canvas, "holdHandlerButton", Place.Bottom(0f, 260f, 300f, 320f), ButtonStyle.Orange, shape: ImageShape.Circle, audible: false);
        var ring = kit.Decor(hold.Content, "ring", Place.Center(0f, 0f, 250f, 250f), Color.White.WithAlpha(0.35f), ImageShape.Ring);
        ring.RingThickness = 8f;
        kit.Decor(hold.Content, "filament", Place.Center(0f, 98f, 12f, 26f), Color.White, ImageShape.Rectangle);
        kit.Decor(hold.Content, "heater", Place.Center(0f, 70f, 104f, 40f), Color.White, ImageShape.RoundedRectangle, 10f);
        var nozzle = kit.Decor(hold.Content, "nozzle", Place.Center(0f, 33f, 44f, 36f), Color.White, ImageShape.Triangle);
        nozzle.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        kit.Decor(hold.Content, "drop", Place.Center(0f, 4f, 14f, 14f), UiPalette.Yellow, ImageShape.Circle);
        kit.ShadowedLabel(hold.Content, "label", "HOLD", Place.Center(0f, -50f, 240f, 90f), 72f, shadow: UiPalette.OrangeEdge);
        hold.Root.AddComponent<DefaultFocus>();
        return hold;
    }

    /// <summary>The keyboard and gamepad focus: a white band edged in ink, on a canvas of its own over every screen.
    /// The focus gives it its control's place and outline, and its edge follows.</summary>
    private static Image FocusRing(UiKit kit, Scene scene)
    {
        var canvasObject = scene.CreateObject("focus");
        canvasObject.AddComponent<Canvas>().SortOrder = FocusSortOrder;
        var ring = kit.Decor(canvasObject, "focus ring", Place.At(0f, 0f, 0f, 0f, 100f, 100f), Color.White, ImageShape.RoundedFrame);
        ring.RingThickness = 9f;
        var edge = kit.Stretch(ring.SceneObject, "edge", -6f).AddComponent<Image>();
        edge.Color = UiPalette.Ink.WithAlpha(0.8f);
        edge.Shape = ImageShape.RoundedFrame;
        edge.RingThickness = 6f;
        edge.RaycastTarget = false;
        ring.SceneObject.SetActive(false);
        return ring;
    }

    private static void Switch(SceneObject from, SceneObject to)
    {
        from.SetActive(false);
        to.SetActive(true);
    }
}
