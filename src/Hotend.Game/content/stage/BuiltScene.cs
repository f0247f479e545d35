using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Models;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// The objects <see cref="SceneBuilder"/> made, by the names the game's components know them, so the game's
/// factory can attach the components and set their references. Objects are laid out the way the controller,
/// the object cutter and the painter walk them by child index.
/// </summary>
public sealed class BuiltScene
{
    public required Scene Scene { get; init; }

    /// <summary>The level models as built, level 1 first.</summary>
    public required IReadOnlyList<ModelAsset> Models { get; init; }

    /// <summary>The game controller's object; child i is the layer set of level i + 1.</summary>
    public required SceneObject GameController { get; init; }

    /// <summary>Parent of the model containers (child i: level i + 1), riding on the active bed.</summary>
    public required SceneObject MeshModels { get; init; }

    /// <summary>Parent of the level silhouettes (child L − 1: level L).</summary>
    public required SceneObject ObjectSilhouetteParent { get; init; }

    /// <summary>Parent of the printers; child n is printer n.</summary>
    public required SceneObject Printers { get; init; }

    /// <summary>The printers as built, with their pieces and break-apart templates.</summary>
    public required IReadOnlyList<BuiltPrinter> PrinterRigs { get; init; }

    /// <summary>The head target the layer tweens move; the carriages follow it.</summary>
    public required SceneObject PrinterPathObject { get; init; }

    /// <summary>The object cutter's object, on printer 0's y carriage at the nozzle's height, its local x pointing down.</summary>
    public required SceneObject Blade { get; init; }

    /// <summary>Parent of the finished print's copy, on printer 0's bed.</summary>
    public required SceneObject StackMeshs { get; init; }

    /// <summary>Parent of the collected objects, at the bed's height so a fresh copy stands as the stacked one did.</summary>
    public required SceneObject CupBoardMeshs { get; init; }

    /// <summary>The cupboard slots: child i is the slot of level i + 1.</summary>
    public required SceneObject CollectionPoint { get; init; }

    /// <summary>The button on each slot's plate (slot i: level i + 1), to be bound to opening that slot.</summary>
    public required IReadOnlyList<Hotend.Engine.UI.Button> PlateButtons { get; init; }

    /// <summary>The cupboard cabinet itself.</summary>
    public required SceneObject Cupboard { get; init; }

    /// <summary>The camera's object and its stations: home, silhouette, printing, painting close-up, cupboard, shop.</summary>
    public required CameraRig.Result Cameras { get; init; }

    /// <summary>The camera itself, on <see cref="CameraRig.Result.Camera"/>.</summary>
    public required Camera Camera { get; init; }

    public required SceneObject Floor { get; init; }
    public required Material FloorMaterial { get; init; }
    public required IReadOnlyList<Color> BackgroundColors { get; init; }
    public required IReadOnlyList<Color> FloorColors { get; init; }

    /// <summary>The confetti burst (three emitters placed at three heights), the money burst of a sale (children 2
    /// and 3 the rain), and the head's trail and smoke, on printer 0's x carriage until moved with the active printer.</summary>
    public required EffectsBuilder.Result Effects { get; init; }
    public required Color SmokeColorMin { get; init; }
    public required Color SmokeColorMax { get; init; }

    /// <summary>The spray painter's object: shake clip, child 0 the can, its child 0 the spray particles.</summary>
    public required SceneObject Spray { get; init; }
    public required SceneObject SprayParticle { get; init; }
    public required Material SprayParticleMaterial { get; init; }

    /// <summary>The brush stamp: a soft spray splat.</summary>
    public required Texture2D BrushTexture { get; init; }
    public required IReadOnlyList<Color> PaintColors { get; init; }
    public required Color GoldColor { get; init; }
    public required Color PrinterOverloadMaterialColor { get; init; }
    public required IReadOnlyList<Color> OverloadScriptColors { get; init; }

    public required SceneTuning Tuning { get; init; }
}
