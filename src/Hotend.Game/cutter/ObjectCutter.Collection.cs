using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game.Persist;

namespace Hotend.Game.Cutter;

// The stack on the bed and the cupboard's contents: every collected object is a fresh copy of its level's model,
// cut again at the height its finish cut was stored at.
public sealed partial class ObjectCutter
{
    private const string logTag = "ObjectCutter";

    /// <summary>World offset from a cupboard slot to the object standing in it.</summary>
    public Vector3 cupPointOffset;

    /// <summary>First collected object that <see cref="GetMeshTexture"/> treats.</summary>
    public int startIndex;

    /// <summary><see cref="GetMeshTexture"/> treats collected objects <see cref="startIndex"/> to this − 2.</summary>
    public int endIndex;

    /// <summary>Builds the collected objects of levels 1 to <paramref name="currentLevel"/> − 1 from the model containers
    /// under <paramref name="meshTransform"/>, and restores their look 0.3 s later.</summary>
    public void SetAllOnCuting(int currentLevel, SceneObject meshTransform)
    {
        startIndex = 0;
        endIndex = currentLevel;
        if (currentLevel < 2) return;

        for (var i = 0; i <= currentLevel - 2; i++)
        {
            var container = meshTransform.Transform.GetChild(i).SceneObject;
            container.SetActive(true);
            var copy = Scene.Instantiate(container, cupBoardMeshs.Transform);
            // On the last level the last collected model is also the one on the printer.
            container.SetActive(i == currentLevel - 2 && currentLevel == GameState.Of(Scene).Level + 1);
            CutAtStoredHeight(copy);
            StartDecodingPaint(copy);
            copy.Transform.Position = SlotPosition(i);
        }
        Invoke(nameof(GetMeshTexture), 0.3f);
    }

    /// <summary>Adds the collected object of level <paramref name="currentLevel"/>, or replaces it when the cupboard
    /// holds one already (a replay, or the last level sold again); the cupboard stays in level order, one object per
    /// level. Consumes <see cref="editMode"/>.</summary>
    public void CutingForLastModel(int currentLevel, SceneObject meshTransform)
    {
        var i = currentLevel - 1;
        startIndex = i;
        endIndex = currentLevel + 1;

        // A level already in the cupboard has its object replaced: a replayed slot, and the last level, played again
        // and again. An open slot of another level (left open by a print of the stored level) is no replay.
        var replaced = cupBoardMeshs.Transform.ChildCount > i ? i : -1;
        var container = meshTransform.Transform.GetChild(i).SceneObject;
        container.SetActive(true);
        var copy = Scene.Instantiate(container, cupBoardMeshs.Transform);
        container.SetActive(false);

        if (replaced >= 0)
        {
            Scene.Destroy(cupBoardMeshs.Transform.GetChild(replaced).SceneObject);
            copy.Transform.SiblingIndex = replaced;
        }
        editMode = false;

        CutAtStoredHeight(copy);
        StartDecodingPaint(copy);
        copy.Transform.Position = SlotPosition(i);
        Invoke(nameof(GetMeshTexture), 0.3f);
    }

    /// <summary>Destroys the finished print's copy on the bed (at the end of the frame).</summary>
    public void ClearStacks()
    {
        foreach (var child in stackMeshs.Transform.Children) Scene.Destroy(child.SceneObject);
    }

    /// <summary>Plays the finished print's celebration: the default clip of its container's legacy animation.</summary>
    public void LastObjectAnimationPlay()
    {
        if (stackMeshs.Transform.ChildCount == 0 || stackMeshs.Transform.GetChild(0).SceneObject.GetComponent<LegacyAnimation>() is not { } animation)
        {
            UtilScript.LogError(logTag, "No finished print with an animation on the stack.");
            return;
        }
        animation.Play();
    }

    /// <summary>Cuts a fresh copy of a model container at its model's stored height; −1 leaves it whole (with a paint
    /// canvas, as the cut's pieces have), and a level that never stored a height reads 0.</summary>
    private void CutAtStoredHeight(SceneObject copy)
    {
        var d = SecuredPrefs.GetFloat(copy.Transform.GetChild(0).SceneObject.Name);
        if (d == -1f)
        {
            GiveCanvas(copy);
            return;
        }
        var at = new Vector3(0f, d, 0f);
        Transform.Position = at;
        TheObjectCuting(FirstMeshPart(copy), at, writePref: false);
    }

    private Vector3 SlotPosition(int slot) => collectionPoint.Transform.GetChild(slot).Position + cupPointOffset;
}
