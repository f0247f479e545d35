/*
 * Builds the workshop's screens, hands them to a new ModelWorkshop and subscribes that component's
 * methods to their buttons. From then on clicks drive the component, which shows and hides these
 * same screens. The screens come first because both the component's fields and the handlers refer
 * to them.
 */
using Hotend.Engine.Scene;
using Hotend.Game.Content.Screens;
using Hotend.Game.Control;
using Hotend.Game.Exchange;
using Hotend.Game.Persist;
using Hotend.Game.Shell;
using Tintwell;

namespace Hotend.Game.Workshop;

/// <summary>
/// Adds the workshop to the game's scene: the shelf and workshop screens over the other screens, the component with
/// its references and the data folder's models folder, the buttons wired and Esc as each screen's back button.
/// </summary>
internal static class WorkshopFactory
{
    public static ModelWorkshop Attach(Scene scene, BuiltScreens screens, Manager manager, MousePainter spray)
    {
        var kit = new UiKit(scene, screens.ClickSound);
        var canvas = screens.Canvas.SceneObject;
        var shelf = ShelfScreen.Build(kit, canvas);
        var workshopScreens = WorkshopScreen.Build(kit, canvas);
        var platform = GameState.Of(scene).Platform;
        // The export folder lies directly under the data path because WorkshopExport.SaveAll takes
        // its parent as the data folder to write inside.
        var workshop = new ModelWorkshop
        {
            Manager = manager,
            Spray = spray,
            Store = new ModelStore(platform.DataPath, platform.Log),
            Shelf = shelf,
            Screens = workshopScreens,
            ExportFolder = Path.Combine(platform.DataPath, CollectedObjectExport.FolderName),
        };
        scene.CreateObject("Workshop").AttachComponent(workshop);

        screens.Home.ModelsButton.Button.OnClick.Add(workshop.OpenShelf);
        shelf.BackButton.Button.OnClick.Add(workshop.CloseShelf);
        shelf.OpenFolder.Button.OnClick.Add(workshop.OpenFolder);
        // The step may run past either end; Refresh clamps the page before filling the rows.
        shelf.PreviousPage.Button.OnClick.Add(() => workshop.TurnPage(-1));
        shelf.NextPage.Button.OnClick.Add(() => workshop.TurnPage(1));
        for (var i = 0; i < shelf.Rows.Count; i++)
        {
            // Closures share a for loop's single variable, so without this copy every button would
            // pass Rows.Count. The row is a place on the page: NameAt adds the page offset on each
            // click, so row 0 at page index 1 is the model at index RowsPerPage.
            var row = i;
            shelf.Rows[i].Print.Button.OnClick.Add(() => workshop.Print(row));
            shelf.Rows[i].Export.Button.OnClick.Add(() => workshop.Export(row));
            shelf.Rows[i].Remove.Button.OnClick.Add(() => workshop.Remove(row));
        }
        workshopScreens.TurnForward.Button.OnClick.Add(() => workshop.Turn(aboutX: true));
        workshopScreens.TurnSideways.Button.OnClick.Add(() => workshop.Turn(aboutX: false));
        workshopScreens.PrepareBack.Button.OnClick.Add(workshop.LeavePrepare);
        workshopScreens.ExportButton.Button.OnClick.Add(workshop.ExportPrinted);
        workshopScreens.DoneButton.Button.OnClick.Add(workshop.Done);
        shelf.Root.AttachComponent(new BackKey { Back = shelf.BackButton.Button });
        shelf.Root.AttachComponent(new VisibilityLink { Target = screens.HoldButton.Root, ShownWhileThisShows = false });
        workshopScreens.Prepare.AttachComponent(new BackKey { Back = workshopScreens.PrepareBack.Button });
        // The workshop's own silhouette is built under this parent too, so it hides with the
        // levels' ones.
        workshopScreens.Result.AttachComponent(new VisibilityLink { Target = manager.objectSilhouetteParent, ShownWhileThisShows = false });
        return workshop;
    }
}
