using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>The workshop's screens as built: turning a model before printing, its result, and the busy panel.</summary>
/// <param name="Prepare">Before the first press: the model's name, the two turn buttons and the back button; the
/// hold button shows beside them. Hidden at start.</param>
/// <param name="TurnForward">Tips the model a quarter turn over its front (about x).</param>
/// <param name="TurnSideways">Tips the model a quarter turn onto its side (about z).</param>
/// <param name="Result">After painting: the name, the score bar and percent, export and done. Hidden at start.</param>
/// <param name="Busy">Covers the window while a model file is read or written: a turning ring, a title and the step.</param>
public sealed record WorkshopScreenObjects(
    SceneObject Prepare,
    Text PrepareCaption,
    ButtonParts PrepareBack,
    ButtonParts TurnForward,
    ButtonParts TurnSideways,
    SceneObject Result,
    Text ResultCaption,
    Image ScoreBar,
    Text ScoreText,
    Text ScoreTextShadow,
    Text ResultStatus,
    ButtonParts ExportButton,
    ButtonParts DoneButton,
    SceneObject Busy,
    SceneObject BusyRing,
    Text BusyTitle,
    Text BusyStage);
