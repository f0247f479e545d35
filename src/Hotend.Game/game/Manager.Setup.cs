using System.Globalization;
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Models;
using Hotend.Game.Cutter;
using Hotend.Game.Persist;
using Hotend.Game.Shell;

namespace Hotend.Game.Control;

// Level set-up and scene wiring: start-up, the active printer, the level's model and path, the scene colours.
public sealed partial class Manager
{
    /// <summary>The single controller, published at creation.</summary>
    public static Manager? Instance { get; private set; }

    /// <summary>The spray painter: told the model's UV count; its camera takes the level's background colour.</summary>
    public Tintwell.MousePainter spray = null!;
    /// <summary>The object cutter; its object rides on the active printer's y carriage.</summary>
    public ObjectCutter blade = null!;
    /// <summary>The app shell, taken from its instance before the first frame; its switches gate vibration.</summary>
    public Maintainer? maintainer;

    /// <summary>Parent of the printer objects; child n is printer n.</summary>
    public SceneObject printers = null!;
    /// <summary>Every printer's parts, colours and materials, indexed by printer number; not to be confused with
    /// <see cref="printerPieces"/>, the parts of the active printer only.</summary>
    public Pieces[] PrinterPieces = [];
    /// <summary>Every printer's break-apart template, indexed by printer number. <see cref="printerClon"/> is the active
    /// printer's entry, <see cref="clonPrinter"/> the copy made from it when the printer bursts.</summary>
    public SceneObject[] printerClons = [];
    /// <summary>The active printer (child <see cref="Global.printer"/> of <see cref="printers"/>).</summary>
    public SceneObject printerObject = null!;
    /// <summary>The active printer's y carriage; the cutter rides on it.</summary>
    public SceneObject printerYObject = null!;
    /// <summary>The active printer's x carriage; the head's trail rides on it.</summary>
    public SceneObject printerXObject = null!;
    /// <summary>The active printer's print bed; the models and the stack ride on it.</summary>
    public SceneObject printerZObject = null!;
    /// <summary>The active printer's break-apart template, its entry of <see cref="printerClons"/>; the burst copies it
    /// into <see cref="clonPrinter"/>.</summary>
    public SceneObject printerClon = null!;
    /// <summary>The active printer's visible parts (the <c>piece</c> of its <see cref="PrinterPieces"/> entry), hidden
    /// while its break-apart copy is out.</summary>
    public SceneObject[] printerPieces = [];
    /// <summary>The normal colour of each of the active printer's materials, in step with <see cref="piecedMaterials"/>.</summary>
    public Color[] piecedColors = [];
    /// <summary>The active printer's materials, which the overheat tints.</summary>
    public Material[] piecedMaterials = [];
    /// <summary>The cutter's local position as placed in the scene (scene units), reapplied on every printer change.</summary>
    public Vector3 bladeLocalPosition;
    /// <summary>Number of the printer whose icon is highlighted; -1 before the first selection.</summary>
    public int lastIconIndex = -1;

    /// <summary>Parent of the model containers; child i holds the model of level i + 1. Rides on the active bed.</summary>
    public SceneObject meshModels = null!;
    /// <summary>The current model's layer set: child <see cref="modelIndex"/> of the controller's own object.</summary>
    public SceneObject currentObjectVertices = null!;
    /// <summary>The current model: child 0 of model container <see cref="modelIndex"/>.</summary>
    public SceneObject currentObjectModel = null!;
    /// <summary>Parent of the level silhouettes; child L - 1 belongs to level L.</summary>
    public SceneObject objectSilhouetteParent = null!;
    /// <summary>The level number on the printer, from 1.</summary>
    public int level;
    /// <summary>Index of the current model container, from 0.</summary>
    public int modelIndex;
    /// <summary>The current level is a bonus level (its number is a multiple of 5).</summary>
    public bool bonuseLevel;
    /// <summary>The print path: one list of world positions per layer, bottom layer first.</summary>
    public readonly List<List<Vector3>> generalPath = [];
    /// <summary>Sampling step through a layer mesh's vertices (vertices per path point).</summary>
    public int verticesMatch = 1;
    /// <summary>World height of the print path's first point.</summary>
    public float modelMinVerticesY;
    /// <summary>World height of the print path's last point.</summary>
    public float modelMaxVerticesY;
    /// <summary>The model's UV count for the spray painter, read from its first layer's name.</summary>
    public int meshUVCount;
    /// <summary>The materials whose clipping height is driven.</summary>
    public Material[] sharedMaterials = [];
    /// <summary>The clipping property's value: y is the world height below which the model is drawn; x, z and w are
    /// the shader's own and passed through.</summary>
    public Vector4 shaderClipping;
    /// <summary>False until the first level set-up since the game started.</summary>
    public bool startGame;
    /// <summary>The level caption on the home screen.</summary>
    public Text levelText = null!;

