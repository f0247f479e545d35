using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>The settings screen as built, hidden: its rows' controls, which the shell's settings panel wires.</summary>
/// <param name="Root">The screen over the whole window (a veil under the card).</param>
/// <param name="Close">Closes the screen (the back key or button does too).</param>
/// <param name="MusicDown">Lowers the music's volume a step; <paramref name="MusicUp"/> raises it.</param>
/// <param name="MusicLevel">The music's volume bar (fill 0..1).</param>
/// <param name="EffectsDown">Lowers the effects' volume a step; <paramref name="EffectsUp"/> raises it.</param>
/// <param name="EffectsLevel">The effects' volume bar (fill 0..1).</param>
/// <param name="Shake">Switches the view's shake (the vibration switch); its label says ON or OFF.</param>
/// <param name="FullScreen">Switches full screen; its label says ON or OFF.</param>
/// <param name="QualityDown">Steps the drawing quality back; <paramref name="QualityUp"/> forward.</param>
/// <param name="QualityText">The drawing quality chosen ("AUTO" or a level's name).</param>
/// <param name="QualityNote">Shown when the installation fixes the quality, which the player's choice then waits for.</param>
/// <param name="SwitchOn">A switch's look when on (its face and edge as built); <paramref name="SwitchOff"/> greyed.</param>
public sealed record SettingsScreenObjects(
    SceneObject Root,
    ButtonParts Close,
    ButtonParts MusicDown,
    Image MusicLevel,
    ButtonParts MusicUp,
    ButtonParts EffectsDown,
    Image EffectsLevel,
    ButtonParts EffectsUp,
    ButtonParts Shake,
    ButtonParts FullScreen,
    ButtonParts QualityDown,
    Text QualityText,
    ButtonParts QualityUp,
    SceneObject QualityNote,
    SwitchLook SwitchOn,
    SwitchLook SwitchOff);
