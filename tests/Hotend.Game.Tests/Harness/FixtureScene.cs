/*
 * Builds in code a miniature of the game's scene, so that the Manager and its helper components
 * can run without the full content. Build creates the objects group by group (shell, printers,
 * shop entries, cutter, models and layers, stations, screens), then hands the references to one
 * Manager. Local functions create the canvas widgets, and objects made under the same parent
 * follow creation order, which matters for drawing and for the paired lists. The Manager is
 * attached only after its fields are filled, followed by the hold button and failure screen that
 * refer back to it.
 */
using System.Numerics;
using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Tintwell;

namespace Hotend.Game.Tests.Harness;

/// <summary>
/// A small scene in the layout the game controller walks: two printers with pieces and break-apart templates, three
/// models with eight-layer paths, ten silhouettes, the screens and widgets the printing loop touches.
/// </summary>
internal static class FixtureScene
{
    /// <summary>
    /// Counts both the model containers and the layer sets, which one loop creates together so that
    /// index i names a matching pair.
    /// </summary>
    public const int Models = 3;
    public const int Layers = 8;
    public const int Silhouettes = 10;

    /// <summary>Builds the scene and attaches the game components; the first frame has not run yet.</summary>
    public static Manager Build(Scene scene)
    {
        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        // Without a parent the element goes directly under the canvas; Label and Picture build on
        // this and return the component instead of the object.
        SceneObject Ui(string name, SceneObject? parent = null) => scene.CreateObject(name, (parent ?? canvas).Transform);
        Text Label(string name, SceneObject? parent = null) => Ui(name, parent).AddComponent<Text>();
        Image Picture(string name, SceneObject? parent = null) => Ui(name, parent).AddComponent<Image>();

        scene.CreateObject("shell").AttachComponent(new Maintainer
        {
            moneyText = Label("money"),
            shopMoneyText = Label("shopMoney"),
            soundImage = Picture("sound"),
            vibrationImage = Picture("vibration"),
        });

        var printers = scene.CreateObject("printers");
        var templates = scene.CreateObject("templates");
        // Switching off the parent keeps both templates, with their colliders and rigid bodies,
        // inactive in the scene while their own flags stay on.
        templates.SetActive(false);
        var pieces = new List<Manager.Pieces>();
        var clons = new List<SceneObject>();
        for (var p = 0; p < 2; p++)
        {
            var printer = scene.CreateObject("printer" + p, printers.Transform);
            var gantry = scene.CreateObject("gantry", printer.Transform);
            // The y carriage hangs on the gantry and the x carriage on the y carriage, so moving
            // one carries those below it; the bed hangs on the printer and stays put.
            var y = scene.CreateObject("y carriage", gantry.Transform);
            var x = scene.CreateObject("x carriage", y.Transform);
            var bed = scene.CreateObject("bed", printer.Transform);
            // All four parts share this one material, so a colour change shows on the whole
            // printer.
            var material = new Material(ShaderNames.Lit, "printer" + p) { Color = new Color(0.3f, 0.4f, 0.5f) };
            var template = scene.CreateObject("template" + p, templates.Transform);
            SceneObject[] parts = [gantry, y, x, bed];
            foreach (var part in parts)
            {
                part.AddComponent<MeshFilter>().SharedMesh = Cube();
                part.AddComponent<MeshRenderer>().SharedMaterial = material;
                // Template pieces take the parts' names and order but lie flat under the template,
                // so each can move as a body of its own.
                var piece = scene.CreateObject(part.Name, template.Transform);
                piece.AddComponent<BoxCollider>();
                piece.AddComponent<Rigidbody>().Mass = 0.05f;
            }
            // The colour is stored as a value now, so it survives later changes to the material.
            // Pieces and templates are added in the same pass, which keeps both lists aligned by
            // printer index.
            pieces.Add(new Manager.Pieces { piece = parts, colors = [material.Color], materials = [material] });
            clons.Add(template);
            // Only printer 0 starts out active.
            if (p == 1) printer.SetActive(false);
        }
        var printerUI = Ui("printerUI");
        for (var p = 0; p < 2; p++)
        {
            var icon = Ui("icon" + p, printerUI);
            // Both entries start in the locked state: icon image disabled, button not
            // interactable, "locked" showing and "open" hidden.
            icon.AddComponent<Image>().Enabled = false;
            var button = Ui("button", icon);
            button.AddComponent<Button>().Interactable = false;
            Ui("locked", button);
            Ui("open", button).SetActive(false);
        }

        var stack = scene.CreateObject("stackMeshs");
        // The same cutter instance is later given to the Manager as its blade, so both work on
        // these three objects.
        var blade = new ObjectCutter { stackMeshs = stack, cupBoardMeshs = scene.CreateObject("cupBoardMeshs"), collectionPoint = scene.CreateObject("collectionPoint") };
        scene.CreateObject("cutter").AttachComponent(blade);

        var meshModels = scene.CreateObject("meshModels");
        var controller = scene.CreateObject("controller");
        for (var i = 0; i < Models; i++)
        {
            var container = scene.CreateObject("container" + i, meshModels.Transform);
            var model = scene.CreateObject("model" + i, container.Transform);
            // The mesh sits two levels below the container, on a part that repeats the model's
            // name; code walking this tree depends on that depth.
            var part = scene.CreateObject("model" + i, model.Transform);
            part.AddComponent<MeshFilter>().SharedMesh = Cube();
            part.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderNames.Lit, "model" + i);
            part.AddComponent<MeshCollider>().Convex = true;
            // Containers start hidden, so no model shows until one is switched on.
            container.SetActive(false);
            // Layer sets are children of the controller, the object the Manager is attached to, in
            // the same order as the models.
            var set = scene.CreateObject("layers" + i, controller.Transform);
            for (var l = 0; l < Layers; l++)
            {
                // Six points on a circle of radius 0.5 at angles of 0 to 5 radians, raised 0.25
                // per layer, so the eighth lies at 1.75. The mesh gets vertices but no triangles:
                // it is a path to follow, not a surface.
                var ring = Enumerable.Range(0, 6).Select(k => new Vector3(0.5f * MathF.Cos(k), 0.25f * l, 0.5f * MathF.Sin(k))).ToArray();
                var layer = scene.CreateObject(l == 0 ? "400" : "layer" + l, set.Transform);
                layer.AddComponent<MeshFilter>().SharedMesh = new Mesh { Vertices = ring };
            }
        }
        var silhouettes = scene.CreateObject("silhouettes");
        for (var i = 0; i < Silhouettes; i++) scene.CreateObject("silhouette" + i, silhouettes.Transform);