    /// <summary>Camera background colours, paired by index with <see cref="floorColors"/>; one pair is drawn per level.</summary>
    public List<Color> cameraBackroundColors = [];
    /// <summary>Floor colours, paired by index with <see cref="cameraBackroundColors"/>.</summary>
    public List<Color> floorColors = [];
    /// <summary>The floor's material; its colour is set from <see cref="floorColors"/>.</summary>
    public Material floorMaterial = null!;
    /// <summary>The confetti burst at the end of printing; its first three children sit at three heights of the model.</summary>
    public SceneObject confettiExplosion = null!;
    /// <summary>x and z (world units) of the confetti children; y is set per child from the model's heights.</summary>
    public Vector3 particlePosition;

    protected override void OnCreated()
    {
        Instance = this;
        bladeLocalPosition = blade.Transform.LocalPosition;
        collections = blade.collectionPoint;
    }

    protected override void OnDestroyed()
    {
        // A newer controller may have published itself meanwhile; only our own entry goes.
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        OpenAllPrinters();
        SelectionPrinter(Global.printer);
        maintainer = Maintainer.Instance;
        SetMeshObject(Global.level);
        BonusControl(false);
    }

    /// <summary>Makes printer <paramref name="printerIndex"/> the active printer and highlights its icon.</summary>
    public void SelectionPrinter(int printerIndex)
    {
        int unHighlight;
        if (printerIndex != lastIconIndex)
        {
            foreach (var printer in printers.Transform.Children)
                if (printer.SceneObject.ActiveSelf) printer.SceneObject.SetActive(false);

            var pieces = PrinterPieces[printerIndex];
            piecedColors = pieces.colors;
            piecedMaterials = pieces.materials;
            printerPieces = pieces.piece;

            printerObject = printers.Transform.GetChild(printerIndex).SceneObject;
            printerObject.SetActive(true);
            printerClon = printerClons[printerIndex];

            printerYObject = printerObject.Transform.GetChild(0).GetChild(0).SceneObject;
            blade.Transform.SetParent(printerYObject.Transform);
            blade.Transform.LocalPosition = bladeLocalPosition;

            printerXObject = printerYObject.Transform.GetChild(0).SceneObject;
            printerZObject = printerObject.Transform.GetChild(printerObject.Transform.ChildCount - 1).SceneObject;
            // The head's trail (with the smoke beside it) rides on the active printer's head.
            trail.Transform.SetParent(printerXObject.Transform, keepWorldPose: false);

            // The models and the stack keep their place relative to the bed, whichever printer carries them.
            meshModels.Transform.SetParent(printerZObject.Transform, keepWorldPose: false);
            blade.stackMeshs.Transform.SetParent(printerZObject.Transform, keepWorldPose: false);

            Global.printer = printerIndex;
            unHighlight = lastIconIndex;
        }
        else
        {
            unHighlight = printerIndex;
        }

        IconHighlight(unHighlight < 0 ? 0 : unHighlight).Enabled = false;
        IconHighlight(printerIndex).Enabled = true;
        lastIconIndex = printerIndex;
    }

    /// <summary>Sets up level <paramref name="_level"/>: its model, caption, print path, clipping and colours.</summary>
    public void SetMeshObject(int _level)
    {
        level = _level;
        modelIndex = (_level - 1) % meshModels.Transform.ChildCount;
        var container = meshModels.Transform.GetChild(modelIndex);
        ShowSilhouette(objectSilhouetteParent.Transform.GetChild(_level - 1).SceneObject);

        levelText.Content = BonusLevels.Caption(level);
        if (!BonusLevels.Is(level))
        {
            bonuseLevel = false;
        }
        else
        {
            bonuseLevel = true;
            var material = container.GetChild(0).GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
            material.SetFloat(ShaderProperties.Metallic, BonusLevels.Metallic);
            material.SetFloat(ShaderProperties.Glossiness, BonusLevels.Glossiness);
        }

        SetUpModel(SceneObject.Transform.GetChild(modelIndex).SceneObject, container.GetChild(0).SceneObject);

        if (startGame) return;
        // The cupboard is built once per run; on the last level it also holds the model on the printer.
        var models = meshModels.Transform.ChildCount;
        blade.SetAllOnCuting(Global.level == models ? models + 1 : Global.level, meshModels);
        startGame = true;
    }

