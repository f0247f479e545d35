using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Cutter;
using Hotend.Game.Persist;
using Hotend.Game.Shell;

namespace Hotend.Game.Control;

// Level set-up and scene wiring: start-up, and the names of the active printer and of the level's model and path,
// which the active printer and the print job keep.
public sealed partial class Manager
{
    /// <summary>The single controller: the bound scene's, published at creation and until it is destroyed.</summary>
    public static Manager? Instance => GamePlatform.Published<Manager>();

    /// <summary>The spray painter: told the model's UV count; its camera takes the level's background colour.</summary>
    public Tintwell.MousePainter spray => _scene.Spray;
    /// <summary>The object cutter; its object rides on the active printer's y carriage.</summary>
    public ObjectCutter blade => _scene.Blade;
    /// <summary>The app shell, taken from its instance before the first frame; its switches gate vibration.</summary>
    public Maintainer? maintainer;

    /// <summary>Parent of the printer objects; child n is printer n.</summary>
    public SceneObject printers => Printer.Printers;
    /// <summary>Every printer's parts, colours and materials, indexed by printer number; not to be confused with
    /// <see cref="printerPieces"/>, the parts of the active printer only.</summary>
    public Pieces[] PrinterPieces => Printer.AllPieces;
    /// <summary>Every printer's break-apart template, indexed by printer number. <see cref="printerClon"/> is the active
    /// printer's entry, <see cref="clonPrinter"/> the copy made from it when the printer bursts.</summary>
    public SceneObject[] printerClons => Printer.BreakApartTemplates;
    /// <summary>The active printer (child <see cref="GameState.Printer"/> of <see cref="printers"/>).</summary>
    public SceneObject printerObject => Printer.Root;
    /// <summary>The active printer's y carriage; the cutter rides on it.</summary>
    public SceneObject printerYObject => Printer.YCarriage;
    /// <summary>The active printer's x carriage; the head's trail rides on it.</summary>
    public SceneObject printerXObject => Printer.XCarriage;
    /// <summary>The active printer's print bed; the models and the stack ride on it.</summary>
    public SceneObject printerZObject => Printer.Bed;
    /// <summary>The active printer's break-apart template, its entry of <see cref="printerClons"/>.</summary>
    public SceneObject printerClon => Printer.BreakApartTemplate;
    /// <summary>The active printer's visible parts (the <c>piece</c> of its <see cref="PrinterPieces"/> entry), hidden
    /// while its break-apart copy is out.</summary>
    public SceneObject[] printerPieces => Printer.Pieces;
    /// <summary>The normal colour of each of the active printer's materials, in step with <see cref="piecedMaterials"/>.</summary>
    public Color[] piecedColors => Printer.Colors;
    /// <summary>The active printer's materials, which the overheat tints.</summary>
    public Material[] piecedMaterials => Printer.Materials;
    /// <summary>The cutter's local position as placed in the scene (scene units), reapplied on every printer change.</summary>
    public Vector3 bladeLocalPosition => Printer.BladePlace;
    /// <summary>Number of the printer whose icon is highlighted; -1 before the first selection.</summary>
    public int lastIconIndex => Printer.Selected;

