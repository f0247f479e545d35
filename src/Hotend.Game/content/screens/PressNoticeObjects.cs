using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>The press notice as built (hidden) and its text.</summary>
public sealed record PressNoticeObjects(SceneObject Root, Text Text);
