using System.Globalization;
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Models;
using Hotend.Game.Control;

namespace Hotend.Game.Printing;

/// <summary>
/// The model on the printer: the level it belongs to, its caption and bonus flag, the print path built from its
/// layer meshes, the clipping height that reveals it, its UV count for the painter, the confetti's heights, and the
/// scene colours drawn for it.
/// </summary>
public sealed class PrintJob
{
    private readonly Manager _game;
    private readonly ControllerScene _scene;
    private readonly List<List<Vector3>> _path = [];
    private Vector4 _clipping;
    private Vector3 _confettiPosition;

    /// <summary>The print job of <paramref name="scene"/>'s models.</summary>
    public PrintJob(Manager game, ControllerScene scene)
    {
        _game = game;
        _scene = scene;
        var stage = scene.Stage;
        Models = stage.MeshModels;
        Silhouettes = stage.ObjectSilhouetteParent;
        Confetti = stage.Effects.ConfettiExplosion;
        BackgroundColors = [.. stage.BackgroundColors];
        FloorColors = [.. stage.FloorColors];
        _confettiPosition = stage.Tuning.Printing.ConfettiPosition;
    }

    /// <summary>Parent of the model containers; child i holds the model of level i + 1. Rides on the active bed.</summary>
    public SceneObject Models { get; }

    /// <summary>Parent of the level silhouettes; child L - 1 belongs to level L.</summary>
    public SceneObject Silhouettes { get; }

    /// <summary>The confetti burst at the end of printing; its first three children sit at three heights of the model.</summary>
    public SceneObject Confetti { get; }

    /// <summary>Camera background colours, paired by index with <see cref="FloorColors"/>; one pair is drawn per level.</summary>
    public List<Color> BackgroundColors { get; }

    /// <summary>Floor colours, paired by index with <see cref="BackgroundColors"/>.</summary>
    public List<Color> FloorColors { get; }

    /// <summary>The current model's layer set: child <see cref="ModelIndex"/> of the controller's own object.</summary>
    public SceneObject LayerSet { get; private set; } = null!;

    /// <summary>The current model: child 0 of model container <see cref="ModelIndex"/>.</summary>
    public SceneObject Model { get; private set; } = null!;

    /// <summary>The level number on the printer, from 1.</summary>
    public int Level { get; private set; }

    /// <summary>Index of the current model container, from 0.</summary>
    public int ModelIndex { get; private set; }

    /// <summary>The current level is a bonus level (its number is a multiple of 5).</summary>
    public bool IsBonus { get; set; }

    /// <summary>The print path: one list of world positions per layer, bottom layer first.</summary>
    public List<List<Vector3>> Path => _path;

    /// <summary>World height of the print path's first point.</summary>
    public float LowestY { get; private set; }

    /// <summary>World height of the print path's last point.</summary>
    public float HighestY { get; private set; }

    /// <summary>The model's UV count for the spray painter, read from its first layer's name.</summary>
    public int UvCount { get; private set; }

    /// <summary>The materials whose clipping height is driven.</summary>
    public Material[] ClippedMaterials { get; private set; } = [];

    /// <summary>The clipping property's value: y is the world height below which the model is drawn; x, z and w are
    /// the shader's own and passed through.</summary>
    public Vector4 Clipping => _clipping;

    /// <summary>The clipping height: the world height below which the model is drawn.</summary>
    public float ClipHeight => _clipping.Y;

    /// <summary>Where the last confetti emitter was placed: x and z from the tuning, y the model's height there.</summary>
    public Vector3 ConfettiPosition => _confettiPosition;

    /// <summary>False until the first level set-up since the game started.</summary>
    public bool CupboardBuilt { get; private set; }

    /// <summary>Sets up level <paramref name="level"/>: its model, caption, print path, clipping and colours. The first
    /// set-up of a run also builds the cupboard.</summary>
    public void SetUpLevel(int level)
    {
        var models = Models.Transform;
        Level = level;
        ModelIndex = (level - 1) % models.ChildCount;
        var container = models.GetChild(ModelIndex);
        ShowSilhouette(Silhouettes.Transform.GetChild(level - 1).SceneObject);

        _scene.Screens.Home.LevelText.Content = BonusLevels.Caption(Level);
        if (!BonusLevels.Is(Level))
        {
            IsBonus = false;
        }
        else
        {
            IsBonus = true;
            var material = container.GetChild(0).GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
            material.SetFloat(ShaderProperties.Metallic, BonusLevels.Metallic);
            material.SetFloat(ShaderProperties.Glossiness, BonusLevels.Glossiness);
        }

        SetUpModel(_game.SceneObject.Transform.GetChild(ModelIndex).SceneObject, container.GetChild(0).SceneObject);

        if (CupboardBuilt) return;
        // The cupboard is built once per run, at the stored level's set-up; on the last level it also holds the model
        // on the printer.
        var count = models.ChildCount;
        _scene.Blade.SetAllOnCuting(level == count ? count + 1 : level, Models);
        CupboardBuilt = true;
    }