    /// <summary>Parent of the model containers; child i holds the model of level i + 1. Rides on the active bed.</summary>
    public SceneObject meshModels => Job.Models;
    /// <summary>The current model's layer set: child <see cref="modelIndex"/> of the controller's own object.</summary>
    public SceneObject currentObjectVertices => Job.LayerSet;
    /// <summary>The current model: child 0 of model container <see cref="modelIndex"/>.</summary>
    public SceneObject currentObjectModel => Job.Model;
    /// <summary>Parent of the level silhouettes; child L - 1 belongs to level L.</summary>
    public SceneObject objectSilhouetteParent => Job.Silhouettes;
    /// <summary>The level number on the printer, from 1.</summary>
    public int level => Job.Level;
    /// <summary>Index of the current model container, from 0.</summary>
    public int modelIndex => Job.ModelIndex;
    /// <summary>The current level is a bonus level (its number is a multiple of 5).</summary>
    public bool bonuseLevel => Job.IsBonus;
    /// <summary>The print path: one list of world positions per layer, bottom layer first.</summary>
    public List<List<Vector3>> generalPath => Job.Path;
    /// <summary>Sampling step through a layer mesh's vertices (vertices per path point).</summary>
    public int verticesMatch
    {
        get => Head.Tuning.PathStep;
        set => Head.Tuning = Head.Tuning with { PathStep = value };
    }
    /// <summary>World height of the print path's first point.</summary>
    public float modelMinVerticesY => Job.LowestY;
    /// <summary>World height of the print path's last point.</summary>
    public float modelMaxVerticesY => Job.HighestY;
    /// <summary>The model's UV count for the spray painter, read from its first layer's name.</summary>
    public int meshUVCount => Job.UvCount;
    /// <summary>The materials whose clipping height is driven.</summary>
    public Material[] sharedMaterials => Job.ClippedMaterials;
    /// <summary>The clipping property's value: y is the world height below which the model is drawn; x, z and w are
    /// the shader's own and passed through.</summary>
    public Vector4 shaderClipping => Job.Clipping;
    /// <summary>False until the first level set-up since the game started.</summary>
    public bool startGame => Job.CupboardBuilt;
    /// <summary>The level caption on the home screen.</summary>
    public Text levelText => _scene.Screens.Home.LevelText;

    /// <summary>Camera background colours, paired by index with <see cref="floorColors"/>; one pair is drawn per level.</summary>
    public List<Color> cameraBackroundColors => Job.BackgroundColors;
    /// <summary>Floor colours, paired by index with <see cref="cameraBackroundColors"/>.</summary>
    public List<Color> floorColors => Job.FloorColors;
    /// <summary>The floor's material; its colour is set from <see cref="floorColors"/>.</summary>
    public Material floorMaterial => _scene.Stage.FloorMaterial;
    /// <summary>The confetti burst at the end of printing; its first three children sit at three heights of the model.</summary>
    public SceneObject confettiExplosion => Job.Confetti;
    /// <summary>x and z (world units) of the confetti children; y is set per child from the model's heights.</summary>
    public Vector3 particlePosition => Job.ConfettiPosition;

    protected override void OnCreated()
    {
        Scene.Services.Set(this);
        Printer.RecordBladePlace();
        Cupboard.TakeSlots();
    }

    // A newer controller may have published itself meanwhile; only our own entry goes.
    protected override void OnDestroyed() => Scene.Services.Remove(this);

    protected override void OnStart()
    {
        OpenAllPrinters();
        SelectionPrinter(_scene.State.Printer);
        maintainer = Maintainer.Instance;
        SetMeshObject(_scene.State.Level);
        BonusControl(false);
    }

    /// <summary>Makes printer <paramref name="printerIndex"/> the active printer and highlights its icon.</summary>
    public void SelectionPrinter(int printerIndex) => Shop.SelectPrinter(printerIndex);

    /// <summary>Sets up level <paramref name="_level"/>: its model, caption, print path, clipping and colours.</summary>
    public void SetMeshObject(int _level) => Job.SetUpLevel(_level);

    /// <summary>
    /// Collects the shared material of each child of <paramref name="materialObject"/> into <see cref="sharedMaterials"/>
    /// and sets their clipping height to <paramref name="value"/> (100 shows everything).
    /// </summary>
    public void materialsShaderReset(float value, SceneObject materialObject) => Job.ResetClipping(value, materialObject);

    /// <summary>Tells the spray painter how much of the model's UV count lies below a cut at world height <paramref name="bladePosY"/>.</summary>
    public void SetUvCount(float bladePosY) => Job.CountUvsBelow(bladePosY);

    /// <summary>Maps <paramref name="value"/> linearly from [from1, to1] to [from2, to2], without clamping.</summary>
    public float Remap(float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <summary>Hides the confetti burst.</summary>
    public void CloseConfetti() => Job.Confetti.SetActive(false);
}
