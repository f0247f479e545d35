using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;

namespace Hotend.Game.Content.Screens;

/// <summary>The sound and vibration switches: round teal buttons with a speaker and a buzzing phone. The shell tints
/// each button's face white when on and with its dimmed colour when off, and swaps the speaker's waves and the
/// phone's shake for a cross.</summary>
public static class SettingsSwitches
{
    public static SwitchObjects Build(UiKit kit, SceneObject parent, Place sound, Place vibration)
    {
        var soundButton = kit.Button(parent, "sound switch", sound, ButtonStyle.Teal, shape: Engine.UI.ImageShape.Circle);
        var speaker = UiIcons.Speaker(kit, soundButton.Content, Place.Center(0f, 0f, sound.Size.X * 0.62f, sound.Size.X * 0.62f), Color.White);
        var soundOff = Off(kit, speaker, sound.Size.X);
        var vibrationButton = kit.Button(parent, "vibration switch", vibration, ButtonStyle.Teal, shape: Engine.UI.ImageShape.Circle);
        var phone = UiIcons.Phone(kit, vibrationButton.Content, Place.Center(0f, 0f, vibration.Size.X * 0.62f, vibration.Size.X * 0.62f), Color.White, UiPalette.TealEdge);
        var vibrationOff = Off(kit, phone, vibration.Size.X);
        return new SwitchObjects(soundButton, soundButton.Face, speaker.Transform.GetChild(2).SceneObject, soundOff,
            vibrationButton, vibrationButton.Face, phone.Transform.GetChild(2).SceneObject, vibrationOff);
    }

    /// <summary>The cross an icon shows when its switch is off, at the icon's right, hidden.</summary>
    private static SceneObject Off(UiKit kit, SceneObject icon, float buttonSize)
    {
        var cross = UiIcons.Cross(kit, icon, Place.Center(buttonSize * 0.16f, 0f, buttonSize * 0.24f, buttonSize * 0.24f), Color.White);
        cross.SetActive(false);
        return cross;
    }
}
