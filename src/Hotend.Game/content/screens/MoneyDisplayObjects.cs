using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>A money display: its root and the text the shell writes (thousands grouped with ".").</summary>
public sealed record MoneyDisplayObjects(SceneObject Root, Text Text);
