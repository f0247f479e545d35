using Hotend.Engine.Audio;
using Hotend.Game.Content.Screens;
using Hotend.Game.Content.Stage;
using Hotend.Game.Cutter;
using Hotend.Game.Persist;

namespace Hotend.Game.Control;

/// <summary>What the scene hands the game controller: the stage and the screens as built, the components it works
/// with, and its sound sources. Each of the controller's parts takes its share from here.</summary>
/// <param name="Stage">The scene's objects, looks and tuning as built.</param>
/// <param name="Screens">Every screen as built.</param>
/// <param name="Blade">The object cutter.</param>
/// <param name="Spray">The spray painter.</param>
/// <param name="SuccessSound">The completion chime.</param>
/// <param name="PrintSound">The printing hum.</param>
/// <param name="State">The stored game.</param>
public sealed record ControllerScene(
    BuiltScene Stage,
    BuiltScreens Screens,
    ObjectCutter Blade,
    Tintwell.MousePainter Spray,
    AudioSource SuccessSound,
    AudioSource PrintSound,
    GameState State);