    /// <summary>
    /// Collects the shared material of each child of <paramref name="materialObject"/> into <see cref="sharedMaterials"/>
    /// and sets their clipping height to <paramref name="value"/> (100 shows everything).
    /// </summary>
    public void materialsShaderReset(float value, SceneObject materialObject)
    {
        var children = materialObject.Transform.Children;
        sharedMaterials = new Material[children.Count];
        for (var i = 0; i < children.Count; i++)
            sharedMaterials[i] = children[i].SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        shaderClipping.Y = value;
        ApplyClipping();
    }

    /// <summary>Tells the spray painter how much of the model's UV count lies below a cut at world height <paramref name="bladePosY"/>.</summary>
    public void SetUvCount(float bladePosY) =>
        spray.meshTextureUvCount = (int)((bladePosY - modelMinVerticesY) / (modelMaxVerticesY - modelMinVerticesY) * meshUVCount);

    /// <summary>Maps <paramref name="value"/> linearly from [from1, to1] to [from2, to2], without clamping.</summary>
    public float Remap(float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <summary>Hides the confetti burst.</summary>
    public void CloseConfetti() => confettiExplosion.SetActive(false);

    /// <summary>Shows <paramref name="silhouette"/> above the printer, alone of the silhouettes.</summary>
    private void ShowSilhouette(SceneObject silhouette)
    {
        foreach (var other in objectSilhouetteParent.Transform.Children) other.SceneObject.SetActive(false);
        silhouette.SetActive(true);
    }

    /// <summary>
    /// Puts <paramref name="model"/> (child 0 of its container) on the printer with the layer set
    /// <paramref name="layerSet"/>: its print path, UV count, confetti heights, full clipping, an idle head, and a
    /// background and floor colour pair.
    /// </summary>
    private void SetUpModel(SceneObject layerSet, SceneObject model)
    {
        currentObjectVertices = layerSet;
        currentObjectModel = model;
        model.Transform.Parent!.SceneObject.SetActive(true);
        generalPath.Clear();
        BuildPrintPath();

        modelMinVerticesY = generalPath[0][0].Y;
        modelMaxVerticesY = generalPath[^1][^1].Y;
        meshUVCount = int.Parse(currentObjectVertices.Transform.GetChild(0).SceneObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture);

        CloseConfetti();
        PlaceConfetti(0, generalPath[5][0].Y);
        PlaceConfetti(1, generalPath[generalPath.Count / 2][0].Y);
        PlaceConfetti(2, generalPath[^1][0].Y);

        materialsShaderReset(generalPath[0][0].Y, currentObjectModel);

        tweenTimeScale = minMoveSpeed;
        Heat.StopSpeedRamp();
        holdHandlerButton.SetActive(true);

        var f = Random.Shared.Next(cameraBackroundColors.Count);
        spray.cameraMain.BackgroundColor = cameraBackroundColors[f];
        floorMaterial.Color = floorColors[f];

        trackingSystem = true;
    }

    private void BuildPrintPath()
    {
        var step = Math.Max(1, verticesMatch);
        foreach (var layerChild in currentObjectVertices.Transform.Children)
        {
            var vertices = layerChild.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!.Vertices;
            var distinct = DistinctCount(vertices);
            var layer = new List<Vector3>();
            for (var a = 0; a < distinct; a += step) layer.Add(layerChild.TransformPoint(vertices[a]));
            generalPath.Add(layer);
        }
    }

    private static int DistinctCount(IReadOnlyList<Vector3> vertices)
    {
        var seen = new HashSet<Vector3>();
        foreach (var v in vertices) seen.Add(v);
        return seen.Count;
    }

    private void PlaceConfetti(int child, float height)
    {
        particlePosition.Y = height;
        confettiExplosion.Transform.GetChild(child).Position = particlePosition;
    }

    private void ApplyClipping()
    {
        foreach (var material in sharedMaterials) material.SetVector(ShaderProperties.ClippingCentre, shaderClipping);
    }
}
