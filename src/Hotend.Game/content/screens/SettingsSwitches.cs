using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;

namespace Hotend.Game.Content.Screens;

/// <summary>The sound and vibration switches: round teal buttons with a speaker and a buzzing phone. The shell tints
/// each button's face white when on and with its dimmed colour when off.</summary>
public static class SettingsSwitches
{
    public static SwitchObjects Build(UiKit kit, SceneObject parent, Place sound, Place vibration)
    {
        var soundButton = kit.Button(parent, "sound switch", sound, ButtonStyle.Teal, shape: Engine.UI.ImageShape.Circle);
        UiIcons.Speaker(kit, soundButton.Content, Place.Center(0f, 0f, sound.Size.X * 0.62f, sound.Size.X * 0.62f), Color.White);
        var vibrationButton = kit.Button(parent, "vibration switch", vibration, ButtonStyle.Teal, shape: Engine.UI.ImageShape.Circle);
        UiIcons.Phone(kit, vibrationButton.Content, Place.Center(0f, 0f, vibration.Size.X * 0.62f, vibration.Size.X * 0.62f), Color.White, UiPalette.TealEdge);
        return new SwitchObjects(soundButton, soundButton.Face, vibrationButton, vibrationButton.Face);
    }
}
