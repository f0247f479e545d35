using System.Numerics;
using Hotend.Engine.Scene;
using Hotend.Engine.Tweening;
using Hotend.Engine.UI;
using Hotend.Game.Content.Models;
using Hotend.Game.Persist;

namespace Hotend.Game.Cutter;

// The cupboard's slots: a pressed slot's front tilts open, its object slides out and turns on the spot, and goes back
// the same way; the print button replays the level of the object that is out, or plays the current level.
public sealed partial class ObjectCutter
{
    /// <summary>Local Euler angles, degrees, of a slot's front tilted open.</summary>
    private static readonly Vector3 FrontOpen = new(90f, 0f, 0f);

    /// <summary>Seconds of a model's turn back to standing.</summary>
    private const float TurnBackDuration = 0.7f;

    /// <summary>Seconds the print button holds the hold button down.</summary>
    private const float PrintPressDuration = 0.6f;

    /// <summary>The slot whose object is out, −1 for none.</summary>
    public int lastIndex = -1;

    /// <summary>Seconds of the camera's vertical move to a slot.</summary>
    public float collectionCameraDuration;

    /// <summary>Seconds of each tilt of a slot's front.</summary>
    public float openOverDuration;

    /// <summary>Seconds of a model's slide out or back.</summary>
    public float objectStandOutDuration;

    /// <summary>Height of the camera above a taken-out model, world units.</summary>
    public float cameraYOffset;

    /// <summary>Local z of a taken-out model, world units.</summary>
    public float objectZPosition;

    /// <summary>World Euler angles, degrees, a model turns back to when it goes back into its slot: the turn it was
    /// collected at.</summary>
    public Vector3 standingAngles;

    /// <summary>The cupboard camera controller on the game's camera.</summary>
    public CameraMovement mainCamera = null!;

    /// <summary>Takes slot <paramref name="meshIndex"/>'s object out, or puts it back when it is the one out.</summary>
    public void EditInCupBoards(int meshIndex)
    {
        var m = meshIndex;
        PlateButton(m).Interactable = false;
        editMeshIndex = m;
        if (m == lastIndex)
        {
            lastIndex = -1;
            ShowCaption(GameState.Of(Scene).Level);
            editMode = false;
            mainCamera.loop = false;
            mainCamera.collectionObject = null;
            Front(m).TweenLocalRotation(FrontOpen, openOverDuration).OnComplete(() =>
            {
                Scene.Tweens.Kill(Model(m), complete: true);
                PutModelBack(m);
            });
            return;
        }

        if (lastIndex != -1)
        {
            var l = lastIndex;
            Front(l).TweenLocalRotation(FrontOpen, openOverDuration).OnComplete(() => PutModelBack(l));
        }
        var camera = mainCamera.Transform;
        Scene.Tweens.Kill(camera);
        // Level with the slot, but never above the shelf's top nor below its foot, where the view would show bare wall.
        camera.TweenPositionY(mainCamera.Within(Model(m).Position.Y + cameraYOffset), collectionCameraDuration).OnComplete(() =>
            Front(m).TweenLocalRotation(FrontOpen, openOverDuration).OnComplete(() =>
                Model(m).TweenLocalPositionZ(objectZPosition, objectStandOutDuration).OnComplete(() =>
                {
                    mainCamera.collectionObject = Model(m).SceneObject;
                    mainCamera.loop = true;
                    PlateButton(m).Interactable = true;
                    Front(m).TweenLocalRotation(Vector3.Zero, openOverDuration);
                })));
        lastIndex = m;
        ShowCaption(m + 1);
        editMode = true;
    }

    /// <summary>Puts the object that is out back into its slot; nothing when none is out. Leaves
    /// <see cref="lastIndex"/>, <see cref="editMode"/> and the camera controller as they are.</summary>
    public void CollectionLastBack()
    {
        if (lastIndex == -1) return;
        var l = lastIndex;
        PlateButton(l).Interactable = true;
        Scene.Tweens.Kill(Front(l));
        Front(l).TweenLocalRotation(FrontOpen, openOverDuration).OnComplete(() =>
        {
            Model(l).TweenEulerAngles(standingAngles, TurnBackDuration);
            Model(l).TweenLocalPositionZ(0f, objectStandOutDuration).OnComplete(() =>
            {
                Scene.Tweens.Kill(Front(l));
                Front(l).TweenLocalRotation(Vector3.Zero, openOverDuration);
            });
        });
    }

    /// <summary>The cupboard's print button: replays the level of the object that is out (unless it is the last
    /// model's), otherwise sets up the stored level; then presses the hold button for <see cref="PrintPressDuration"/> s.</summary>
    public void PrintClickDown()
    {
        var models = manager.meshModels.Transform;
        if (editMode && editMeshIndex != models.ChildCount - 1)
        {
            cupBoardMeshs.Transform.GetChild(editMeshIndex).SceneObject.SetActive(false);
            models.GetChild(GameState.Of(Scene).Level - 1).SceneObject.SetActive(false);
            manager.SetMeshObject(editMeshIndex + 1);
            constEditMode = true;
        }
        else
        {
            manager.SetMeshObject(GameState.Of(Scene).Level);
            constEditMode = false;
        }
        CollectionLastBack();
        manager.HoldDown();
        Invoke(nameof(PrintClickUp), PrintPressDuration);
    }

    /// <summary>The end of the print button's press.</summary>
    public void PrintClickUp() => manager.HoldUp();

    // The model turns back to standing (through the Euler angles, not the shortest way) while it slides in; then its
    // plate answers again and the front closes.
    private void PutModelBack(int slot)
    {
        Model(slot).TweenEulerAngles(standingAngles, TurnBackDuration);
        Model(slot).TweenLocalPositionZ(0f, objectStandOutDuration).OnComplete(() =>
        {
            PlateButton(slot).Interactable = true;
            Front(slot).TweenLocalRotation(Vector3.Zero, openOverDuration);
        });
    }

    private void ShowCaption(int level) =>
        manager.collectionLevelText.Content = BonusLevels.Caption(level);

    private Transform Front(int slot) => collectionPoint.Transform.GetChild(slot).GetChild(0);

    private Button PlateButton(int slot) => Front(slot).GetChild(0).GetChild(0).SceneObject.GetComponent<Button>()!;

    private Transform Model(int slot) => cupBoardMeshs.Transform.GetChild(slot).GetChild(0);
}
