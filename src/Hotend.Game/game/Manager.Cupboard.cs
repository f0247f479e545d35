using System.Globalization;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Completion;
using Hotend.Game.Persist;

namespace Hotend.Game.Control;

// The cupboard visit: to the cupboard with the plates filled from the stored scores, back home, and the collected
// objects put back in their slots.
public sealed partial class Manager
{
    /// <summary>The cupboard screen.</summary>
    public SceneObject collectionsUI = null!;
    /// <summary>The cupboard's caption.</summary>
    public Text collectionLevelText = null!;
    /// <summary>The camera station of the cupboard.</summary>
    public SceneObject cameraCupBoard = null!;
    /// <summary>The cupboard slots, taken at creation from the cutter's collection point; child i is level i + 1's slot.</summary>
    public SceneObject collections = null!;

    /// <summary>The visit: fills the plates of the finished levels' slots with their stored scores, flies the camera to
    /// the cupboard over <see cref="cameraSilhouetteDuration"/> seconds and then shows the plates and the cupboard
    /// screen. The caller hides the home screen.</summary>
    public void GoToCupBoard()
    {
        var shownLevel = Global.level;
        if (shownLevel == meshModels.Transform.ChildCount) shownLevel++;
        collectionLevelText.Content = "LEVEL " + shownLevel.ToString(CultureInfo.InvariantCulture);

        var finished = FinishedSlots(shownLevel - 1);
        var collected = blade.cupBoardMeshs.Transform;
        for (var i = 0; i < finished; i++)
        {
            if (i < collected.ChildCount && !collected.GetChild(i).SceneObject.ActiveSelf) collected.GetChild(i).SceneObject.SetActive(true);
            blade.lastIndex = -1;
            SlotFront(i).SetActive(true);
            // Filled out of sight; all plates appear together when the camera arrives.
            var plate = SlotPlate(i);
            plate.SetActive(false);
            FillPlate(plate, SettingRanges.Score(SecuredPrefs.GetInt(meshModels.Transform.GetChild(i).SceneObject.Name)));
        }

        FlyCameraTo(cameraCupBoard, cameraSilhouetteDuration).OnComplete(() =>
        {
            blade.mainCamera.Enabled = true;
            for (var i = 0; i < finished; i++) SlotPlate(i).SetActive(true);
            collectionsUI.SetActive(true);
        });
    }

    /// <summary>The way home: hides the plates of the levels before the one set up, forgets an object chosen for a
    /// replay unless the replay runs, and flies the camera home, showing the home screen when it arrives. Does
    /// nothing while the home screen shows. The caller hides the cupboard screen.</summary>
    public void ExitOnCupBoard()
    {
        if (homeUI.ActiveSelf) return;
        blade.mainCamera.collectionObject = null;
        blade.CollectionLastBack();
        // Levels before the one set up: at the last level one fewer than the visit showed, so its plate stays.
        var shown = FinishedSlots(level - 1);
        for (var i = 0; i < shown; i++) SlotPlate(i).SetActive(false);
        blade.editMode = blade.constEditMode;
        blade.mainCamera.Enabled = false;
        // A level started on the way (Space, or the hold button under the flight) has the printing screen; home on
        // top of it would open the cupboard and the shop in the middle of a print.
        FlyCameraTo(cameraDefault, cameraSilhouetteDuration).OnComplete(() => homeUI.SetActive(gameStart));
    }

    private int FinishedSlots(int levels) => Math.Clamp(levels, 0, collections.Transform.ChildCount);

    private SceneObject SlotFront(int slot) => collections.Transform.GetChild(slot).GetChild(0).SceneObject;

    private SceneObject SlotPlate(int slot) => SlotFront(slot).Transform.GetChild(0).GetChild(0).SceneObject;

    // The plate: child 0 the star row; child 1 the score group, its child 0 a text and child 1 the fill with a text.
    private void FillPlate(SceneObject plate, int rate)
    {
        var score = plate.Transform.GetChild(1);
        var fill = score.GetChild(1);
        var percent = "%" + rate.ToString(CultureInfo.InvariantCulture);
        fill.SceneObject.GetComponent<Image>()!.FillAmount = rate * 0.01f;
        score.GetChild(0).SceneObject.GetComponent<Text>()!.Content = percent;
        fill.GetChild(0).SceneObject.GetComponent<Text>()!.Content = percent;
        LevelResult.ShowStars(plate.Transform.GetChild(0).SceneObject, rate);
    }

    internal void LeaveCupboardScreen()
    {
        collectionsUI.SetActive(false);
        blade.mainCamera.Enabled = false;
        // Printing straight from the cupboard forgets an object taken out, as leaving does, unless it is being
        // replayed: else the sale of the level on the printer would take that object's slot.
        blade.editMode = blade.constEditMode;
        var filled = FinishedSlots(Global.level);
        for (var i = 0; i < filled; i++) SlotPlate(i).SetActive(false);
    }

    internal void PutCupboardObjectsBack()
    {
        var cupboard = blade.cupBoardMeshs.Transform;
        // Every level before the one on the printer has its object in the cupboard.
        var collected = Math.Min(Global.level - 1, cupboard.ChildCount);
        for (var i = 0; i < collected; i++)
        {
            var collectedObject = cupboard.GetChild(i);
            if (!collectedObject.SceneObject.ActiveSelf) collectedObject.SceneObject.SetActive(true);
            var model = collectedObject.GetChild(0);
            model.LocalPosition = model.LocalPosition with { Z = 0f };
        }
    }
}