    /// <summary>
    /// Puts a model of no level on the printer: <paramref name="model"/> (child 0 of its container) with its layer
    /// set, its silhouette alone above the printer and <paramref name="caption"/> as the caption. Never a bonus print.
    /// </summary>
    public void SetUpOwnModel(SceneObject layerSet, SceneObject model, SceneObject silhouette, string caption)
    {
        Model.Transform.Parent!.SceneObject.SetActive(false);
        ShowSilhouette(silhouette);
        _scene.Screens.Home.LevelText.Content = caption;
        IsBonus = false;
        SetUpModel(layerSet, model);
    }

    /// <summary>
    /// Collects the shared material of each child of <paramref name="materialObject"/> into <see cref="ClippedMaterials"/>
    /// and sets their clipping height to <paramref name="height"/> (100 shows everything).
    /// </summary>
    public void ResetClipping(float height, SceneObject materialObject)
    {
        var children = materialObject.Transform.Children;
        var materials = new Material[children.Count];
        for (var i = 0; i < children.Count; i++)
            materials[i] = children[i].SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        ClippedMaterials = materials;
        SetClipHeight(height);
    }

    /// <summary>Hides the model from the first point of its path up: nothing of it shows.</summary>
    public void ClipToStart() => ResetClipping(_path[0][0].Y, Model);

    /// <summary>Moves the clipping height to <paramref name="height"/> on every clipped material.</summary>
    public void SetClipHeight(float height)
    {
        _clipping.Y = height;
        foreach (var material in ClippedMaterials) material.SetVector(ShaderProperties.ClippingCentre, _clipping);
    }

    /// <summary>Tells the spray painter how much of the model's UV count lies below a cut at world height <paramref name="cutY"/>.</summary>
    public void CountUvsBelow(float cutY) =>
        _scene.Spray.meshTextureUvCount = (int)((cutY - LowestY) / (HighestY - LowestY) * UvCount);

    /// <summary>Takes the silhouettes out of sight: painting, the result and the sale are the printed object's. The
    /// next level's set-up brings them back.</summary>
    public void HideSilhouettes() => Silhouettes.SetActive(false);

    /// <summary>Hides the current model's container.</summary>
    public void HideModel() => Model.Transform.Parent!.SceneObject.SetActive(false);

    /// <summary>Shows <paramref name="silhouette"/> above the printer, alone of the silhouettes.</summary>
    private void ShowSilhouette(SceneObject silhouette)
    {
        Silhouettes.SetActive(true);
        foreach (var other in Silhouettes.Transform.Children) other.SceneObject.SetActive(false);
        silhouette.SetActive(true);
    }

    // The model on the printer with its layer set: its print path, UV count, confetti heights, full clipping, an idle
    // head, and a background and floor colour pair.
    private void SetUpModel(SceneObject layerSet, SceneObject model)
    {
        LayerSet = layerSet;
        Model = model;
        model.Transform.Parent!.SceneObject.SetActive(true);
        _path.Clear();
        BuildPath();

        LowestY = _path[0][0].Y;
        HighestY = _path[^1][^1].Y;
        UvCount = int.Parse(LayerSet.Transform.GetChild(0).SceneObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture);

        Confetti.SetActive(false);
        PlaceConfetti(0, _path[5][0].Y);
        PlaceConfetti(1, _path[_path.Count / 2][0].Y);
        PlaceConfetti(2, _path[^1][0].Y);

        ClipToStart();
        _game.Head.GetReady();

        var f = Random.Shared.Next(BackgroundColors.Count);
        _scene.Spray.cameraMain.BackgroundColor = BackgroundColors[f];
        _scene.Stage.FloorMaterial.Color = FloorColors[f];
    }

    private void BuildPath()
    {
        var step = Math.Max(1, _game.Head.Tuning.PathStep);
        foreach (var layerChild in LayerSet.Transform.Children)
        {
            var vertices = layerChild.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!.Vertices;
            var distinct = DistinctCount(vertices);
            var layer = new List<Vector3>();
            for (var a = 0; a < distinct; a += step) layer.Add(layerChild.TransformPoint(vertices[a]));
            _path.Add(layer);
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
        _confettiPosition.Y = height;
        Confetti.Transform.GetChild(child).Position = _confettiPosition;
    }
}
