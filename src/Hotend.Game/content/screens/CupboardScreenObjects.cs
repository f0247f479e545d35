using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game;

/// <summary>The cupboard interface as built (hidden at start; the slot plates are 3D).</summary>
/// <param name="Root">The cupboard interface (collectionsUI).</param>
/// <param name="LevelText">Its caption (collectionLevelText).</param>
/// <param name="BackButton">Back home (already hides this interface).</param>
/// <param name="PrintButton">Prints the level of the object taken out, or the current one.</param>
public sealed record CupboardScreenObjects(SceneObject Root, Text LevelText, ButtonParts BackButton, ButtonParts PrintButton);
