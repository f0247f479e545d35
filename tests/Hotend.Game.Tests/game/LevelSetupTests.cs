/*
 * Checks how the controller sets up a level, a printer and the unlock button from stored values,
 * and that its members can be found by name. Most tests build a harness, passing a callback when
 * stored values must be in place before the game starts, and then read the Manager or call
 * SetMeshObject, SelectionPrinter or SetUvCount on it. Expected values come from the built models
 * and printer rigs where possible, so they follow the content. The harness is disposed within each
 * test, since Manager.Instance and Maintainer.Instance are static.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.UI;
using Hotend.Game.Control;
using Hotend.Game.Persist;
using Hotend.Game.Shell;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Game;

[Collection(GameStateCollection.Name)]
public sealed class LevelSetupTests
{
    [Theory]
    [InlineData(1, "LEVEL 1", false)]
    [InlineData(4, "LEVEL 4", false)]
    [InlineData(5, "BONUS LEVEL", true)]
    [InlineData(10, "BONUS LEVEL", true)]
    public void The_caption_names_the_level_and_every_fifth_is_a_bonus_level(int level, string caption, bool bonus)
    {
        using var game = new GameHarness();
        var m = game.Manager;
        // Levels count from 1 and models from 0, and levels beyond the last model wrap round to
        // the first.
        var asset = game.Game.Built.Models[(level - 1) % game.Game.Built.Models.Count];

        m.SetMeshObject(level);

        Assert.Equal(caption, m.levelText.Content);
        Assert.Equal(bonus, m.bonuseLevel);
        Assert.Equal((level - 1) % m.meshModels.Transform.ChildCount, m.modelIndex);
        var material = m.currentObjectModel.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        // A bonus level replaces the model's own metallic and gloss values with 0.7 and 0.5; other
        // levels keep those of the asset.
        Assert.Equal(bonus ? (0.7f, 0.5f) : (asset.Metallic, asset.Glossiness), (material.GetFloat("_Metallic"), material.GetFloat("_Glossiness")));
        // Single throws unless exactly one silhouette is active, so a silhouette left over from
        // the level set up before would fail here too.
        Assert.Equal(level - 1, m.objectSilhouetteParent.Transform.Children.Single(c => c.SceneObject.ActiveSelf).SiblingIndex);
    }

    // The controller's fields as the design names them; those that stand for scene objects and settings are set by
    // the time the game starts.
    private static readonly string[] SceneFields =
    [
        "spray", "blade", "printers", "printerUI", "PrinterPieces", "printerClons", "printerObject", "printerYObject",
        "printerXObject", "printerZObject", "printerClon", "printerPieces", "piecedColors", "piecedMaterials",
        "printerPathObject", "trail", "unlockButton", "meshModels", "currentObjectVertices", "currentObjectModel",
        "objectSilhouetteParent", "generalPath", "sharedMaterials", "collections", "overloadingBar", "overloadScriptText",
        "overloadScriptChecks", "overloadScriptAngles", "overloadScriptColors", "overloadScripts", "fxSmokeMaterial",
        "fxSmokePS", "overloadedBar", "overloadedBartext_A", "overloadedBartext_B", "failedUI", "mainCamera",
        "cameraDefault", "cameraSilhouette", "cameraInGame", "cameraNearPaint", "cameraCupBoard", "cameraShopPoint",
        "cameraBackroundColors", "floorColors", "floorMaterial", "confettiExplosion", "confettiMoney", "successSound",
        "printSound", "homeUI", "inGameUI", "endGameUI", "collectionsUI", "holdHandlerButton", "finishPrintingButton",
        "printerLevelBar", "levelBarText_A", "levelBarText_B", "levelText", "completedBar", "completedBarText_A",
        "completedBarText_B", "completedStarsParent", "levelCompleted", "endGameMoneyText", "bonusImage", "bonusText",
        "claimButton", "offerPanel", "claimPanel", "badDeal", "goodDeal", "collectionLevelText",
    ];

    /// <summary>
    /// These need only exist under their names. Their values are read but not checked, since some
    /// may be null or zero after start-up.
    /// </summary>
    private static readonly string[] StateFields =
    [
        "managerAds", "maintainer", "clonPrinter", "printerDefault", "bladeLocalPosition", "printer_x", "printer_y",
        "printer_z", "horizontalSoilDefaultPosition", "lastIconIndex", "level", "modelIndex", "bonuseLevel", "verticesMatch",
        "modelMinVerticesY", "modelMaxVerticesY", "meshUVCount", "shaderClipping", "startGame", "layerIndex",
        "isCurrentLayerCompleted", "printerTween", "tweenTimeScale", "minMoveSpeed", "maxMoveSpeed", "moveDuration",
        "firstMovementDuration", "firstInTap", "isHoldState", "canHold", "isFirstMovement", "gameStart", "doubleClick",
        "trackingSystem", "printerCompletedRate", "paintingMode", "objectTurnSpeed", "objectSilhouetteTurnSpeed",
        "paintingModeStartDelay", "overloadMeterMax", "overloadStartAngle", "overloadTime", "overloadResetDuration",
        "tweenOverheat", "scriptTween", "printerOverloadMaterialColor", "fxSmokeColorMin", "fxSmokeColorMax",
        "fxMaxBurst", "printerFixDuration", "cameraNearPaintOffset", "cameraSilhouetteDuration", "cameraShopDuration",
        "cameraInGameDuration", "cameraPaintDuration", "particlePosition", "bonusDuration", "averageRate",
        "moneyAmount", "newOffer", "bestOfferIncrementValue", "newOfferDownIncrementValue", "newOfferUpIncrementValue",
    ];

    [Fact]
    public void Every_field_the_controller_is_known_by_resolves_on_it_by_name_and_the_scenes_are_set()
    {
        using var game = new GameHarness();
        // Looks for a public field first and then a public property, so a member may change from
        // one to the other without breaking the test. A missing name fails with that name in the
        // message.
        object? Read(string name)
        {
            var field = typeof(Manager).GetField(name);
            if (field is not null) return field.GetValue(game.Manager);
            var property = typeof(Manager).GetProperty(name) ?? throw new Xunit.Sdk.XunitException($"Manager has no member {name}");
            return property.GetValue(game.Manager);
        }
        foreach (var name in SceneFields) Assert.True(Read(name) is not null, name);
        foreach (var name in StateFields) Read(name);
        Assert.Same(game.Manager, typeof(Manager).GetProperty("Instance")!.GetValue(null));
        Assert.Same(game.Game.Screens.Result.OfferPanel, game.Manager.offerPanel);
    }

    [Fact]
    public void The_controller_and_the_shell_are_published_only_while_their_objects_live()
    {
        // Held without using, because the disposal itself is under test and the instances are read
        // after it.
        var game = new GameHarness();
        Assert.Same(game.Manager, Manager.Instance);
        Assert.Same(game.Game.Maintainer, Maintainer.Instance);

        game.Dispose();

        Assert.Null(Manager.Instance);
        Assert.Null(Maintainer.Instance);
    }

    [Fact]
    public void Start_up_sets_up_the_stored_level_with_the_model_fully_clipped()
    {
        // Chosen as the highest level, so the index 29 is the last child. The child count is
        // checked first, so a change in the number of models fails there.
        const int last = 30;
        using var game = new GameHarness(_ => Global.level = last);
        var m = game.Manager;
        var model = game.Game.Built.Models[last - 1];

        Assert.Equal(last, m.meshModels.Transform.ChildCount);
        Assert.Equal(last, m.level);
        Assert.Equal(last - 1, m.modelIndex);
        Assert.Same(m.meshModels.Transform.GetChild(last - 1).GetChild(0).SceneObject, m.currentObjectModel);
        Assert.True(m.currentObjectModel.Transform.Parent!.SceneObject.ActiveSelf);
        // The path holds one list of points for each layer, in printing order from the bottom up.
        // Its first point therefore gives the model's lowest height and its last point the
        // highest.
        Assert.Equal(model.Layers.Count, m.generalPath.Count);
        Assert.Equal(model.UvCount, m.meshUVCount);
        var bottom = m.generalPath[0][0].Y;
        Assert.Equal((bottom, m.generalPath[^1][^1].Y), (m.modelMinVerticesY, m.modelMaxVerticesY));
        // With the clipping centre at the lowest height of the path, none of the model has been
        // printed yet.
        Assert.All(m.sharedMaterials, material => Assert.Equal(bottom, material.GetVector("_ClippingCentre").Y));
        Assert.Equal(m.minMoveSpeed, m.tweenTimeScale);
        Assert.True(m.holdHandlerButton.ActiveSelf);
        Assert.True(m.startGame);
        // Background and floor colours are paired by index. IndexOf gives -1 for a colour outside
        // the list, so that is ruled out before the index is used on floorColors.
        var pair = m.cameraBackroundColors.IndexOf(m.spray.cameraMain.BackgroundColor);
        Assert.True(pair >= 0);
        Assert.Equal(m.floorColors[pair], m.floorMaterial.Color);
    }

    [Fact]
    public void The_path_samples_every_verticesMatch_th_vertex_below_the_count_of_distinct_positions()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        var layer = m.SceneObject.Transform.GetChild(0).GetChild(0);
        layer.LocalPosition = new Vector3(0f, 0.1f, 0f);
        // Eight vertices, of which (1, 0, 0) and (0, 0, 0) occur twice, leave six distinct
        // positions. With a step of 2 the indices below six are 0, 2 and 4, giving x = 0, 2 and 3.
        // Index 6 is left out although the array reaches it. The layer's own offset adds 0.1 to y.
        Vector3[] vertices = [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(1, 0, 0), new(3, 0, 0), new(4, 0, 0), new(0, 0, 0), new(5, 0, 0)];
        layer.SceneObject.GetComponent<MeshFilter>()!.SharedMesh = new Mesh { Vertices = vertices };
        m.verticesMatch = 2;

        // The path is built in this call, so the mesh, the offset and the step have to be set
        // before it.
        m.SetMeshObject(1);

        Assert.Equal([new(0f, 0.1f, 0f), new(2f, 0.1f, 0f), new(3f, 0.1f, 0f)], m.generalPath[0]);
    }

    [Fact]
    public void The_first_selection_unhighlights_icon_0_and_wires_the_stored_printer()
    {
        using var game = new GameHarness(manager =>
        {
            Global.openPrinters = "01";
            Global.printer = 1;
            // Icon 0 is lit beforehand, so its being off later shows that the selection cleared it
            // and that it was not merely off from the start.
            manager.printerUI.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.Enabled = true;
        });
        var m = game.Manager;

        Assert.Equal(1, m.lastIconIndex);
        Assert.False(Icon(m, 0).Enabled);
        Assert.True(Icon(m, 1).Enabled);
        var printer = m.printers.Transform.GetChild(1);
        Assert.Same(printer.SceneObject, m.printerObject);
        Assert.False(m.printers.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(printer.SceneObject.ActiveSelf);
        // Choosing a printer moves shared objects over to it: the blade goes under its head, the
        // models under its last child and the stacked meshes under its z object. Reordering a
        // printer's children would break these lookups.
        Assert.Same(printer.GetChild(0).GetChild(0), m.blade.Transform.Parent);
        Assert.Equal(m.bladeLocalPosition, m.blade.Transform.LocalPosition);
        Assert.Same(printer.GetChild(printer.ChildCount - 1), m.meshModels.Transform.Parent);
        Assert.Same(m.printerZObject.Transform, m.blade.stackMeshs.Transform.Parent);
        // Same demands the very list held in PrinterPieces, while the Equal checks below compare
        // contents with the rig the printer was built from.
        Assert.Same(m.PrinterPieces[1].piece, m.printerPieces);
        var rig = game.Game.Built.PrinterRigs[1];
        Assert.Equal(rig.Pieces, m.printerPieces);
        Assert.Equal(rig.TintedMaterials, m.piecedMaterials);
        Assert.Equal(rig.TintedMaterials.Select(material => material.Color), m.piecedColors);
        Assert.Same(m.printerClons[1], m.printerClon);
    }

    [Fact]
    public void Selecting_the_selected_printer_again_rewires_and_stores_nothing_but_relights_its_icon()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        // 7 differs from the 0 being selected, so if the call stored its choice, the 7 would be
        // overwritten.
        Global.printer = 7;
        Icon(m, 0).Enabled = false;
        var models = m.meshModels.Transform.Parent;

        m.SelectionPrinter(0);

        // Read past the range check: the stored text itself is unchanged.
        Assert.Equal(7, SecuredPrefs.GetInt("printer", 0, true));
        Assert.True(Icon(m, 0).Enabled);
        Assert.Same(models, m.meshModels.Transform.Parent);
    }

    /// <summary>
    /// 5000 is just enough and 4999 one short. In the third case money abounds, but both printers
    /// are already open and nothing is left to unlock.
    /// </summary>
    [Theory]
    [InlineData(5000, "0", true)]
    [InlineData(4999, "0", false)]
    [InlineData(100000, "01", false)]
    public void The_unlock_button_needs_5000_money_and_a_locked_printer(int money, string open, bool interactable)
    {
        using var game = new GameHarness(_ =>
        {
            SecuredPrefs.SetInt("money", money);
            Global.openPrinters = open;
        });
        var m = game.Manager;

        Assert.Equal(interactable, m.unlockButton.Interactable);
        for (var p = 0; p < 2; p++)
        {
            var button = m.printerUI.Transform.GetChild(p).GetChild(0);
            // The stored text lists the open printers as digits: "01" contains '0' and '1', so
            // both are open, while "0" leaves printer 1 locked.
            var unlocked = open.Contains((char)('0' + p));
            Assert.Equal(unlocked, button.SceneObject.GetComponent<Button>()!.Interactable);
            // Child 0 of the button is its locked look and child 1 its unlocked look; exactly one
            // of them shows.
            Assert.Equal((!unlocked, unlocked), (button.GetChild(0).SceneObject.ActiveSelf, button.GetChild(1).SceneObject.ActiveSelf));
        }
    }

    [Fact]
    public void The_uv_count_below_a_cut_and_the_remap_are_linear()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        var quarter = m.modelMinVerticesY + 0.25f * (m.modelMaxVerticesY - m.modelMinVerticesY);

        m.SetUvCount(quarter);

        // A quarter of the height should give a quarter of the UV count. Rounding may cost one, so
        // for a count of 1002 both 249 and 250 pass.
        Assert.InRange(m.spray.meshTextureUvCount, m.meshUVCount / 4 - 1, m.meshUVCount / 4);
        // 57 of 200 is 0.285. The second case lies below the input range and gives -0.5, so Remap
        // extends the line and does not clamp.
        Assert.Equal(0.285f, m.Remap(57f, 0f, 200f, 0f, 1f), 5);
        Assert.Equal(-0.5f, m.Remap(-100f, 0f, 200f, 0f, 1f), 5);
    }

    private static Image Icon(Manager m, int icon) => m.printerUI.Transform.GetChild(icon).SceneObject.GetComponent<Image>()!;
}
