using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game;

// The cupboard visit: its screen, its camera station and the collected objects put back in their slots.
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

    private void LeaveCupboardScreen()
    {
        collectionsUI.SetActive(false);
        var slots = collections.Transform;
        var filled = Math.Min(Global.level, slots.ChildCount);
        for (var i = 0; i < filled; i++)
            slots.GetChild(i).GetChild(0).GetChild(0).GetChild(0).SceneObject.SetActive(false);
    }

    private void PutCupboardObjectsBack()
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
