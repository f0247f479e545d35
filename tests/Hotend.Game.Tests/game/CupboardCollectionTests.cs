/*
 * Exercises the cupboard: taking objects out by pressing their plates, putting them back,
 * replaying them from there, and moving the camera by drag and wheel. The constructor starts a
 * harness at stored level 8, taps the home screen's cupboard button and runs past the camera
 * flight, so a test begins with the cupboard on view. From there a test presses plates, advances
 * the game clock with Run and reads the blade, the manager and the transforms. Slots count from 0
 * and levels from 1, so slot 3 belongs to level 4.
 */
using System.Numerics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Control;
using Hotend.Game.Cutter;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Game;

/// <summary>
/// Global.level and Manager.Instance are static, and xUnit runs the classes of one collection one
/// after another, so no other class in it can change them during a test.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CupboardCollectionTests : IDisposable
{
    private readonly GameHarness _game;

    public CupboardCollectionTests()
    {
        _game = new GameHarness(_ => Global.level = 8);
        _game.Tap(_game.Game.Screens.Home.CupboardButton.Root);
        _game.Run(M.cameraSilhouetteDuration + 0.1f);
    }

    private Manager M => _game.Manager;
    private ObjectCutter Blade => M.blade;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_pressed_plate_takes_its_object_out_in_order_and_the_object_turns()
    {
        var camera = M.mainCamera.Transform;
        PressPlate(3);
        Assert.Equal("LEVEL 4", M.collectionLevelText.Content);
        Assert.True(Blade.editMode);
        Assert.False(Plate(3).Interactable);

        // Each Run lasts one stage's own duration plus 0.05 s, so the stage has ended before its
        // result is read: the camera reaches the slot, the front opens to 90 degrees, the object
        // moves out, the front closes.
        _game.Run(Blade.collectionCameraDuration + 0.05f);
        Assert.Equal(Model(3).Position.Y + Blade.cameraYOffset, camera.Position.Y, 3);
        Assert.Equal(0f, Model(3).LocalPosition.Z, 4);
        _game.Run(Blade.openOverDuration + 0.05f);
        Assert.Equal(90f, Front(3).LocalEulerAngles.X, 1);
        _game.Run(Blade.objectStandOutDuration + 0.05f);
        Assert.Equal(Blade.objectZPosition, Model(3).LocalPosition.Z, 3);
        Assert.True(Plate(3).Interactable);
        _game.Run(Blade.openOverDuration + 0.05f);
        Assert.Equal(0f, Front(3).LocalEulerAngles.X, 1);

        var turned = Model(3).Rotation;
        _game.Run(0.5f);
        Assert.NotEqual(turned, Model(3).Rotation);
        Assert.Equal(Model(3).SceneObject, Blade.mainCamera.collectionObject);
    }

    [Fact]
    public void A_bonus_slot_reads_bonus_level_and_pressing_it_again_puts_it_back_under_the_stored_level()
    {
        // Slot 4 holds level 5, a multiple of five, hence the bonus caption in place of a number.
        PressPlate(4);
        Assert.Equal("BONUS LEVEL", M.collectionLevelText.Content);
        _game.Run(3f);
        var camera = M.mainCamera.Transform.Position;

        PressPlate(4);
        Assert.Equal("LEVEL 8", M.collectionLevelText.Content);
        Assert.False(Blade.editMode);
        Assert.Equal(-1, Blade.lastIndex);
        Assert.Null(Blade.mainCamera.collectionObject);
        _game.Run(3f);
        Assert.Equal(0f, Model(4).LocalPosition.Z, 4);
        Assert.Equal(camera, M.mainCamera.Transform.Position);
        Assert.True(Plate(4).Interactable);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void An_object_taken_out_and_put_back_stands_as_it_stood_before(int slot)
    {
        var standing = Model(slot).Rotation;
        PressPlate(slot);
        _game.Run(4f);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared. The bound 0.9999 lies at about 1.6 degrees between the two.
        Assert.True(MathF.Abs(Quaternion.Dot(standing, Model(slot).Rotation)) < 0.9999f, "the object never turned");
        PressPlate(slot);
        _game.Run(3f);
        Assert.True(MathF.Abs(Quaternion.Dot(standing, Model(slot).Rotation)) > 0.9999f, $"stands at {Model(slot).EulerAnglesWorld} after coming back");
    }

    [Fact]
    public void Another_plate_puts_the_first_object_back_while_the_new_one_comes_out()
    {
        PressPlate(2);
        _game.Run(3f);
        PressPlate(5);
        _game.Run(3f);

        Assert.Equal(0f, Model(2).LocalPosition.Z, 4);
        Assert.Equal(Blade.objectZPosition, Model(5).LocalPosition.Z, 3);
        Assert.Equal(5, Blade.lastIndex);
        Assert.True(Plate(2).Interactable);
    }

    [Fact]
    public void The_print_button_with_an_object_out_replays_its_level()
    {
        PressPlate(2);
        _game.Run(3f);
        _game.Tap(_game.Game.Screens.Cupboard.PrintButton.Root);
        Assert.True(Blade.constEditMode);
        Assert.Equal(3, M.level);
        // The replayed level 3 sits in slot 2, which is emptied while it prints. Child 7 is the
        // model of stored level 8, which must make way for it.
        Assert.False(Blade.cupBoardMeshs.Transform.GetChild(2).SceneObject.ActiveSelf);
        Assert.False(M.meshModels.Transform.GetChild(7).SceneObject.ActiveSelf);
        Assert.False(Blade.mainCamera.Enabled);
        _game.Run(1f);
        Assert.False(M.isHoldState);
    }

    [Fact]
    public void Printing_with_the_hold_button_while_an_object_is_out_plays_the_stored_level_and_leaves_the_slot_alone()
    {
        PressPlate(2);
        _game.Run(3f);
        // Unlike the print button, the hold button drops the chosen object, so the level stays at
        // 8 and does not become 3.
        M.HoldDown();
        M.HoldUp();
        Assert.False(Blade.editMode);
        Assert.False(Blade.constEditMode);
        Assert.Equal(8, M.level);
    }

    [Theory]
    [InlineData(-9000f)]
    [InlineData(9000f)]
    public void Dragging_and_the_wheel_keep_the_camera_between_its_limits(float pointerTravel)
    {
        var drag = Blade.mainCamera;
        Assert.True(drag.Enabled);
        _game.Input.MovePointer(new Vector2(270f, 480f));
        _game.Input.PressPointer();
        _game.Frame();
        _game.Input.MovePointer(new Vector2(270f, 480f + pointerTravel));
        _game.Frame();
        var y = M.mainCamera.Transform.Position.Y;
        Assert.InRange(y, drag.minYPosition, drag.maxYPosition);
        // The camera moves against the pointer: 9000 upwards pins it to the lower limit, -9000 to
        // the upper one. The wheel below works the other way round, so the same sign then carries
        // it across to the opposite limit.
        Assert.Equal(pointerTravel > 0 ? drag.minYPosition : drag.maxYPosition, y, 3);
        _game.Input.ReleasePointer();
        _game.Frame();

        for (var i = 0; i < 200; i++)
        {
            _game.Input.Scroll(MathF.Sign(pointerTravel));
            _game.Frame();
        }
        Assert.Equal(pointerTravel > 0 ? drag.maxYPosition : drag.minYPosition, M.mainCamera.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_small_drag_moves_the_camera_by_the_gain_per_screen_height()
    {
        var drag = Blade.mainCamera;
        var camera = M.mainCamera.Transform;
        // Starting midway keeps both limits out of reach, so the gain is measured without
        // clamping.
        camera.Position = camera.Position with { Y = (drag.minYPosition + drag.maxYPosition) / 2f };
        var start = camera.Position.Y;
        _game.Input.MovePointer(new Vector2(270f, 480f));
        _game.Input.PressPointer();
        _game.Frame();
        Assert.Equal(start, camera.Position.Y, 4);
        _game.Input.MovePointer(new Vector2(270f, 480f - 96f));
        _game.Frame();
        // The travel is taken as a share of the screen height: on a height of 960, 96 pixels down
        // would raise the camera by a tenth of yOffset.
        Assert.Equal(start + drag.yOffset * 96f / drag.mainCamera.PixelRect.Height, camera.Position.Y, 3);
        _game.Input.ReleasePointer();
        _game.Frame();
    }

    private void PressPlate(int slot) => _game.Game.Built.PlateButtons[slot].Click();

    private Button Plate(int slot) => _game.Game.Built.PlateButtons[slot];

    private Transform Front(int slot) => M.collections.Transform.GetChild(slot).GetChild(0);

    private Transform Model(int slot) => Blade.cupBoardMeshs.Transform.GetChild(slot).GetChild(0);
}