        var head = scene.CreateObject("head");
        var trail = scene.CreateObject("trail", head.Transform).AddComponent<TrailRenderer>();
        var smoke = scene.CreateObject("smoke").AddComponent<ParticleSystem>();
        // The burst emits zero particles, so the list has an entry without any smoke coming from
        // it.
        smoke.Bursts.Add(new ParticleBurst(0f, 0));
        var camera = scene.CreateObject("camera");
        var spray = new MousePainter { cameraMain = camera.AddComponent<Camera>() };
        scene.CreateObject("spray").AttachComponent(spray);
        SceneObject Station(string name, Vector3 position)
        {
            var station = scene.CreateObject(name);
            station.Transform.Position = position;
            return station;
        }

        var inGame = Ui("inGame");
        Ui("printing", inGame);
        Ui("painting", inGame).SetActive(false);
        // With the parent hidden and only "painting" switched off beneath it, showing inGame
        // brings up the printing part alone.
        inGame.SetActive(false);
        var failed = Ui("failed");
        failed.SetActive(false);
        var finish = Ui("finish");
        finish.SetActive(false);
        var warning = Label("warning");
        // Hides the object rather than disabling the Text, so activating the object is enough to
        // show the warning.
        warning.SceneObject.SetActive(false);
        var needle = scene.CreateObject("needle");
        // The needle starts at 20 degrees around Z and overloadMeterMax ends at 160. The four
        // warning angles, 60 to 140, rise between these limits and pair by index with the warning
        // colours and texts.
        needle.Transform.LocalEulerAngles = new Vector3(0f, 180f, 20f);
        var confetti = scene.CreateObject("confetti");
        for (var c = 0; c < 3; c++) scene.CreateObject("confetti" + c, confetti.Transform);
        var money = scene.CreateObject("money burst");
        for (var c = 0; c < 4; c++) scene.CreateObject("money" + c, money.Transform);
        var collections = Ui("collections");
        collections.SetActive(false);

