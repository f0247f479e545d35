using System.Numerics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>The printing controls (child 0 of the in-game group) as built.</summary>
/// <param name="Root">Child 0 of inGameUI, shown outside the painting phase.</param>
/// <param name="ProgressBar">The print progress bar; its fill is the controller's printerLevelBar.</param>
/// <param name="LevelBarTextA">The dark layer of the percent text (levelBarText_A).</param>
/// <param name="LevelBarTextB">The face of the percent text (levelBarText_B).</param>
/// <param name="Needle">The overheat needle pivot (overloadingBar), resting at <see cref="NeedleRest"/>.</param>
/// <param name="WarningText">The warning text (overloadScriptText), hidden; it pops and beeps each time it is shown.</param>
/// <param name="FinishPrintingButton">Finishes the print early (finishPrintingButton), hidden.</param>
/// <param name="HoldHint">The "HOLD TO PRINT FASTER" hint with its pill.</param>
public sealed record PrintingScreenObjects(
    SceneObject Root,
    BarParts ProgressBar,
    Text LevelBarTextA,
    Text LevelBarTextB,
    SceneObject Needle,
    Text WarningText,
    ButtonParts FinishPrintingButton,
    SceneObject HoldHint)
{
    /// <summary>The needle's rest pose, local Euler angles in degrees.</summary>
    public static Vector3 NeedleRest => new(0f, 180f, 20f);

    /// <summary>The needle at angle 0, as a continue, a give-up and a sale leave it: the rest pose's mirror with no
    /// turn, so it points at the cold end of the dial (an unmirrored pose would point at the hot end).</summary>
    public static Vector3 NeedleCold => NeedleRest with { Z = 0f };
}
