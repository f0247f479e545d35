using Hotend.Engine.Scene;

namespace Hotend.Game;

/// <summary>
/// The object cutter, known to the game controller as its blade. Its object rides on the active printer's y carriage;
/// it keeps the finished print's copy on the bed (<see cref="stackMeshs"/>) and the cupboard's collected objects.
/// </summary>
public sealed class ObjectCutter : Component
{
    /// <summary>The level on the printer is a replay of a collected object.</summary>
    public bool constEditMode;

    /// <summary>A slot is open in the cupboard.</summary>
    public bool editMode;

    /// <summary>World height of the current object's finish cut; −1 when it was printed to 100 percent.</summary>
    public float lastCutingObjectY;

    /// <summary>Parent of the cupboard slots; child i is the slot of level i + 1.</summary>
    public SceneObject collectionPoint = null!;

    /// <summary>Parent of the finished print's copy; rides on the print bed.</summary>
    public SceneObject stackMeshs = null!;

    /// <summary>Parent of the collected objects; child i is the object of level i + 1.</summary>
    public SceneObject cupBoardMeshs = null!;
}