        // Several values here create their canvas element on the spot, so the order of the
        // initializer is also the order of those siblings. Moving an entry changes what is drawn
        // on top.
        var manager = new Manager
        {
            spray = spray,
            blade = blade,
            printers = printers,
            printerUI = printerUI,
            PrinterPieces = [.. pieces],
            printerClons = [.. clons],
            printerPathObject = head,
            trail = trail,
            unlockButton = Ui("unlock").AddComponent<Button>(),
            meshModels = meshModels,
            objectSilhouetteParent = silhouettes,
            moveDuration = 2f,
            overloadingBar = needle,
            overloadMeterMax = new Vector3(0f, 180f, 160f),
            overloadScriptText = warning,
            overloadScriptAngles = [60f, 90f, 120f, 140f],
            overloadScriptColors = [Color.White, Color.Yellow, new Color(1f, 0.5f, 0f), Color.Red],
            overloadScripts = ["HOT", "HOTTER", "TOO HOT", "LET GO!"],
            printerOverloadMaterialColor = Color.Red,
            fxSmokeMaterial = new Material(ShaderNames.Particles),
            fxSmokePS = smoke,
            fxSmokeColorMin = Color.Clear,
            fxSmokeColorMax = Color.Gray,
            overloadedBar = Picture("failed bar", failed),
            overloadedBartext_A = Label("failed text A", failed),
            overloadedBartext_B = Label("failed text B", failed),
            failedUI = failed,
            mainCamera = camera,
            cameraDefault = Station("home station", new Vector3(0f, 3f, -8f)),
            cameraSilhouette = Station("silhouette station", new Vector3(0f, 5f, -8f)),
            cameraInGame = Station("printing station", new Vector3(2f, 4f, -6f)),
            cameraNearPaint = Station("paint station", Vector3.Zero),
            cameraCupBoard = Station("cupboard station", Vector3.Zero),
            cameraShopPoint = Station("shop station", Vector3.Zero),
            cameraBackroundColors = [Color.Blue],
            floorColors = [Color.Green],
            floorMaterial = new Material(ShaderNames.Lit, "floor"),
            confettiExplosion = confetti,
            confettiMoney = money,
            successSound = scene.CreateObject("success").AddComponent<AudioSource>(),
            printSound = scene.CreateObject("print").AddComponent<AudioSource>(),
            homeUI = Ui("home"),
            inGameUI = inGame,
            collectionsUI = collections,
            finishPrintingButton = finish,
            printerLevelBar = Picture("bar"),
            levelBarText_A = Label("bar text A"),
            levelBarText_B = Label("bar text B"),
            levelText = Label("level"),
        };
        // The hold button is drawn last, on top of everything else.
        var hold = Ui("hold");
        // An explicit size gives the pointer a 300 by 300 area to press.
        hold.AddComponent<Image>().RectTransform.SizeDelta = new Vector2(300f, 300f);
        manager.holdHandlerButton = hold;
        // Attached last among the main objects, when every reference above, including the hold
        // button, is already set.
        controller.AttachComponent(manager);
        hold.AttachComponent(new HoldButton { manager = manager });
        // The failure screen's object is still inactive when the component is attached.
        failed.AttachComponent(new FailureScreen { manager = manager });
        return manager;
    }

    /// <summary>
    /// A cube of side 1 centred on the origin in X and Z, with its base at height 0 instead of its
    /// middle, so an object's position marks where it stands.
    /// </summary>
    private static Mesh Cube()
    {
        var mesh = new Mesh("cube")
        {
            Vertices = [new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f),
                new(-0.5f, 1f, -0.5f), new(0.5f, 1f, -0.5f), new(0.5f, 1f, 0.5f), new(-0.5f, 1f, 0.5f)],
        };
        // Two triangles per face in the order bottom, top, then the four sides, over eight shared
        // corners. The cross product of each triangle's first two edges, both taken from its first
        // corner, points into the cube; a face listed the other way round would be inconsistent
        // with the rest.
        mesh.SetTriangles([0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 1, 2, 6, 1, 6, 5, 2, 3, 7, 2, 7, 6, 3, 0, 4, 3, 4, 7], 0);
        return mesh;
    }
}
