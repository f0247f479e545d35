/*
 * The normal course of a print is checked here: the timed start-up, what a press does in each
 * phase, the idle speed, the finish button's threshold and the way the printer's parts follow the
 * head. Most tests press and release the hold button, then step the harness and read the Manager's
 * state. Some place the head themselves, to check a single step or position without waiting for
 * the print to get there.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Input;
using Hotend.Game.Content.Stage;
using Hotend.Game.Control;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Game;

[Collection(GameStateCollection.Name)]
public sealed class PrintingLoopTests : IDisposable
{
    private readonly GameHarness _game = new();

    private Manager M => _game.Manager;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_press_flies_the_camera_arms_printing_after_1_s_and_the_head_starts_tracing_at_1_8_s()
    {
        var hold = M.holdHandlerButton;
        var cameraStart = M.mainCamera.Transform.Position;

        _game.PointerDown(hold);
        _game.PointerUp();
        Assert.False(M.gameStart);
        Assert.True(M.homeUI.ActiveSelf == false);

        // The waits bracket each moment from both sides: about 0.95 s and 1.05 s around the arming
        // at 1 s, then 1.75 s and 1.85 s around the start of tracing at 1.8 s.
        _game.Run(0.95f);
        Assert.False(M.inGameUI.ActiveSelf);
        _game.Run(0.1f);
        Assert.True(M.inGameUI.ActiveSelf);
        Assert.NotEqual(cameraStart, M.mainCamera.Transform.Position);

        _game.Run(0.7f);
        Assert.True(M.isFirstMovement);
        _game.Run(0.1f);
        Assert.False(M.isFirstMovement);
        Assert.True(M.trail.Emitting);
        Assert.Equal(M.minMoveSpeed, M.tweenTimeScale);
        Assert.Equal("%0", M.levelBarText_A.Content);
        Assert.Equal("%0", M.levelBarText_B.Content);
        Assert.Null(M.tweenOverheat);
    }

    [Fact]
    public void A_second_press_while_held_is_ignored()
    {
        StartPrinting();
        _game.PointerDown(M.holdHandlerButton);
        var run = M.tweenOverheat;
        Assert.NotNull(run);

        // Repeats the press by both routes, the handler itself and the Space key. A restarted run
        // would show up as a different tween object.
        M.HoldDown();
        _game.KeyDown(Key.Space);

        Assert.Same(run, M.tweenOverheat);
    }

    [Fact]
    public void A_press_during_the_start_up_only_marks_the_button_held_and_heating_starts_when_the_first_movement_ends()
    {
        _game.PointerDown(M.holdHandlerButton);
        _game.PointerUp();
        // Falls between the arming at 1 s and the end of the first movement at 1.8 s, when a press
        // is noted but no heat may start yet.
        _game.Run(1.2f);
        _game.KeyDown(Key.Space);
        Assert.True(M.isHoldState);
        Assert.Null(M.tweenOverheat);

        Assert.True(_game.RunUntil(() => !M.isFirstMovement, 1f));
        Assert.InRange(_game.Scene.Clock.Time, 1.78f, 1.9f);
        Assert.NotNull(M.tweenOverheat);
    }

    [Fact]
    public void Releasing_during_the_first_movement_does_not_stop_it_and_the_head_then_traces_at_0_2()
    {
        _game.PointerDown(M.holdHandlerButton);
        // Lets go while the head is still on its way to the path, so the movement has to finish
        // without the button.
        _game.Run(1.55f);
        _game.PointerUp();

        Assert.True(_game.RunUntil(() => !M.isFirstMovement, 0.5f));
        Assert.Equal(M.generalPath[0][0], M.printerPathObject.Transform.Position);
        _game.Run(0.5f);
        Assert.Equal(M.minMoveSpeed, M.tweenTimeScale, 3);
        Assert.NotNull(M.printerTween);
        Assert.Equal(M.minMoveSpeed, M.printerTween!.TimeScale, 3);
        Assert.Null(M.tweenOverheat);
    }

    [Fact]
    public void Without_holding_again_the_whole_model_prints_at_about_move_duration_over_0_2_per_layer()
    {
        StartPrinting();
        var start = _game.Scene.Clock.Time;
        var layers = M.generalPath.Count;
        // Without heat the tween runs at minMoveSpeed, so at 0.2 a layer takes five times
        // moveDuration.
        var perLayer = M.moveDuration / M.minMoveSpeed;

        Assert.True(_game.RunUntil(() => M.printerCompletedRate >= 100, layers * perLayer + 5f));

        var took = _game.Scene.Clock.Time - start;
        // With 5 layers of 10 s, for example, the print has to take between 40 s and 55 s.
        Assert.InRange(took, (layers - 1) * perLayer, (layers + 0.5f) * perLayer);
        Assert.False(M.canHold);
        Assert.False(M.holdHandlerButton.ActiveSelf);
        Assert.False(M.currentObjectModel.Transform.Parent!.SceneObject.ActiveSelf);
        // Single fails on none as well as on several, so exactly one copy may have been handed to
        // the blade.
        var copy = Assert.Single(M.blade.stackMeshs.Transform.Children);
        Assert.True(copy.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, copy.LocalPosition);
        Assert.Equal(-1f, M.blade.lastCutingObjectY);
        Assert.Equal(M.meshUVCount, M.spray.meshTextureUvCount);
        Assert.All(M.sharedMaterials, m => Assert.Equal(100f, m.GetVector("_ClippingCentre").Y));
        Assert.Equal(0, M.layerIndex);
    }

    [Theory]
    [InlineData(0.405f, false)]
    [InlineData(0.415f, true)]
    public void The_finish_printing_button_shows_only_past_40_percent(float fraction, bool shown)
    {
        StartPrinting();
        var bottom = M.generalPath[0][0].Y;
        var top = M.generalPath[^1][^1].Y;
        // The height lies at the given fraction of the path: from 1 to 2, 0.405 gives 1.405.
        // Progress is cut to whole percents, so 40.5 reads 40 and 41.5 reads 41, and the half
        // percent keeps float error from reaching a neighbouring value. At 40 the button is still
        // hidden.
        var height = bottom + fraction * (top - bottom);
        // With the clipping height already at the head's height plus its margin, the step leaves it where it is.
        M.printerPathObject.Transform.Position = M.printerPathObject.Transform.Position with { Y = height - PrintingTuning.ClipAboveHead };
        M.Job.SetClipHeight(height);

        M.PrinterMovement();

        Assert.Equal(shown ? 41 : 40, M.printerCompletedRate);
        Assert.Equal(shown, M.finishPrintingButton.ActiveSelf);
    }

    [Fact]
    public void The_carriages_and_the_bed_follow_the_head()
    {
        StartPrinting();
        _game.Run(0.1f);
        var head = M.printerPathObject.Transform;
        // The layer tween would move the head again on the next frame, so it is killed first. The
        // count of 1 shows that it was the one tween on the head.
        Assert.Equal(1, _game.Scene.Tweens.Kill(head));
        var bed = M.printerZObject.Transform.Position;
        head.Position = new Vector3(0.3f, 1.2f, -0.4f);

        _game.Run(0.05f);

        // One carriage takes the head's X and height, the next its height alone. The bed moves
        // against the head in depth, so -0.4 becomes 0.4, and keeps its own X and Y.
        Assert.Equal(new Vector3(0.3f, 1.2f, 0f), M.printerXObject.Transform.Position);
        Assert.Equal(new Vector3(0f, 1.2f, 0f), M.printerYObject.Transform.Position);
        Assert.Equal(new Vector3(bed.X, bed.Y, 0.4f), M.printerZObject.Transform.Position);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(13, 0)]
    [InlineData(30, 0)]
    [InlineData(13, 1)]
    public void As_the_carriages_follow_the_head_the_nozzle_meets_the_model_where_the_layer_path_says(int level, int printer)
    {
        M.SelectionPrinter(printer);
        M.SetMeshObject(level);
        var part = M.currentObjectModel.Transform.GetChild(0);
        var layers = M.currentObjectVertices.Transform;
        // Takes the first, middle and last layer: 0, 4 and 8 of nine.
        foreach (var k in new[] { 0, M.generalPath.Count / 2, M.generalPath.Count - 1 })
        {
            var vertices = layers.GetChild(k).SceneObject.GetComponent<MeshFilter>()!.SharedMesh!.Vertices;
            for (var a = 0; a < 12 && a < M.generalPath[k].Count; a++)
            {
                M.printerPathObject.Transform.Position = M.generalPath[k][a];
                _game.Run(0.04f);
                // Comparing in the part's local space takes in any movement of the part beneath
                // the nozzle, so carriage and bed have to be right together for the point to meet
                // its vertex.
                var underNozzle = part.InverseTransformPoint(M.printerXObject.Transform.Position);
                Assert.True(Vector3.Distance(vertices[a], underNozzle) < 1e-4f, $"layer {k}, point {a}: {vertices[a]} vs {underNozzle}");
            }
        }
    }

    /// <summary>
    /// Leaves the button released with the head at the start of its path, so a test that wants heat
    /// has to press again.
    /// </summary>
    private void StartPrinting()
    {
        _game.PointerDown(M.holdHandlerButton);
        _game.PointerUp();
        Assert.True(_game.RunUntil(() => !M.isFirstMovement, 3f));
    }
}
