/*
 * Heat is built up here by holding the button on a running print, and its effects are checked:
 * needle, warnings, tint, burst, failure screen, and the two ways on from there, continuing or
 * giving up. StartPrinting makes the first press and waits out the head's first movement; Burst
 * goes on from there, holding until clonPrinter exists. Tests then step the harness and read the
 * Manager's fields, timing runs by the scene clock. Values to be compared later, such as the
 * needle's direction at rest, have to be read before the heat changes them.
 */
using System.Numerics;
using Hotend.Engine.Input;
using Hotend.Engine.Physics;
using Hotend.Game.Content.Screens;
using Hotend.Game.Content.Stage;
using Hotend.Game.Control;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Game;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// others that carry the same collection name.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class OverheatTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with its own
    /// game and Dispose ends it.
    /// </summary>
    private readonly GameHarness _game = new();

    private Manager M => _game.Manager;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_heat_run_from_the_rest_angle_takes_the_time_left_and_ends_in_the_burst()
    {
        StartPrinting();
        // The needle rests 20 degrees into its travel, so that share of the run is already used
        // up. With a maximum of 200, for example, 20 / 200 = 0.1 would leave 0.9 of overloadTime.
        var expected = M.overloadTime * (1f - 20f / M.overloadMeterMax.Z);

        var start = _game.Scene.Clock.Time;
        _game.PointerDown(M.holdHandlerButton);
        Assert.True(_game.RunUntil(() => M.clonPrinter is not null, M.overloadTime + 1f));

        // The float third argument is a tolerance in seconds, while the integer 3 on the next
        // assertion is a number of decimal places.
        Assert.Equal(expected, _game.Scene.Clock.Time - start, 0.1f);
        Assert.Equal(M.minMoveSpeed, M.tweenTimeScale, 3);
    }

    [Fact]
    public void After_a_continue_the_needle_starts_at_0_and_the_run_takes_the_full_overload_time()
    {
        // Read before the burst, because the heat run turns the needle away from its rest pose.
        var rest = NeedleDrawnDirection();
        Burst();
        // The failure screen comes 2 s after the burst, so 2.1 s is enough for it to be up before
        // the continue.
        _game.Run(2.1f);
        M.ContinueGoOn();
        Assert.True(_game.RunUntil(() => M.canHold, M.printerFixDuration + 0.5f));
        Assert.Equal(0f, M.overloadingBar.Transform.LocalEulerAngles.Z, 2);
        // Drawn 20 degrees on the cold side of the rest pose, not at the hot end.
        Assert.Equal(20f, DegreesBetween(rest, NeedleDrawnDirection()), 1);

        var start = _game.Scene.Clock.Time;
        _game.PointerDown(M.holdHandlerButton);
        Assert.True(_game.RunUntil(() => M.clonPrinter is not null, M.overloadTime + 1f));

        Assert.Equal(M.overloadTime, _game.Scene.Clock.Time - start, 0.1f);
    }

    [Fact]
    public void Each_warning_shows_once_per_run_in_order_and_a_release_clears_them_for_the_next_run()
    {
        StartPrinting();
        _game.PointerDown(M.holdHandlerButton);
        var shown = new List<string>();
        var text = M.overloadScriptText;
        // Stops at the fourth warning, or at a burst if that warning fails to come, so the loop
        // cannot run on. Text is recorded when it is visible and differs from the last entry; a
        // warning that came back later would therefore add an entry and break the comparison with
        // overloadScripts.
        while (M.overloadScriptChecks[3] == 0 && M.clonPrinter is null)
        {
            _game.Frame();
            if (text.SceneObject.ActiveInHierarchy && (shown.Count == 0 || shown[^1] != text.Content)) shown.Add(text.Content);
        }
        Assert.Equal(M.overloadScripts, shown);
        Assert.Equal(M.overloadScriptColors[3], text.Color);
        // The warning stands on its dark plate in the hold hint's stead.
        Assert.True(text.SceneObject.GetComponent<Hotend.Engine.UI.Image>()!.IsActiveAndEnabled);
        var hint = _game.Game.Screens.Printing.HoldHint;
        Assert.False(hint.ActiveSelf);
        Assert.NotNull(M.scriptTween);
        Assert.True(M.scriptTween!.IsPlaying);

        _game.PointerUp();
        Assert.False(text.SceneObject.ActiveSelf);
        Assert.True(hint.ActiveInHierarchy);
        Assert.Equal("", text.Content);
        Assert.Equal([0, 0, 0, 0], M.overloadScriptChecks);
        Assert.Equal(Vector3.One, text.Transform.LocalScale);
        Assert.False(M.scriptTween.IsPlaying);

        // Lets the cooling finish, so that the second run starts from rest and its first warning
        // can be told from a leftover of the first run.
        _game.Run(M.overloadResetDuration + 0.1f);
        _game.PointerDown(M.holdHandlerButton);
        Assert.True(_game.RunUntil(() => M.overloadScriptChecks[0] == 1, M.overloadTime));
        Assert.Equal(M.overloadScripts[0], text.Content);
    }

    [Fact]
    public void A_short_press_shows_no_warning_and_the_colours_go_back_after_the_release()
    {
        StartPrinting();
        // Taken before the press, since heating tints the material that is compared with it below.
        var normal = M.piecedColors[0];
        _game.PointerDown(M.holdHandlerButton);
        _game.Run(0.3f);
        _game.PointerUp();

        Assert.Equal([0, 0, 0, 0], M.overloadScriptChecks);
        _game.Run(M.overloadResetDuration + 0.1f);
        Assert.Equal(normal, M.piecedMaterials[0].Color);
        Assert.Equal(20f, M.overloadingBar.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(M.minMoveSpeed, M.tweenTimeScale, 3);
        // Colours are compared by distance because a float blended back to its start need not
        // match it to the last bit.
        Assert.True(Vector4.Distance(M.fxSmokeColorMin.ToVector4(), M.fxSmokeMaterial.GetColor("_TintColor").ToVector4()) < 1e-4f);
    }

    [Fact]
    public void Full_heat_bursts_the_printer_into_flying_pieces_and_the_failure_screen_shows_the_progress_2_s_later()
    {
        Burst();
        var copy = M.clonPrinter!;
        // Kept from the moment of the burst, to show that the failure screen reports the progress
        // reached then.
        var bar = M.levelBarText_A.Content;

        Assert.False(M.canHold);
        Assert.False(M.isHoldState);
        Assert.False(M.holdHandlerButton.ActiveSelf);
        Assert.False(M.inGameUI.ActiveSelf);
        Assert.All(M.printerPieces, p => Assert.False(p.ActiveSelf));
        Assert.Equal(M.printerPieces.Length, copy.Transform.ChildCount);
        // ToArray reads the positions now. A lazy query would read them after the flight, and each
        // distance below would come out as 0.
        var before = copy.Transform.Children.Select(c => c.Position).ToArray();

        _game.Run(1f);
        Assert.False(M.failedUI.ActiveSelf);
        // Pieces are paired with their start by child index. The half required below is an integer
        // division: of 9 pieces, 4 have to move more than 0.1.
        var moved = copy.Transform.Children.Select((c, i) => Vector3.Distance(c.Position, before[i])).ToArray();
        // The base parts lying on the floor only shift; the rest fly.
        Assert.True(moved.Count(d => d > 0.1f) >= moved.Length / 2, string.Join(", ", moved));
        Assert.True(moved.Max() > 1f);

        // Brings the time since the burst to about 2.05 s, just past the 2 s delay that the check
        // at 1 s showed still running.
        _game.Run(1.05f);
        Assert.True(M.failedUI.ActiveSelf);
        Assert.Equal(bar, M.overloadedBartext_A.Content);
        Assert.Equal(bar, M.overloadedBartext_B.Content);
        Assert.Equal(M.printerLevelBar.FillAmount, M.overloadedBar.FillAmount);
    }

    [Fact]
    public void Giving_up_mid_layer_leaves_the_head_at_its_default_and_waits_for_the_first_press()
    {
        var rest = NeedleDrawnDirection();
        Burst();
        _game.Run(2.1f);
        Assert.True(M.failedUI.ActiveSelf);

        // Escape on the failure screen gives the print up, as the give-up button does.
        _game.KeyDown(Key.Escape);
        _game.Run(1f);

        Assert.False(M.failedUI.ActiveSelf);
        Assert.Equal(M.printerDefault, M.printerPathObject.Transform.LocalPosition);
        Assert.Equal(0, M.layerIndex);
        Assert.True(M.gameStart);
        Assert.False(M.doubleClick);
        Assert.Null(M.clonPrinter);
        Assert.All(M.printerPieces, p => Assert.True(p.ActiveSelf));
        Assert.True(Vector3.Distance(PrintingScreenObjects.NeedleCold, M.overloadingBar.Transform.LocalEulerAngles) < 1e-3f);
        Assert.Equal(20f, DegreesBetween(rest, NeedleDrawnDirection()), 1);
        Assert.Equal(0f, M.printerLevelBar.FillAmount);

        // The new print waits for a press of its own, and the head then has to arrive exactly at
        // the first point of the first layer.
        _game.PointerDown(M.holdHandlerButton);
        _game.PointerUp();
        Assert.True(_game.RunUntil(() => !M.isFirstMovement, 3f));
        Assert.Equal(M.generalPath[0][0], M.printerPathObject.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Giving_up_ends_on_the_whole_home_screen_as_a_sale_does(bool withTheBackKey)
    {
        Burst();
        _game.Run(2.1f);
        var screens = _game.Game.Screens;
        if (withTheBackKey) _game.KeyDown(Key.Escape);
        else _game.Tap(screens.Failure.GiveUpButton.Root);
        _game.Run(2f);

        var home = screens.Home;
        Assert.True(home.Root.ActiveInHierarchy, "no home screen after giving up");
        Assert.All(new[] { home.Money.Text.SceneObject, home.LevelText.SceneObject, home.ShopButton.Root, home.CupboardButton.Root, home.ModelsButton.Root, M.holdHandlerButton },
            o => Assert.True(o.ActiveInHierarchy, o.Name + " is missing"));
        CameraPose.AssertAt(M, M.cameraDefault);
        // Being visible does not prove that a button reacts, so the shop is opened as well.
        _game.Tap(home.ShopButton.Root);
        Assert.True(screens.Shop.Root.ActiveInHierarchy, "the shop cannot be reached");
    }

    [Fact]
    public void Giving_up_a_print_past_the_finish_threshold_leaves_the_new_print_without_the_finish_button_until_it_passes_it()
    {
        // Left shown, a tap at the new print's first layer cut the object at the bed: nothing to paint, no way on.
        Assert.True(new PrintingBot(_game).PrintTo(PrintingTuning.FinishButtonFromPercent + 5, 300f));
        Assert.True(M.finishPrintingButton.ActiveInHierarchy);
        // The print is already running, so the button is held directly; Burst would first make the
        // extra press in StartPrinting.
        _game.PointerDown(M.holdHandlerButton);
        Assert.True(_game.RunUntil(() => M.clonPrinter is not null, M.overloadTime + 1f));
        _game.PointerUp();
        _game.Run(2.1f);
        _game.KeyDown(Key.Escape);
        _game.Run(1f);

        _game.PointerDown(M.holdHandlerButton);
        _game.PointerUp();
        Assert.True(_game.RunUntil(() => !M.isFirstMovement, 3f));
        _game.Run(0.5f);

        Assert.True(M.inGameUI.ActiveInHierarchy);
        // Shows that the new print is still at or below the threshold, without which a hidden
        // finish button would prove nothing.
        Assert.InRange(M.printerCompletedRate, 0, PrintingTuning.FinishButtonFromPercent);
        Assert.False(M.finishPrintingButton.ActiveInHierarchy);
    }

    [Fact]
    public void Holding_through_the_reassembly_starts_a_new_heat_run_when_the_last_piece_is_home()
    {
        Burst();
        _game.Run(2.1f);
        M.ContinueGoOn();
        Assert.False(M.failedUI.ActiveSelf);
        Assert.All(M.clonPrinter!.Transform.Children, c => Assert.True(c.SceneObject.GetComponent<Rigidbody>()!.IsKinematic));
        // Pressed while canHold is still false and not let go, so the hold is there when the
        // reassembly ends.
        _game.KeyDown(Key.Space);
        // The expression is null both when there is no heat tween and when the old one has
        // stopped, so either state passes.
        Assert.Null(M.tweenOverheat is { IsPlaying: true } ? M.tweenOverheat : null);

        Assert.True(_game.RunUntil(() => M.canHold, M.printerFixDuration + 0.5f));
        Assert.NotNull(M.tweenOverheat);
        Assert.True(M.tweenOverheat!.IsPlaying);
        Assert.All(M.printerPieces, p => Assert.True(p.ActiveSelf));
        _game.Frame();
        Assert.Null(M.clonPrinter);
    }

    /// <summary>Where the needle image points on the canvas.</summary>
    private Vector3 NeedleDrawnDirection() => M.overloadingBar.Transform.GetChild(0).Up;

    /// <summary>
    /// Gives an unsigned angle from 0 to 180: perpendicular directions have a dot product of 0,
    /// hence 90. Rounding can push the dot product of equal directions just above 1, where Acos
    /// returns NaN, so it is clamped first.
    /// </summary>
    private static float DegreesBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// The first press starts the level and is released at once, because a button still held when
    /// the first movement ends would start a heat run.
    /// </summary>
    private void StartPrinting()
    {
        _game.PointerDown(M.holdHandlerButton);
        _game.PointerUp();
        Assert.True(_game.RunUntil(() => !M.isFirstMovement, 3f));
    }

    /// <summary>
    /// Releases after the burst, since a hold kept through the reassembly would start another heat
    /// run. clonPrinter is set on return, and the failure screen is still 2 s away.
    /// </summary>
    private void Burst()
    {
        StartPrinting();
        _game.PointerDown(M.holdHandlerButton);
        Assert.True(_game.RunUntil(() => M.clonPrinter is not null, M.overloadTime + 1f));
        _game.PointerUp();
    }
}
