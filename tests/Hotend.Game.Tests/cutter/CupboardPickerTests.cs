/*
 * Plays the cupboard through the running game: objects are tapped out and put back, dragged, and
 * scrolled behind the back button. The constructor starts a harness with three finished models and
 * opens the cupboard. Tests then send pointer input through Tap at points from OnModel, and read
 * the outcome from the blade's state and the plates' canvases.
 */
using System.Numerics;
using Hotend.Engine.UI;
using Hotend.Game.Control;
using Hotend.Game.Cutter;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Cutter;

[Collection(GameStateCollection.Name)]
public sealed class CupboardPickerTests : IDisposable
{
    private readonly GameHarness _game;

    public CupboardPickerTests()
    {
        // Levels 1 to 3 printed whole, so their objects stand in the cupboard.
        _game = new GameHarness(_ =>
        {
            Global.level = 4;
            for (var i = 0; i < 3; i++) SecuredPrefs.SetFloat(GameHarness.Models[i].Name, -1f);
        });
        _game.Tap(_game.Game.Screens.Home.CupboardButton.Root);
        // Runs 0.1 s past the camera's duration, since OnModel takes its points through the
        // camera.
        _game.Run(M.cameraSilhouetteDuration + 0.1f);
    }

    private Manager M => _game.Manager;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_tap_on_an_object_takes_it_out_and_a_tap_on_it_out_puts_it_back_its_plate_undrawn_meanwhile()
    {
        Tap(OnModel(0), 0);
        Assert.Equal(0, M.blade.lastIndex);
        Assert.True(M.blade.editMode);
        // The plate's canvas is read only after a further frame, while the blade's state is
        // already asserted right after the tap.
        _game.Frame();
        Assert.False(PlateCanvas(0).Enabled);
        Assert.True(PlateCanvas(1).Enabled);
        _game.Run(3f);

        Tap(OnModel(0), 0);
        Assert.Equal(-1, M.blade.lastIndex);
        Assert.False(M.blade.editMode);
        _game.Frame();
        Assert.True(PlateCanvas(0).Enabled);
    }

    [Fact]
    public void A_drag_from_an_object_takes_nothing_out_and_the_plates_are_drawn_again_once_the_cupboard_is_left()
    {
        // The drag is three times the slop scaled to 960 pixels, well beyond what still counts as
        // a tap.
        Tap(OnModel(0), CupboardPicker.TapSlop * 960f * 3f);
        Assert.Equal(-1, M.blade.lastIndex);

        Tap(OnModel(2), 0);
        _game.Frame();
        Assert.False(PlateCanvas(2).Enabled);
        _game.Tap(_game.Game.Screens.Cupboard.BackButton.Root);
        Assert.True(PlateCanvas(2).Enabled);
    }

    [Fact]
    public void A_plate_scrolled_up_behind_the_back_button_leaves_it_on_top()
    {
        var back = _game.Game.Screens.Cupboard.BackButton.Root;
        var ui = UiSystem.Of(_game.Scene);
        var at = back.GetComponent<RectTransform>()!.ScreenPosition;
        // Scroll until the top row's plate stands behind the back button.
        var board = PlateCanvas(0).SceneObject.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
        // The limit of 200 frames ends the loop if the plate never gets there; the assertion after
        // it then fails.
        for (var i = 0; i < 200 && !board.ScreenRect.Contains(at); i++)
        {
            _game.Input.Scroll(-1f);
            _game.Frame();
        }
        Assert.True(board.ScreenRect.Contains(at));

        Assert.True(ui.RaycastAt(at)!.SceneObject.Transform.IsChildOf(back.Transform));
    }

    /// <summary>Presses at <paramref name="at"/>, moves <paramref name="drag"/> pixels up and lets go there.</summary>
    private void Tap(Vector2 at, float drag)
    {
        // The press and the move each get a frame before the release. A drag of 0 keeps the
        // pointer in place and makes a plain tap.
        _game.Input.MovePointer(at);
        _game.Input.PressPointer();
        _game.Frame();
        _game.Input.MovePointer(at + new Vector2(0f, drag));
        _game.Frame();
        _game.PointerUp();
    }

    /// <summary>A point on collected object <paramref name="slot"/>, above its foot and clear of every plate.</summary>
    private Vector2 OnModel(int slot)
    {
        var model = M.blade.cupBoardMeshs.Transform.GetChild(slot).GetChild(0);
        var p = M.spray.cameraMain.WorldToScreenPoint(model.Position + new Vector3(0f, 0.8f, 0f));
        var at = new Vector2(p.X, p.Y);
        // If any interface element covers the point, the test stops here instead of failing later
        // on a tap that never reached the object.
        Assert.Null(UiSystem.Of(_game.Scene).RaycastAt(at));
        return at;
    }

    /// <summary>
    /// The plate's canvas sits at a fixed path under the slot, first child of its first child, so
    /// reordering those children breaks the lookup.
    /// </summary>
    private Canvas PlateCanvas(int slot) => M.collections.Transform.GetChild(slot).GetChild(0).GetChild(0).SceneObject.GetComponent<Canvas>()!;
}
