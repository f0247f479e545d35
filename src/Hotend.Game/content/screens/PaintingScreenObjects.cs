using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>The painting controls (child 1 of the in-game group) as built; button i shows <see cref="Palettes.Paints"/>[i].</summary>
/// <param name="Root">Child 1 of inGameUI, shown during the painting phase (hidden at start).</param>
/// <param name="PaintArea">A clear image over the whole view under the controls: presses that miss them land here,
/// for the painter's press and release.</param>
/// <param name="ColorsUI">The colour palette panel (the painter's colorsUI).</param>
/// <param name="ColorButtons">The eight colour buttons (colorsButton); each carries its selection image, off at start.</param>
/// <param name="LockMarkers">The lock markers of buttons 5, 6 and 7: child 0 of each one's child 0, shown at start.</param>
/// <param name="FinishPaintingButton">Hands the painting back (finishPaintingButton), hidden.</param>
/// <param name="PaintBar">The painting progress bar; its fill is the painter's painterLevelBar.</param>
/// <param name="BarTextA">The dark layer of the percent text (the painter's levelBarText_A).</param>
/// <param name="BarTextB">The face of the percent text (levelBarText_B).</param>
/// <param name="LevelText">The painter's copy of the level caption.</param>
/// <param name="Cursor">The spray cursor, anchored at the canvas's bottom-left so its anchored position is in canvas units from there.</param>
/// <param name="SprayHint">The "HOLD AND DRAG TO SPRAY" hint with its pill.</param>
public sealed record PaintingScreenObjects(
    SceneObject Root,
    SceneObject PaintArea,
    SceneObject ColorsUI,
    SceneObject[] ColorButtons,
    SceneObject[] LockMarkers,
    ButtonParts FinishPaintingButton,
    BarParts PaintBar,
    Text BarTextA,
    Text BarTextB,
    Text LevelText,
    SceneObject Cursor,
    SceneObject SprayHint);
