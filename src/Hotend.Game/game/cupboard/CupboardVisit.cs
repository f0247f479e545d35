using System.Globalization;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Completion;
using Hotend.Game.Content.Screens;
using Hotend.Game.Control;
using Hotend.Game.Cutter;
using Hotend.Game.Persist;

namespace Hotend.Game.Cupboard;

/// <summary>
/// The visit to the cupboard: the camera flies to it with the finished levels' plates filled from their stored
/// scores, and back home; the collected objects are put back in their slots when a level starts over.
/// </summary>
public sealed class CupboardVisit
{
    private readonly Manager _game;
    private readonly GameState _state;
    private readonly ObjectCutter _blade;
    private readonly CupboardScreenObjects _screen;
    private readonly SceneObject _home;

    /// <summary>The visit to <paramref name="scene"/>'s cupboard.</summary>
    public CupboardVisit(Manager game, ControllerScene scene)
    {
        _game = game;
        _state = scene.State;
        _blade = scene.Blade;
        _screen = scene.Screens.Cupboard;
        _home = scene.Screens.Home.Root;
    }

    /// <summary>The cupboard slots, taken at creation from the cutter's collection point; child i is level i + 1's slot.</summary>
    public SceneObject Slots { get; private set; } = null!;

    /// <summary>The cupboard screen.</summary>
    public SceneObject Screen => _screen.Root;

    /// <summary>The cupboard's caption.</summary>
    public Text Caption => _screen.LevelText;

    /// <summary>Takes the slots from the cutter, as the scene placed them.</summary>
    public void TakeSlots() => Slots = _blade.collectionPoint;

    /// <summary>The visit: fills the plates of the finished levels' slots with their stored scores, flies the camera to
    /// the cupboard and then shows the plates and the cupboard screen. The caller hides the home screen.</summary>
    public void Visit()
    {
        var models = _game.Job.Models.Transform;
        var shownLevel = _state.Level;
        if (shownLevel == models.ChildCount) shownLevel++;
        Caption.Content = "LEVEL " + shownLevel.ToString(CultureInfo.InvariantCulture);

        var finished = FinishedSlots(shownLevel - 1);
        var collected = _blade.cupBoardMeshs.Transform;
        for (var i = 0; i < finished; i++)
        {
            if (i < collected.ChildCount && !collected.GetChild(i).SceneObject.ActiveSelf) collected.GetChild(i).SceneObject.SetActive(true);
            _blade.lastIndex = -1;
            SlotFront(i).SetActive(true);
            // Filled out of sight; all plates appear together when the camera arrives.
            var plate = SlotPlate(i);
            plate.SetActive(false);
            FillPlate(plate, SettingRanges.Score(SecuredPrefs.GetInt(models.GetChild(i).SceneObject.Name)));
        }

        var camera = _game.Camera;
        camera.FlyTo(camera.Cupboard, camera.Tuning.SilhouetteSeconds).OnComplete(() =>
        {
            _blade.mainCamera.Enabled = true;
            for (var i = 0; i < finished; i++) SlotPlate(i).SetActive(true);
            Screen.SetActive(true);
        });
    }

    /// <summary>The way home: hides the plates of the levels before the one set up, forgets an object chosen for a
    /// replay unless the replay runs, and flies the camera home, showing the home screen when it arrives. Does
    /// nothing while the home screen shows. The caller hides the cupboard screen.</summary>
    public void Leave()
    {
        if (_home.ActiveSelf) return;
        _blade.mainCamera.collectionObject = null;
        _blade.CollectionLastBack();
        // Levels before the one set up: at the last level one fewer than the visit showed, so its plate stays.
        var shown = FinishedSlots(_game.Job.Level - 1);
        for (var i = 0; i < shown; i++) SlotPlate(i).SetActive(false);
        _blade.editMode = _blade.constEditMode;
        _blade.mainCamera.Enabled = false;
        // A level started on the way (Space, or the hold button under the flight) has the printing screen; home on
        // top of it would open the cupboard and the shop in the middle of a print.
        var camera = _game.Camera;
        camera.FlyTo(camera.Home, camera.Tuning.SilhouetteSeconds).OnComplete(() => _home.SetActive(_game.Head.StartsLevel));
    }

    /// <summary>Leaves the cupboard screen for printing started from it: the screen and its plates go, and an object
    /// taken out is forgotten unless it is being replayed.</summary>
    public void LeaveScreen()
    {
        Screen.SetActive(false);
        _blade.mainCamera.Enabled = false;
        // Printing straight from the cupboard forgets an object taken out, as leaving does, unless it is being
        // replayed: else the sale of the level on the printer would take that object's slot.
        _blade.editMode = _blade.constEditMode;
        var filled = FinishedSlots(_state.Level);
        for (var i = 0; i < filled; i++) SlotPlate(i).SetActive(false);
    }

    /// <summary>Every level before the one on the printer has its object back in its slot, standing in it.</summary>
    public void PutObjectsBack()
    {
        var cupboard = _blade.cupBoardMeshs.Transform;
        var collected = Math.Min(_state.Level - 1, cupboard.ChildCount);
        for (var i = 0; i < collected; i++)
        {
            var collectedObject = cupboard.GetChild(i);
            if (!collectedObject.SceneObject.ActiveSelf) collectedObject.SceneObject.SetActive(true);
            var model = collectedObject.GetChild(0);
            model.LocalPosition = model.LocalPosition with { Z = 0f };
        }
    }

    private int FinishedSlots(int levels) => Math.Clamp(levels, 0, Slots.Transform.ChildCount);

    private SceneObject SlotFront(int slot) => Slots.Transform.GetChild(slot).GetChild(0).SceneObject;

    private SceneObject SlotPlate(int slot) => SlotFront(slot).Transform.GetChild(0).GetChild(0).SceneObject;

    // The plate: child 0 the star row; child 1 the score group, its child 0 a text and child 1 the fill with a text.
    private static void FillPlate(SceneObject plate, int rate)
    {
        var score = plate.Transform.GetChild(1);
        var fill = score.GetChild(1);
        var percent = "%" + rate.ToString(CultureInfo.InvariantCulture);
        fill.SceneObject.GetComponent<Image>()!.FillAmount = rate * 0.01f;
        score.GetChild(0).SceneObject.GetComponent<Text>()!.Content = percent;
        fill.GetChild(0).SceneObject.GetComponent<Text>()!.Content = percent;
        LevelResult.ShowStars(plate.Transform.GetChild(0).SceneObject, rate);
    }
}
