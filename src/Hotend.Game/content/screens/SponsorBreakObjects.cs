using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>The sponsor break as built in its own scene.</summary>
/// <param name="Figures">Parent of one turning figure per level model (child L − 1: level L), all hidden.</param>
/// <param name="Heading">The level the break previews ("LEVEL 4", "BONUS LEVEL").</param>
/// <param name="Countdown">Whole seconds left.</param>
/// <param name="CountdownRing">The ring around the countdown; its radial fill is the share left.</param>
/// <param name="CloseButton">Closes the break early, without the reward.</param>
public sealed record SponsorBreakObjects(SceneObject Figures, Text Heading, Text Countdown, Image CountdownRing, ButtonParts CloseButton);
