using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>The sound and vibration switches: their buttons, the images the shell tints white (on) or dimmed (off), and
/// for each the marks of its icon shown when on (the speaker's waves, the phone's shake) and when off (a cross).</summary>
public sealed record SwitchObjects(
    ButtonParts SoundButton, Image SoundImage, SceneObject SoundOn, SceneObject SoundOff,
    ButtonParts VibrationButton, Image VibrationImage, SceneObject VibrationOn, SceneObject VibrationOff);
