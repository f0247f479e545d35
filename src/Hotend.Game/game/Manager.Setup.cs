using System.Globalization;
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game;

// Level set-up and scene wiring: start-up, the printer icons, the active printer, the level's model and path.
public sealed partial class Manager
{
    private const string ClippingProperty = "_ClippingCentre";

    protected override void OnCreated()
    {
        Instance = this;
        bladeLocalPosition = blade.Transform.LocalPosition;
        collections = blade.collectionPoint;
    }

    protected override void OnStart()
    {
        OpenAllPrinters();
        SelectionPrinter(Global.printer);
        maintainer = Maintainer.Instance;
        SetMeshObject(Global.level);
    }

    /// <summary>Shows the unlocked printers' icons as open and decides whether the unlock button can be pressed.</summary>
    public void OpenAllPrinters()
    {
        var open = Global.openPrinters;
        unlockButton.Interactable = Global.money > 4999;
        if (open.Length >= printerUI.Transform.ChildCount || open.Length == 2) unlockButton.Interactable = false;
        foreach (var digit in open)
        {
            var button = printerUI.Transform.GetChild(digit - '0').GetChild(0);
            button.GetChild(0).SceneObject.SetActive(false);
            button.GetChild(1).SceneObject.SetActive(true);
            button.SceneObject.GetComponent<Button>()!.Interactable = true;
        }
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

        currentObjectVertices = SceneObject.Transform.GetChild(modelIndex).SceneObject;
        var container = meshModels.Transform.GetChild(modelIndex);
        currentObjectModel = container.GetChild(0).SceneObject;
        container.SceneObject.SetActive(true);

        foreach (var silhouette in objectSilhouetteParent.Transform.Children) silhouette.SceneObject.SetActive(false);
        objectSilhouetteParent.Transform.GetChild(_level - 1).SceneObject.SetActive(true);

        generalPath.Clear();

        if (level % 5 != 0)
        {
            levelText.Content = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
            bonuseLevel = false;
        }
        else
        {
            bonuseLevel = true;
            var material = currentObjectModel.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
            material.SetFloat("_Metallic", 0.7f);
            material.SetFloat("_Glossiness", 0.5f);
            levelText.Content = "BONUS LEVEL";
        }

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
        tweenOverheat?.Kill();
        holdHandlerButton.SetActive(true);

        var f = Random.Shared.Next(cameraBackroundColors.Count);
        spray.cameraMain.BackgroundColor = cameraBackroundColors[f];
        floorMaterial.Color = floorColors[f];

        trackingSystem = true;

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
        foreach (var material in sharedMaterials) material.SetVector(ClippingProperty, shaderClipping);
    }

    private Image IconHighlight(int icon) => printerUI.Transform.GetChild(icon).SceneObject.GetComponent<Image>()!;
}
