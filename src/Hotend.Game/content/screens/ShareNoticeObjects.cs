using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>The share notice as built, hidden.</summary>
/// <param name="Root">The notice.</param>
/// <param name="Line">What is being made, where it went, or why it failed.</param>
/// <param name="OpenFolder">Shows the exports folder in the file manager; hidden until the files are there.</param>
/// <param name="Close">Hides the notice.</param>
public sealed record ShareNoticeObjects(SceneObject Root, Text Line, ButtonParts OpenFolder, ButtonParts Close);
