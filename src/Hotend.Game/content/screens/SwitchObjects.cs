using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>The sound and vibration switches: their buttons and the images the shell tints white (on) or dimmed (off).</summary>
public sealed record SwitchObjects(ButtonParts SoundButton, Image SoundImage, ButtonParts VibrationButton, Image VibrationImage);
