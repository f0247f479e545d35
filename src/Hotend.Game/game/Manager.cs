using Hotend.Engine.Scene;

namespace Hotend.Game.Control;

/// <summary>
/// The game controller: one component that owns a level's life from set-up through printing, overheating, painting,
/// scoring and selling, and the visits to the printer shop and the cupboard. Its scene references are set by the scene
/// factory before it is attached. Its work and the state each part of it keeps are split by concern over the partial
/// files Manager.*.cs: Setup (start-up, the active printer, the level's model and path), Camera, Printing, Overheat,
/// Completion, Selling, Shop and Cupboard.
/// </summary>
public sealed partial class Manager : Component
{
}
