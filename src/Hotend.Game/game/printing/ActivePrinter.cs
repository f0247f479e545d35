using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Stage;
using Hotend.Game.Control;
using Hotend.Game.Persist;

namespace Hotend.Game.Printing;

/// <summary>
/// The printer in play: which of the scene's printers it is, its carriages and bed (the cutter, the head's trail,
/// the models and the stack ride on them), its visible parts with their materials and normal colours, and the
/// template of its break-apart copy.
/// </summary>
public sealed class ActivePrinter
{
    private readonly Manager _game;
    private readonly GameState _state;
    private readonly ControllerScene _scene;
    private Vector3 _bladePlace;

    /// <summary>The active printer among <paramref name="scene"/>'s printers; none is active until the first <see cref="Select"/>.</summary>
    public ActivePrinter(Manager game, ControllerScene scene)
    {
        _game = game;
        _state = scene.State;
        _scene = scene;
        Printers = scene.Stage.Printers;
        AllPieces = [.. scene.Stage.PrinterRigs.Select(PiecesOf)];
        BreakApartTemplates = [.. scene.Stage.PrinterRigs.Select(r => r.BreakApartTemplate)];
    }

    /// <summary>Parent of the printer objects; child n is printer n.</summary>
    public SceneObject Printers { get; }

    /// <summary>Every printer's parts, colours and materials, indexed by printer number.</summary>
    public Manager.Pieces[] AllPieces { get; }

    /// <summary>Every printer's break-apart template, indexed by printer number.</summary>
    public SceneObject[] BreakApartTemplates { get; }

    /// <summary>Number of the selected printer; -1 before the first selection.</summary>
    public int Selected { get; private set; } = -1;

    /// <summary>The active printer (child <see cref="Selected"/> of <see cref="Printers"/>).</summary>
    public SceneObject Root { get; private set; } = null!;

    /// <summary>The active printer's gantry frame (its child 0), slid aside when a print is done.</summary>
    public SceneObject Gantry => Root.Transform.GetChild(0).SceneObject;

    /// <summary>The active printer's y carriage; the cutter rides on it.</summary>
    public SceneObject YCarriage { get; private set; } = null!;

    /// <summary>The active printer's x carriage; the head's trail rides on it.</summary>
    public SceneObject XCarriage { get; private set; } = null!;

    /// <summary>The active printer's print bed; the models and the stack ride on it.</summary>
    public SceneObject Bed { get; private set; } = null!;

    /// <summary>The active printer's break-apart template, its entry of <see cref="BreakApartTemplates"/>.</summary>
    public SceneObject BreakApartTemplate { get; private set; } = null!;

    /// <summary>The active printer's visible parts, hidden while its break-apart copy is out.</summary>
    public SceneObject[] Pieces { get; private set; } = [];

    /// <summary>The normal colour of each of the active printer's materials, in step with <see cref="Materials"/>.</summary>
    public Color[] Colors { get; private set; } = [];

    /// <summary>The active printer's materials, which the overheat tints.</summary>
    public Material[] Materials { get; private set; } = [];

    /// <summary>The cutter's local position as placed in the scene (scene units), reapplied on every printer change.</summary>
    public Vector3 BladePlace => _bladePlace;

    /// <summary>Notes where the scene placed the cutter, to put it there on every printer.</summary>
    public void RecordBladePlace() => _bladePlace = _scene.Blade.Transform.LocalPosition;

    /// <summary>Makes printer <paramref name="index"/> the one in play and stores the choice: only it shows, and the
    /// cutter, the head's trail, the models and the stack move onto it. The printer in play already is left as it is.</summary>
    /// <returns>The printer that was selected before (-1 for none), or <paramref name="index"/> when it was already.</returns>
    public int Select(int index)
    {
        if (index == Selected) return index;
        foreach (var printer in Printers.Transform.Children)
            if (printer.SceneObject.ActiveSelf) printer.SceneObject.SetActive(false);

        var pieces = AllPieces[index];
        Colors = pieces.colors;
        Materials = pieces.materials;
        Pieces = pieces.piece;

        Root = Printers.Transform.GetChild(index).SceneObject;
        Root.SetActive(true);
        BreakApartTemplate = BreakApartTemplates[index];

        var blade = _scene.Blade;
        YCarriage = Root.Transform.GetChild(0).GetChild(0).SceneObject;
        blade.Transform.SetParent(YCarriage.Transform);
        blade.Transform.LocalPosition = _bladePlace;

        XCarriage = YCarriage.Transform.GetChild(0).SceneObject;
        Bed = Root.Transform.GetChild(Root.Transform.ChildCount - 1).SceneObject;
        // The head's trail (with the smoke beside it) rides on the active printer's head.
        _game.Head.Trail.Transform.SetParent(XCarriage.Transform, keepWorldPose: false);

        // The models and the stack keep their place relative to the bed, whichever printer carries them.
        _game.Job.Models.Transform.SetParent(Bed.Transform, keepWorldPose: false);
        blade.stackMeshs.Transform.SetParent(Bed.Transform, keepWorldPose: false);

        _state.Printer = index;
        var previous = Selected;
        Selected = index;
        return previous;
    }

    /// <summary>Shows every visible part of the printer in play.</summary>
    public void ShowPieces()
    {
        foreach (var piece in Pieces) piece.SetActive(true);
    }

    // The colours are the materials' own as built: the normal look the overheat fades back to.
    private static Manager.Pieces PiecesOf(BuiltPrinter rig) => new()
    {
        piece = [.. rig.Pieces],
        materials = [.. rig.TintedMaterials],
        colors = rig.TintedMaterials.Select(m => m.Color).ToArray(),
    };
}
