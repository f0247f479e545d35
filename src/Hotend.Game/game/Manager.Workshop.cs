using Hotend.Engine.Scene;
using Hotend.Game.Workshop;

namespace Hotend.Game.Control;

// The workshop: a player's own model printed with the levels' loop but outside the 30 levels, so it pays nothing
// and stores no score, level or cupboard object.
public sealed partial class Manager
{
    /// <summary>The workshop while its model is on the printer; null while the levels run.</summary>
    public ModelWorkshop? WorkshopPrint;
    /// <summary>The workshop's screen before printing; the first press hides it and flies to printing as from home.</summary>
    public SceneObject? WorkshopUI;

    /// <summary>
    /// Puts the workshop's model on the printer in place of the level's: <paramref name="model"/> (child 0 of its
    /// container) with its layer set, its silhouette alone above the printer and <paramref name="caption"/> as the
    /// caption the painter shows. Never a bonus print.
    /// </summary>
    public void SetWorkshopModel(ModelWorkshop workshop, SceneObject layerSet, SceneObject model, SceneObject silhouette, string caption)
    {
        WorkshopPrint = workshop;
        Job.SetUpOwnModel(layerSet, model, silhouette, caption);
    }

    /// <summary>Painting of a workshop print is done: the in-game controls close and the workshop shows the score.</summary>
    public void WorkshopCompleted()
    {
        Result.CloseWorkshopPrint();
        WorkshopPrint?.PrintFinished(averageRate);
    }

    /// <summary>Ends the workshop: the stack is cleared, the printer reset and the camera flies home, where the stored
    /// level is set up again.</summary>
    public void LeaveWorkshop()
    {
        WorkshopPrint = null;
        blade.ClearStacks();
        Sale.PutPrinterBack();
    }
}
