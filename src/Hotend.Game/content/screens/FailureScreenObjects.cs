using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>The failure screen as built (hidden at start).</summary>
/// <param name="Root">The failure screen (failedUI); it blocks the pointer behind it while shown.</param>
/// <param name="Bar">The progress at the failure; its fill is overloadedBar.</param>
/// <param name="TextA">The progress text's dark layer (overloadedBartext_A).</param>
/// <param name="TextB">Its face (overloadedBartext_B).</param>
/// <param name="ContinueButton">Continue after a video ("continue").</param>
/// <param name="GiveUpButton">Give up and restart the level.</param>
public sealed record FailureScreenObjects(SceneObject Root, BarParts Bar, Text TextA, Text TextB, ButtonParts ContinueButton, ButtonParts GiveUpButton);
