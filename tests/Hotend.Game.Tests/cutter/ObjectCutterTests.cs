/*
 * Covers cutting a print at the height where it stopped, and the two places that receive the
 * pieces: the stack for the finished print and the cupboard for collected objects. The tests
 * either play the game through PrintingBot and LevelPlayer, or seed Global.level and the stored
 * heights in the GameHarness callback and look at what the start-up built. A height is stored in
 * SecuredPrefs under the model's name. The cutter reads it back when it fills the cupboard, so the
 * level and the heights have to be in place before the build.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Stage;
using Hotend.Game.Control;
using Hotend.Game.Cutter;
using Hotend.Game.Heat;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Cutter;

/// <summary>
/// Global.level and SecuredPrefs are static, and xUnit runs the tests of one collection one after
/// another, so these tests do not overwrite each other's progress.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ObjectCutterTests
{
    /// <summary>
    /// In world units. The slice edges come from float subtraction, so exact equality would be too
    /// strict for them.
    /// </summary>
    private const float Tolerance = 1e-3f;

    [Fact]
    public void Finishing_early_leaves_a_thin_top_slice_over_the_bottom_and_nothing_above_the_cutter()
    {
        using var game = new GameHarness();
        var m = game.Manager;

        // The result is the world height of the cut and can be null, hence the check before it is
        // used below.
        var y = new PrintingBot(game).FinishEarlyAt(60, 300f);

        Assert.NotNull(y);
        Assert.Equal(y.Value, m.blade.lastCutingObjectY);
        Assert.False(m.canHold);
        Assert.False(m.finishPrintingButton.ActiveSelf);
        // The nesting is container, then model, then pieces: the stack's one child is the
        // container and its first child is the model.
        var model = Assert.Single(m.blade.stackMeshs.Transform.Children).GetChild(0);
        Assert.Equal(["top", "bottom"], model.Children.Select(c => c.SceneObject.Name));
        // The name check above fixes the order, so index 0 is the slice and index 1 the body. The
        // slice reaches from the cut height down by upperSliceThickness, and the body must end
        // exactly where the slice begins.
        var top = WorldBounds(model.GetChild(0));
        var bottom = WorldBounds(model.GetChild(1));
        Assert.Equal(y.Value, top.Max.Y, Tolerance);
        Assert.Equal(y.Value - m.blade.upperSliceThickness, top.Min.Y, Tolerance);
        Assert.Equal(y.Value - m.blade.upperSliceThickness, bottom.Max.Y, Tolerance);
        // The lowest path point only has to lie near the underside of the mesh, so this check
        // allows 0.05 instead of Tolerance.
        Assert.Equal(m.generalPath[0][0].Y, bottom.Min.Y, 0.05f);
        Assert.All(model.Children, piece =>
        {
            Assert.NotNull(piece.SceneObject.GetComponent<MeshCollider>());
            Assert.Equal(100f, piece.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.GetVector(ShaderProperties.ClippingCentre).Y);
        });
        // The model on the printer is hidden, not cut.
        Assert.False(m.currentObjectModel.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Single(m.currentObjectModel.Transform.Children);
    }

    [Fact]
    public void The_finish_button_left_over_from_a_given_up_print_does_nothing_before_the_head_traces_again()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        Assert.True(new PrintingBot(game).PrintTo(45, 300f));
        // The button stays pressed with no release, which drives the print into failure within the
        // time allowed.
        game.PointerDown(m.holdHandlerButton);
        Assert.True(game.RunUntil(() => m.failedUI.ActiveSelf, 20f));
        game.Game.Screens.Failure.Root.GetComponent<FailureScreen>()!.GiveUp();
        // The press that caused the failure is still down. It has to end before the next press can
        // count as a new one.
        game.PointerUp();
        game.PointerDown(m.holdHandlerButton);
        game.PointerUp();
        game.Run(1.2f);
        // Precondition of the test: after the short tap and the wait, the head has not begun
        // tracing the new attempt.
        Assert.True(m.isFirstMovement);

        game.PointerDown(m.finishPrintingButton);
        game.PointerUp();

        Assert.Equal(0, m.blade.stackMeshs.Transform.ChildCount);
        Assert.True(m.canHold);
        Assert.True(m.currentObjectModel.Transform.Parent!.SceneObject.ActiveSelf);
        // A fresh print that gets to 50 percent shows that the ignored press left the printing
        // state usable.
        Assert.True(new PrintingBot(game).PrintTo(50, 300f));
    }

    [Fact]
    public void The_early_finish_hands_the_painter_the_share_of_the_uv_count_below_the_cut()
    {
        using var game = new GameHarness();
        var m = game.Manager;

        var y = new PrintingBot(game).FinishEarlyAt(60, 300f);

        Assert.NotNull(y);
        // The cut's place in the model's height range, as a fraction, times the UV count, with the
        // cast dropping any remainder. For a range of 0 to 4, a cut at 3 and 1000 UVs this is 0.75
        // * 1000 = 750.
        var expected = (int)((y.Value - m.modelMinVerticesY) / (m.modelMaxVerticesY - m.modelMinVerticesY) * m.meshUVCount);
        Assert.Equal(expected, m.spray.meshTextureUvCount);
        // The formula above would also hold for a wrong cut height. This range ties the share to a
        // print stopped near 60 percent.
        Assert.InRange(m.spray.meshTextureUvCount, m.meshUVCount / 2, m.meshUVCount * 3 / 4);
    }

    [Fact]
    public void A_print_finished_early_at_60_percent_is_painted_scored_and_its_cut_height_stored_with_its_sale()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        var player = new LevelPlayer(game);

        player.Print(finishAt: 60);
        // Both values are read before painting and selling, so the later checks compare against
        // what the print itself left behind.
        var printed = m.printerCompletedRate;
        var height = m.blade.lastCutingObjectY;
        player.PaintAndFinish();

        // The finish may land slightly past the requested percentage, so up to 62 is accepted.
        Assert.InRange(printed, 60, 62);
        Assert.InRange(m.spray.painterCompletedRate, 10, 100);
        // The score is the integer mean of the two rates, so 60 printed and 81 painted give 141 /
        // 2 = 70. It is already stored before the sale.
        Assert.Equal((printed + m.spray.painterCompletedRate) / 2, SecuredPrefs.GetInt("Level1"));
        // Taken before the sale in case that changes the current object. The name is both the key
        // of the height and the prefix of the paint files.
        var name = m.currentObjectModel.Name;
        player.Sell();
        Assert.Equal(height, SecuredPrefs.GetFloat(name), 1e-5f);
        Assert.True(UtilScript.IsCached(name + "top.jpg") && UtilScript.IsCached(name + "bottom.jpg"));
        Assert.Empty(game.Log.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Before_level_2_the_cupboard_stays_empty_and_nothing_is_scheduled(int currentLevel)
    {
        using var game = new GameHarness();
        var blade = game.Manager.blade;

        // Below the last level, level L collects the objects of levels 1 to L - 1, so 0 and 1 both
        // give an empty set and there are no textures to schedule.
        blade.SetAllOnCuting(currentLevel, game.Manager.meshModels);

        Assert.Equal(0, blade.cupBoardMeshs.Transform.ChildCount);
        Assert.False(blade.IsInvoking(nameof(ObjectCutter.GetMeshTexture)));
    }

    [Fact]
    public void Level_3_builds_the_first_two_objects_at_their_stored_heights_in_their_slots()
    {
        var models = Models();
        float[] heights = [SceneLayout.BedTop + 0.8f, -1f];
        // The cupboard is filled while the game starts, so the progress is seeded in the callback
        // and not after construction.
        using var game = new GameHarness(_ =>
        {
            Global.level = 3;
            for (var i = 0; i < heights.Length; i++) SecuredPrefs.SetFloat(models[i].Name, heights[i]);
        });
        var blade = game.Manager.blade;
        var cupboard = blade.cupBoardMeshs.Transform;

        Assert.Equal(2, cupboard.ChildCount);
        Assert.True(blade.IsInvoking(nameof(ObjectCutter.GetMeshTexture)));
        // endIndex lies one beyond the usual exclusive end: (0, 3) stands for slots 0 and 1. The
        // pairs (0, 2) and (1, 3) in later tests read the same way, as slot 0 and slot 1.
        Assert.Equal((0, 3), (blade.startIndex, blade.endIndex));
        for (var i = 0; i < 2; i++)
        {
            var slot = blade.collectionPoint.Transform.GetChild(i).Position + blade.cupPointOffset;
            Assert.Equal(slot, cupboard.GetChild(i).Position);
            Assert.False(game.Manager.meshModels.Transform.GetChild(i).SceneObject.ActiveSelf);
        }
        var cut = cupboard.GetChild(0).GetChild(0);
        Assert.Equal(["top", "bottom"], cut.Children.Select(c => c.SceneObject.Name));
        // Stored heights are world heights at the printer, while the object now stands in its
        // slot. Measuring both from their own floor makes them comparable: BedTop + 0.8 must end
        // 0.8 above the slot.
        var slotFloor = cupboard.GetChild(0).Position.Y;
        Assert.Equal(heights[0] - SceneLayout.BedTop, WorldBounds(cut.GetChild(0)).Max.Y - slotFloor, Tolerance);
        // −1 is an object printed to 100 percent: whole.
        var whole = Assert.Single(cupboard.GetChild(1).GetChild(0).Children);
        Assert.Equal(models[1].Name, whole.SceneObject.Name);

        // Long enough for the pending GetMeshTexture call to fire. After it the blade must be back
        // at its default position.
        game.Run(0.35f);

        Assert.False(blade.IsInvoking(nameof(ObjectCutter.GetMeshTexture)));
        Assert.Equal(blade.transformDefaultPosition, blade.Transform.LocalPosition);
        Assert.All(new[] { cut.GetChild(0), cut.GetChild(1), whole }, piece =>
            Assert.Equal(100f, piece.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.GetVector(ShaderProperties.ClippingCentre).Y));
    }

    [Fact]
    public void A_level_that_never_stored_a_height_is_cut_at_world_height_0_which_leaves_nothing_above_the_floor()
    {
        // No height is stored for level 1, and a missing one reads as 0, not -1. The object is
        // therefore cut instead of being kept whole.
        using var game = new GameHarness(_ => Global.level = 2);

        var model = Assert.Single(game.Manager.blade.cupBoardMeshs.Transform.Children).GetChild(0);

        // The test runs no frame of its own after construction, so a destroyed piece may still be
        // listed among the children and is filtered out.
        Assert.Equal(["top", "bottom"], model.Children.Where(c => !c.SceneObject.IsDestroyed).Select(c => c.SceneObject.Name));
        Assert.All(model.Children, piece => Assert.Equal(0, Mesh(piece).VertexCount));
    }

    [Fact]
    public void On_the_last_level_every_model_is_collected_and_the_last_one_stays_on_the_printer()
    {
        var models = Models();
        using var game = new GameHarness(_ =>
        {
            Global.level = models.Count;
            foreach (var model in models) SecuredPrefs.SetFloat(model.Name, -1f);
        });
        var m = game.Manager;

        Assert.Equal(models.Count, m.blade.cupBoardMeshs.Transform.ChildCount);
        // Elsewhere level L ends at L, because its own model is still to be sold. On the last
        // level that model is collected too, which moves the end up by one.
        Assert.Equal(models.Count + 1, m.blade.endIndex);
        // Collecting hides the containers on the printer. The current one must be the exception,
        // although a copy of it stands in the cupboard.
        var shown = m.meshModels.Transform.Children.Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal([m.currentObjectModel.Transform.Parent!], shown);
    }

    [Fact]
    public void A_collected_object_is_cut_exactly_as_its_stacked_copy_was()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        var y = new PrintingBot(game).FinishEarlyAt(60, 300f);
        Assert.NotNull(y);
        game.Frame();
        var stacked = m.blade.stackMeshs.Transform.GetChild(0).GetChild(0);
        // Nothing is sold in this test, so the height a sale would store is written by hand.
        // CutingForLastModel depends on it.
        SecuredPrefs.SetFloat(stacked.SceneObject.Name, m.blade.lastCutingObjectY);

        m.blade.CutingForLastModel(1, m.meshModels);
        game.Frame();

        var collected = Assert.Single(m.blade.cupBoardMeshs.Transform.Children).GetChild(0);
        Assert.Equal(["top", "bottom"], collected.Children.Select(c => c.SceneObject.Name));
        for (var piece = 0; piece < 2; piece++)
        {
            var a = Mesh(stacked.GetChild(piece));
            var b = Mesh(collected.GetChild(piece));
            // Mesh bounds are local to the piece, so the different places of the stack and the
            // cupboard do not affect the comparison.
            Assert.Equal(a.VertexCount, b.VertexCount);
            Assert.Equal(a.Bounds.Min.Y, b.Bounds.Min.Y, 1e-4f);
            Assert.Equal(a.Bounds.Max.Y, b.Bounds.Max.Y, 1e-4f);
        }
        Assert.Equal((0, 2), (m.blade.startIndex, m.blade.endIndex));
    }

    [Fact]
    public void A_sold_replay_replaces_the_object_in_its_slot_and_keeps_the_cupboard_in_level_order()
    {
        var models = Models();
        using var game = new GameHarness(_ =>
        {
            Global.level = 4;
            for (var i = 0; i < 3; i++) SecuredPrefs.SetFloat(models[i].Name, -1f);
        });
        var blade = game.Manager.blade;
        var cupboard = blade.cupBoardMeshs.Transform;
        var old = cupboard.GetChild(1).SceneObject;
        // Written after the cupboard was built whole, as a replay's sale would do. Only the
        // rebuilt object can show this cut.
        SecuredPrefs.SetFloat(models[1].Name, SceneLayout.BedTop + 0.5f);
        blade.editMode = true;
        // The slot index counts from 0 and the level passed below from 1, so slot 1 belongs to
        // level 2 and the call replaces instead of adding.
        blade.editMeshIndex = 1;

        blade.CutingForLastModel(2, game.Manager.meshModels);
        game.Frame();

        Assert.False(blade.editMode);
        Assert.True(old.IsDestroyed);
        Assert.Equal(3, cupboard.ChildCount);
        // The order of names shows that the new object went back to index 1 and was not appended
        // at the end.
        Assert.Equal(models.Take(3).Select(a => a.Name), cupboard.Children.Select(c => c.GetChild(0).SceneObject.Name));
        Assert.Equal(["top", "bottom"], cupboard.GetChild(1).GetChild(0).Children.Select(c => c.SceneObject.Name));
        Assert.Equal(blade.collectionPoint.Transform.GetChild(1).Position + blade.cupPointOffset, cupboard.GetChild(1).Position);
        Assert.Equal((1, 3), (blade.startIndex, blade.endIndex));
    }

    [Fact]
    public void A_sale_of_the_stored_level_with_another_slot_left_open_adds_its_object_and_keeps_the_others()
    {
        var models = Models();
        using var game = new GameHarness(_ =>
        {
            Global.level = 4;
            for (var i = 0; i < 4; i++) SecuredPrefs.SetFloat(models[i].Name, -1f);
        });
        var blade = game.Manager.blade;
        var cupboard = blade.cupBoardMeshs.Transform;
        var before = cupboard.Children.Select(c => c.SceneObject).ToList();
        blade.editMode = true;
        // Slot 0 belongs to level 1, while level 4 is sold below. The open slot does not match, so
        // the sale must add a fourth object and still end edit mode.
        blade.editMeshIndex = 0;

        blade.CutingForLastModel(4, game.Manager.meshModels);
        game.Run(0.35f);

        Assert.False(blade.editMode);
        Assert.All(before, o => Assert.False(o.IsDestroyed));
        Assert.Equal(models.Take(4).Select(a => a.Name), cupboard.Children.Select(c => c.GetChild(0).SceneObject.Name));
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void The_finished_print_lifts_and_turns_and_the_stack_clears_after_the_sale()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        Assert.NotNull(new PrintingBot(game).FinishEarlyAt(45, 300f));
        var stacked = m.blade.stackMeshs.Transform.GetChild(0);

        m.blade.LastObjectAnimationPlay();
        var heights = new List<float>();
        var turns = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            game.Frame();
            heights.Add(stacked.LocalPosition.Y);
            turns.Add(stacked.LocalEulerAngles.Y);
        }

        // The lift has to rise visibly and come back to rest within the 90 frames. Many distinct
        // angles show a gradual turn, where a jump would give just a few.
        Assert.True(heights.Max() > 0.2f);
        Assert.Equal(0f, heights[^1], 1e-4f);
        Assert.True(turns.Distinct().Count() > 30);
        m.blade.ClearStacks();
        game.Frame();
        Assert.Equal(0, m.blade.stackMeshs.Transform.ChildCount);
        Assert.True(stacked.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_collected_objects_stand_at_the_height_the_stack_carries_them()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        var container = m.meshModels.Transform.GetChild(0).SceneObject;
        var stacked = game.Scene.Instantiate(container, m.blade.stackMeshs.Transform);
        // The stacked copy is set to its parent's origin, while the cupboard copy stays where
        // Instantiate puts it. Equal world heights therefore rest on how the two parents are
        // placed.
        stacked.Transform.LocalPosition = Vector3.Zero;
        var collected = game.Scene.Instantiate(container, m.blade.cupBoardMeshs.Transform);

        Assert.Equal(stacked.Transform.Position.Y, collected.Transform.Position.Y, 1e-5f);
    }

    private static IReadOnlyList<ModelAsset> Models() => GameHarness.Models;

    private static Mesh Mesh(Transform piece) => piece.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;

    /// <summary>
    /// World space, so the result can be compared directly with cut heights. A piece without a
    /// renderer fails here with a null reference.
    /// </summary>
    private static Bounds WorldBounds(Transform piece) => piece.SceneObject.GetComponent<MeshRenderer>()!.WorldBounds;
}
