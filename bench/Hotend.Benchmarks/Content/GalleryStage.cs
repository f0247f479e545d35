/*
 * Builds a small scene of camera, sun, disc and caption, and switches it from one model to the
 * next for a series of shots. Build creates every model up front, hidden, and Show then reveals
 * one and sets the background and caption to match. The model objects and the assets are parallel
 * lists sharing one index, so their order must stay the same. Call Show before rendering, since
 * after Build alone no model is visible.
 */
using System.Globalization;
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Geometry;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Stage;

namespace Hotend.Benchmarks.Content;

/// <summary>One model at a time on a turntable disc, lit and framed, with its level and name.</summary>
internal sealed class GalleryStage
{
    private readonly List<SceneObject> _models = [];
    private readonly IReadOnlyList<ModelAsset> _assets;
    private readonly Camera _camera;
    private readonly Text _label;

    private GalleryStage(IReadOnlyList<ModelAsset> assets, Camera camera, Text label)
    {
        _assets = assets;
        _camera = camera;
        _label = label;
    }

    public static GalleryStage Build(Scene scene, IReadOnlyList<ModelAsset> assets)
    {
        var cameraObject = scene.CreateObject("GalleryCamera");
        var target = new Vector3(0f, 0.62f, 0f);
        // Normalizing first makes 6.2 the true distance to the target whatever the direction; the
        // camera ends up near (1.94, 2.61, 5.54).
        var from = target + Vector3.Normalize(new Vector3(0.35f, 0.36f, 1f)) * 6.2f;
        cameraObject.Transform.Position = from;
        cameraObject.Transform.Rotation = Orientation.LookAlong(target - from);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var stage = scene.CreateObject("Turntable");
        var disc = new Material(ShaderNames.Lit, "Turntable") { Color = new Color(0.96f, 0.96f, 0.97f) };
        stage.AddComponent<MeshFilter>().SharedMesh = Disc();
        stage.AddComponent<MeshRenderer>().SharedMaterial = disc;

        var canvasObject = scene.CreateObject("GalleryCanvas");
        canvasObject.AddComponent<Canvas>();
        var labelObject = scene.CreateObject("Label", canvasObject.Transform);
        var label = labelObject.AddComponent<Text>();
        label.FontSize = 96f;
        label.Bold = true;
        label.Color = new Color(0.2f, 0.22f, 0.28f);
        var rect = label.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(1000f, 140f);
        // The contact sheet's square crop ends 0.4 of the shot's width below its middle, so a
        // caption moved too far down would be cut off.
        rect.AnchoredPosition = new Vector2(0f, -368f);

        var result = new GalleryStage(assets, camera, label);
        foreach (var asset in assets)
        {
            var model = scene.CreateObject(asset.Name);
            model.AddComponent<MeshFilter>().SharedMesh = asset.Mesh;
            var material = new Material(ShaderNames.Lit, asset.Name) { Color = Color.White, MainTexture = asset.Texture };
            material.SetFloat(ShaderProperties.Metallic, asset.Metallic);
            material.SetFloat(ShaderProperties.Glossiness, asset.Glossiness);
            model.AddComponent<MeshRenderer>().SharedMaterial = material;
            // The models are given no positions of their own, so they must stay hidden until Show
            // picks one.
            model.SetActive(false);
            result._models.Add(model);
        }
        return result;
    }

    public void Show(int index)
    {
        for (var i = 0; i < _models.Count; i++) _models[i].SetActive(i == index);
        var asset = _assets[index];
        // The remainder starts the backgrounds over when there are more models than colours.
        _camera.BackgroundColor = Palettes.Backgrounds[index % Palettes.Backgrounds.Count];
        _label.Content = string.Create(CultureInfo.InvariantCulture, $"{asset.Level}  {asset.Name}{(asset.IsBonus ? "  BONUS" : "")}");
    }

    private static Mesh Disc()
    {
        // The downward shift equals the 0.08 given to the cylinder, so change both together.
        var mb = new MeshBuilder { Placement = Matrix4x4.CreateTranslation(0f, -0.08f, 0f) };
        Shapes.Cylinder(mb, 1.25f, 0.08f, 64, 0.03f);
        return mb.BuildInPlace("Turntable");
    }
}
