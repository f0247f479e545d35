using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Shell;

namespace Hotend.Game.Content.Screens;

/// <summary>A bevelled button as built: the object that takes the press, its face and edge, the area centred on the
/// face that holds its icon and label, and the label (null when it has none).</summary>
public sealed record ButtonParts(SceneObject Root, Button Button, ButtonPopAnim Pop, Image Face, Image Edge, SceneObject Content, Text? Label);
