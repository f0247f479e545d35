using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>A progress bar as built: its root, the empty track and the fill image whose amount the game drives.</summary>
public sealed record BarParts(SceneObject Root, Image Track, Image Fill);
