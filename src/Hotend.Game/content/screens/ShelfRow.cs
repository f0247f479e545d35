using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>One row of the "My models" shelf: the model's name, a line about its last print, and its buttons.</summary>
public sealed record ShelfRow(SceneObject Root, Text Name, Text Info, ButtonParts Print, ButtonParts Share, ButtonParts Export, ButtonParts Remove);
