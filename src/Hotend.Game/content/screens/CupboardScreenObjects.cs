using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>The cupboard interface as built (hidden at start; the slot plates are 3D).</summary>
/// <param name="Root">The cupboard interface (collectionsUI).</param>
/// <param name="LevelText">Its caption (collectionLevelText).</param>
/// <param name="BackButton">Back home (already hides this interface).</param>
/// <param name="PrintButton">Prints the level of the object taken out, or the current one.</param>
/// <param name="ObjectOut">The object-out panel, hidden while none is out: <see cref="ExportButton"/> and <see cref="ShareButton"/>.</param>
/// <param name="ExportButton">Saves the object taken out as files.</param>
/// <param name="ShareButton">Makes the time-lapse and the photo card of the object taken out.</param>
/// <param name="ExportNote">The line that says where the files went (hidden until an export).</param>
/// <param name="ExportNoteText">That line's text.</param>
/// <param name="TakeOutHint">The hint while no object is out: tap one to take it out.</param>
/// <param name="PutBackHint">The hint while one is out: tap it again to put it back (hidden at start).</param>
public sealed record CupboardScreenObjects(SceneObject Root, Text LevelText, ButtonParts BackButton, ButtonParts PrintButton,
    SceneObject ObjectOut, ButtonParts ExportButton, ButtonParts ShareButton, SceneObject ExportNote, Text ExportNoteText,
    SceneObject TakeOutHint, SceneObject PutBackHint);
