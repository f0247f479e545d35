using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>
/// The settings screen, opened from the home screen: a white card over a veil with the music and effects volumes
/// (a bar between a step down and a step up), the view's shake and full screen (ON / OFF switches), the drawing
/// quality (stepped through AUTO and the levels) and the list of keys and gamepad buttons.
/// </summary>
public static class SettingsScreen
{
    private const float RowLabelX = -400f;
    private const float ControlX = 190f;

    private static ButtonStyle SwitchStyle => ButtonStyle.Teal;

    public static SettingsScreenObjects Build(UiKit kit, SceneObject canvas)
    {
        var root = kit.Stretch(canvas, "settingsUI");
        // The veil takes the pointer, so nothing behind the card is pressed.
        kit.Cover(root, "veil", UiPalette.Dim);
        var card = kit.Panel(root, "card", Place.Center(0f, -20f, 920f, 1600f)).SceneObject;
        kit.Shadow(card, Place.Top(0f, 10f, 600f, 130f), 65f, 10f);
        kit.Pill(card, "ribbon", Place.Top(0f, 10f, 600f, 130f), UiPalette.Teal);
        kit.ShadowedLabel(card, "title", "SETTINGS", Place.Top(0f, 10f, 580f, 120f), 78f, shadow: UiPalette.TealEdge);
        var close = kit.Button(card, "close", Place.TopRight(-20f, 30f, 120f, 130f), ButtonStyle.White, shape: ImageShape.Circle);
        UiIcons.Cross(kit, close.Content, Place.Center(0f, 0f, 60f, 60f), UiPalette.Ink);

        var (musicDown, music, musicUp) = VolumeRow(kit, card, "MUSIC", 600f);
        // The focus starts on the first setting.
        musicDown.Root.AddComponent<DefaultFocus>();
        var (effectsDown, effects, effectsUp) = VolumeRow(kit, card, "EFFECTS", 450f);
        var shake = SwitchRow(kit, card, "VIEW SHAKE", 300f);
        var fullScreen = SwitchRow(kit, card, "FULL SCREEN", 150f);
        RowLabel(kit, card, "QUALITY", 0f);
        var qualityDown = StepButton(kit, card, "quality down", ControlX - 150f, 0f, "<");
        var qualityText = kit.Label(card, "quality", "AUTO", Place.Center(ControlX, 0f, 200f, 90f), 44f, UiPalette.Ink);
        var qualityUp = StepButton(kit, card, "quality up", ControlX + 150f, 0f, ">");
        var note = kit.Label(card, "quality note", "FIXED BY THIS INSTALLATION", Place.Center(ControlX - 40f, -75f, 520f, 50f), 28f, UiPalette.InkSoft).SceneObject;
        note.SetActive(false);

        kit.Decor(card, "rule", Place.Center(0f, -140f, 820f, 6f), UiPalette.Track, ImageShape.RoundedRectangle, 3f);
        kit.Label(card, "keys title", "KEYS AND BUTTONS", Place.Center(0f, -200f, 820f, 60f), 40f, UiPalette.InkSoft);
        for (var i = 0; i < ControlsList.Rows.Count; i++)
        {
            var (keys, meaning) = ControlsList.Rows[i];
            var y = -265f - i * 58f;
            kit.Label(card, "keys", keys, Place.Center(-170f, y, 460f, 54f), 30f, UiPalette.Ink, TextAnchor.MiddleLeft);
            kit.Label(card, "meaning", meaning, Place.Center(250f, y, 380f, 54f), 30f, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        }

        root.SetActive(false);
        return new SettingsScreenObjects(root, close, musicDown, music, musicUp, effectsDown, effects, effectsUp, shake, fullScreen,
            qualityDown, qualityText, qualityUp, note,
            new SwitchLook(kit.Gradient(SwitchStyle.Face), SwitchStyle.Edge), new SwitchLook(kit.Gradient(UiPalette.Grey), UiPalette.GreyEdge));
    }

    /// <summary>A volume: its name, a step down, the level bar and a step up.</summary>
    private static (ButtonParts Down, Image Level, ButtonParts Up) VolumeRow(UiKit kit, SceneObject card, string name, float y)
    {
        RowLabel(kit, card, name, y);
        var down = StepButton(kit, card, name + " down", ControlX - 190f, y, "-");
        var bar = kit.Bar(card, name.ToLowerInvariant() + " level", Place.Center(ControlX, y, 250f, 56f), UiPalette.Teal, UiPalette.Track);
        var up = StepButton(kit, card, name + " up", ControlX + 190f, y, "+");
        return (down, bar.Fill, up);
    }

    /// <summary>An on and off switch: its name and a button whose label says which it is.</summary>
    private static ButtonParts SwitchRow(UiKit kit, SceneObject card, string name, float y)
    {
        RowLabel(kit, card, name, y);
        var button = kit.Button(card, name.ToLowerInvariant(), Place.Center(ControlX, y, 300f, 110f), SwitchStyle);
        return button with { Label = kit.LiveShadowedLabel(button.Content, "label", "ON", Place.Center(0f, 0f, 280f, 100f), 50f) };
    }

    private static void RowLabel(UiKit kit, SceneObject card, string name, float y) =>
        kit.Label(card, name.ToLowerInvariant() + " label", name, Place.Center(RowLabelX + 180f, y, 360f, 80f), 44f, UiPalette.Ink, TextAnchor.MiddleLeft);

    private static ButtonParts StepButton(UiKit kit, SceneObject card, string name, float x, float y, string sign) =>
        kit.Button(card, name, Place.Center(x, y, 110f, 110f), ButtonStyle.Purple, sign, 64f, ImageShape.Circle);
}
