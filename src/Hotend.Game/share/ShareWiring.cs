using Hotend.Engine.Scene;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Screens;
using Hotend.Game.Control;
using Hotend.Game.Exchange;
using Hotend.Game.Persist;
using Hotend.Game.Workshop;

namespace Hotend.Game.Share;

/// <summary>
/// Adds sharing to the game's scene: the notice over every other screen, the desk that makes the files into the data
/// folder's exports folder, and the SHARE buttons of the result screen, the cupboard's object-out panel and each shelf row.
/// </summary>
internal static class ShareWiring
{
    public static ShareDesk Attach(Scene scene, BuiltScreens screens, Manager manager, IReadOnlyList<ModelAsset> models, ModelWorkshop workshop)
    {
        var state = GameState.Of(scene);
        var notice = ShareNoticeScreen.Build(new UiKit(scene, screens.ClickSound), screens.Canvas.SceneObject);
        var desk = new ShareDesk
        {
            Manager = manager,
            Blade = manager.blade,
            AfterSale = screens.Result.ShareButton.Root,
            Models = models,
            Workshop = workshop,
            State = state,
            Notice = notice,
            Folder = Path.Combine(state.Platform.DataPath, CollectedObjectExport.FolderName),
        };
        scene.CreateObject("ShareDesk").AttachComponent(desk);
        notice.OpenFolder.Button.OnClick.Add(desk.OpenFolder);
        notice.Close.Button.OnClick.Add(desk.CloseNotice);
        screens.Result.ShareButton.Button.OnClick.Add(desk.ShareFinished);
        screens.Cupboard.ShareButton.Button.OnClick.Add(desk.ShareCupboard);
        for (var i = 0; i < workshop.Shelf.Rows.Count; i++)
        {
            var row = i;
            workshop.Shelf.Rows[i].Share.Button.OnClick.Add(() => desk.ShareShelfRow(row));
        }
        return desk;
    }
}
