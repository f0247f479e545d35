using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Content.Screens;

/// <summary>One printer icon of the shop (child n of printerUI), in the layout the controller walks.</summary>
/// <param name="Root">The icon; its <see cref="Highlight"/> is enabled only on the selected printer's icon.</param>
/// <param name="Highlight">The selection glow, off at start.</param>
/// <param name="Button">Child 0: the icon's button, not interactable at start; selects printer n.</param>
/// <param name="Locked">Child 0 of the button: the locked look, shown at start.</param>
/// <param name="Open">Child 1 of the button: the open look, hidden at start.</param>
public sealed record PrinterIconObjects(SceneObject Root, Image Highlight, Button Button, SceneObject Locked, SceneObject Open);
