using System.Numerics;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Models;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// Builds the whole game scene in code, the same every time: the level models and their layer sets, the two
/// printers, the cupboard, cameras, floor, effects and the spray can. Components of the game are not attached
/// here; <see cref="BuiltScene"/> hands out the objects they belong on.
/// </summary>
public static class SceneBuilder
{
    public static BuiltScene Build(Scene scene) => Build(scene, ModelLibrary.BuildAll());

    /// <summary>Builds the scene around models made beforehand (level 1 first).</summary>
    public static BuiltScene Build(Scene scene, IReadOnlyList<ModelAsset> models) => Build(scene, models, SceneLooks.Make(models.Count));

    /// <summary>Builds the scene around models (level 1 first) and the looks of its printers, cupboard and brush made beforehand.</summary>
    public static BuiltScene Build(Scene scene, IReadOnlyList<ModelAsset> models, SceneLooks looks)
    {
        var printers = PartFactory.Frame(scene, "Printers", null);
        var templates = PartFactory.Frame(scene, "PrinterTemplates", null);
        var rigs = looks.Printers.Select(look => look.Build(scene, printers, templates)).ToArray();
        rigs[1].Root.SetActive(false);
        var active = rigs[0];

        var controller = PartFactory.Frame(scene, "GameController", null);
        LayerSetBuilder.Build(scene, controller, models);
        var meshModels = ModelShelf.Build(scene, active.Bed, models);
        var stack = PartFactory.Frame(scene, "StackMeshs", active.Bed);
        var silhouettes = SilhouetteBuilder.Build(scene, models);

        var head = PartFactory.Frame(scene, "PrinterPathObject", null, SceneLayout.HeadPark);
        var blade = PartFactory.Frame(scene, "ObjectCutter", active.YCarriage, Vector3.Zero, new Vector3(0f, 0f, -90f));

        var cameras = CameraRig.Build(scene, CupboardBuilder.TopRowY(models.Count));
        var camera = cameras.Camera.GetComponent<Hotend.Engine.Graphics.Camera>()!;
        var cupboard = CupboardBuilder.Build(scene, looks.Cupboard, camera);
        var cupBoardMeshs = PartFactory.Frame(scene, "CupBoardMeshs", null, new Vector3(SceneLayout.CupboardOrigin.X, SceneLayout.BedTop, 0f));

        var (floor, floorMaterial) = FloorBuilder.Build(scene);
        var effects = EffectsBuilder.Build(scene, active.XCarriage);
        // Where the can waits, shaking, in the lower right of the painting view before the player sprays.
        var spray = SprayCanBuilder.Build(scene, SceneLayout.BedRest + new Vector3(-0.6f, 1.45f, 2.4f));

        camera.BackgroundColor = Palettes.Backgrounds[0];
        return new BuiltScene
        {
            Scene = scene,
            Models = models,
            GameController = controller,
            MeshModels = meshModels,
            ObjectSilhouetteParent = silhouettes,
            Printers = printers,
            PrinterRigs = rigs,
            PrinterPathObject = head,
            Blade = blade,
            StackMeshs = stack,
            CupBoardMeshs = cupBoardMeshs,
            CollectionPoint = cupboard.CollectionPoint,
            PlateButtons = cupboard.PlateButtons,
            Cupboard = cupboard.Cabinet,
            Cameras = cameras,
            Camera = camera,
            Floor = floor,
            FloorMaterial = floorMaterial,
            BackgroundColors = Palettes.Backgrounds,
            FloorColors = Palettes.Floors,
            Effects = effects,
            SmokeColorMin = EffectsBuilder.SmokeCold,
            SmokeColorMax = EffectsBuilder.SmokeHot,
            Spray = spray.Painter,
            SprayParticle = spray.SprayParticle,
            SprayParticleMaterial = spray.SprayParticleMaterial,
            BrushTexture = looks.Brush,
            PaintColors = Palettes.Paints,
            GoldColor = Palettes.Gold,
            PrinterOverloadMaterialColor = Palettes.Overheated,
            OverloadScriptColors = Palettes.Warnings,
            Tuning = new SceneTuning
            {
                Cupboard = new CupboardTuning
                {
                    CameraMinY = Math.Min(CameraRig.CupboardLowestY(cupboard.BottomRowY), CameraRig.CupboardStationY(cupboard.TopRowY)),
                    CameraMaxY = CameraRig.CupboardStationY(cupboard.TopRowY),
                },
            },
        };
    }
}
