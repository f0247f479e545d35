using System.Globalization;
using Hotend.Engine.Input;
using Hotend.Engine.Platform;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Screens;
using Hotend.Game.Content.Stage;
using Hotend.Game.Control;
using Hotend.Game.Exchange;
using Hotend.Game.Persist;
using Tintwell;

namespace Hotend.Game.Workshop;

/// <summary>
/// The player's own models: the "My models" shelf over the data folder's models folder, files dropped onto the
/// window, and printing one with the levels' loop. Files are read, prepared and written on a worker thread while a
/// busy panel turns; every scene change happens here on the main thread. A print touches no money, level, score or
/// cupboard slot: its turns, cut height and paint are kept beside the model file.
/// </summary>
public sealed class ModelWorkshop : Component
{
    private const float RingTurnSpeed = 300f;
    private const float CountStep = 0.01f;
    private const float ScoreFillSeconds = 1f;
    private const int NameLength = 22;

    public Manager Manager = null!;
    public MousePainter Spray = null!;
    public ModelStore Store = null!;
    public ShelfScreenObjects Shelf = null!;
    public WorkshopScreenObjects Screens = null!;
    /// <summary>Folder the exports go into.</summary>
    public string ExportFolder = "";

    private BackgroundWork _work = null!;
    private FolderWatch _watch = null!;
    private int _page;
    private string? _name;
    private WorkshopRecord _record = WorkshopRecord.Fresh;
    private ImportedModel? _model;
    private SceneObject? _containers;
    private SceneObject? _layers;
    private SceneObject? _silhouette;

    /// <summary>The model on the printer, as prepared; null outside the workshop.</summary>
    public ImportedModel? Model => _model;

    /// <summary>The file name of the model on the printer; null outside the workshop.</summary>
    public string? ModelName => _name;

    /// <summary>True while a file is being read, prepared or written.</summary>
    public bool Busy => _work.Busy;

    protected override void OnCreated()
    {
        var log = GameState.Of(Scene).Log;
        _work = new BackgroundWork(log);
        _watch = new FolderWatch(log);
    }

    protected override void OnDestroyed() => _watch.Dispose();

    protected override void OnUpdate()
    {
        if (Scene.Services.Get<InputState>()?.DroppedFiles is { Count: > 0 } dropped)
        {
            // During a print the files are imported all the same and wait on the shelf.
            if (Manager.homeUI.ActiveSelf) OpenShelf();
            foreach (var path in dropped) Import(path);
        }
        _work.Poll();
        // A file arrived or went while the shelf shows: it shows what the folder holds now.
        if (Shelf.Root.ActiveSelf && !_work.Busy && _watch.TakeChange()) Refresh();
        Screens.Busy.SetActive(_work.Busy);
        if (!_work.Busy) return;
        Screens.BusyRing.Transform.Rotate(new System.Numerics.Vector3(0f, 0f, -RingTurnSpeed * Time.DeltaTime));
        Screens.BusyTitle.Content = _work.Title;
        Screens.BusyStage.Content = _work.Stage;
    }

    /// <summary>
    /// The home screen's button: the shelf shows over the printer (the hold button hides meanwhile). Only while no
    /// print is under way: the home screen may still show over the first moments of one.
    /// </summary>
    public void OpenShelf()
    {
        if (!Manager.gameStart || Manager.paintingMode || Manager.WorkshopPrint is not null) return;
        Manager.homeUI.SetActive(false);
        Shelf.Root.SetActive(true);
        Shelf.Folder.Content = Store.Folder;
        _watch.Start(Store.Folder);
        Refresh();
    }

    /// <summary>The shelf's back button: home again.</summary>
    public void CloseShelf()
    {
        _watch.Stop();
        Shelf.Root.SetActive(false);
        Manager.homeUI.SetActive(true);
    }

    /// <summary>The empty shelf's button: the models folder in the system's file manager, to drop files into.</summary>
    public void OpenFolder()
    {
        try
        {
            Directory.CreateDirectory(Store.Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Shelf.Status.Content = $"Cannot make {Store.Folder}: {e.Message}";
            return;
        }
        Shelf.Status.Content = FolderOpener.Open(Store.Folder) ?? "Put model files into the folder that opened.";
    }

    /// <summary>Turns the shelf's page by <paramref name="step"/>.</summary>
    public void TurnPage(int step)
    {
        _page += step;
        Refresh();
    }

    /// <summary>Checks and copies a model file into the models folder, then shows it on the shelf with what was found.</summary>
    public void Import(string path)
    {
        var file = Path.GetFileName(path);
        _work.Start($"Importing {Shorten(file)}", stage =>
        {
            var prepared = ModelFileImport.Prepare(path, [], stage);
            return (Prepared: prepared, Added: prepared.Model is null ? (Name: null, Error: null) : Store.Add(path));
        }, result =>
        {
            var (prepared, added) = result;
            Shelf.Status.Content = prepared.Model is { } model && added.Name is { } name
                ? $"Added {name}: {model.Describe()}"
                : $"{file}: {prepared.Error ?? added.Error}";
            Refresh();
        }, ShowOnShelf);
    }

    /// <summary>Removes the model of shelf row <paramref name="row"/> with its paint.</summary>
    public void Remove(int row)
    {
        if (NameAt(row) is not { } name) return;
        Shelf.Status.Content = Store.Remove(name) ? $"Removed {name}." : $"{name} could not be removed.";
        Refresh();
    }

    /// <summary>Exports the model of shelf row <paramref name="row"/> as STL and .glb into the exports folder.</summary>
    public void Export(int row)
    {
        if (NameAt(row) is { } name) ExportModel(name, line => Shelf.Status.Content = line);
    }

    /// <summary>Exports the model just printed, telling the result screen.</summary>
    public void ExportPrinted()
    {
        if (_name is { } name) ExportModel(name, line => Screens.ResultStatus.Content = line);
    }

    /// <summary>Prepares the model of shelf row <paramref name="row"/> with its stored turns and puts it on the printer.</summary>
    public void Print(int row)
    {
        if (NameAt(row) is not { } name) return;
        Load(name, Store.Record(name), () =>
        {
            _watch.Stop();
            Shelf.Root.SetActive(false);
        });
    }

    /// <summary>Tips the model on the printer a quarter turn (about x, or about z) and prepares it again.</summary>
    public void Turn(bool aboutX)
    {
        if (_name is not { } name || _work.Busy || !Screens.Prepare.ActiveSelf) return;
        var record = _record.Turned(aboutX);
        Store.Save(name, record);
        Load(name, record, () => { });
    }

    /// <summary>The back button before printing: the level comes back and the camera home.</summary>
    public void LeavePrepare()
    {
        Screens.Prepare.SetActive(false);
        Leave();
    }

    /// <summary>The result screen's done button: the level comes back and the camera home.</summary>
    public void Done()
    {
        Screens.Result.SetActive(false);
        Leave();
    }

    /// <summary>After a burst print is given up: the same model on the printer again, ready to turn and print.</summary>
    public void Restart()
    {
        if (_containers is null || _layers is null || _silhouette is null || _name is null) return;
        PutOnPrinter();
    }

    /// <summary>
    /// The painter finished: the print's cut height and paint are kept beside the model file, replacing the last
    /// print's, and the result screen counts up the score.
    /// </summary>
    public void PrintFinished(int score)
    {
        if (_name is not { } name) return;
        Store.ClearPaint(name);
        var stack = Manager.blade.stackMeshs.Transform;
        if (stack.ChildCount > 0)
            foreach (var piece in stack.GetChild(0).GetChild(0).Children)
                if (piece.SceneObject.GetComponent<InkCanvas>() is { } canvas && canvas.PaintJpeg() is { } paint)
                    Store.Write(name, canvas.CacheFileName, paint);
        _record = _record with { CutHeight = Manager.blade.lastCutingObjectY, Printed = true, Score = score };
        Store.Save(name, _record);

        Screens.ResultCaption.Content = Shorten(ModelFileImport.NameOf(name)).ToUpperInvariant();
        Screens.ResultStatus.Content = "Export it for your printer or a 3D viewer.";
        Screens.ScoreBar.FillAmount = 0f;
        Screens.ScoreText.Content = Screens.ScoreTextShadow.Content = PercentText.Of(0);
        Screens.Result.SetActive(true);
        var camera = Manager.Camera;
        camera.FlyToFrame(Manager.blade.stackMeshs, Manager.Printer.Bed.Transform.Position, WorkshopScreen.ResultBand, camera.Tuning.CloseUpSeconds, CameraRig.ResultPitch);
        StartRoutine(Manager.TextInValue(CountStep, Screens.ScoreTextShadow, Screens.ScoreText, score, false, 0));
        Screens.ScoreBar.TweenFill(score * 0.01f, ScoreFillSeconds);
    }

    private void Load(string name, WorkshopRecord record, Action shown)
    {
        _work.Start($"Preparing {Shorten(name)}", stage => ModelFileImport.Prepare(Store.PathOf(name), record.Turns, stage), prepared =>
        {
            if (prepared.Model is not { } model)
            {
                Shelf.Status.Content = $"{name}: {prepared.Error}";
                return;
            }
            shown();
            var previous = (_containers, _layers, _silhouette);
            (_name, _record, _model) = (name, record, model);
            Build(model);
            PutOnPrinter();
            // Only now is the old model off the printer; it goes at the end of the frame.
            foreach (var old in new[] { previous._containers, previous._layers, previous._silhouette })
                if (old is not null) Scene.Destroy(old);
        }, ShowOnShelf);
    }

    // The scene objects of one model the way the content makes the levels': a container shelf riding on the active
    // bed, a layer set at the origin as the controller's are, and a silhouette after the levels' ones.
    private void Build(ImportedModel model)
    {
        var asset = model.Asset;
        _containers = ModelShelf.Build(Scene, Manager.printerZObject, [asset]);
        _layers = Scene.CreateObject("WorkshopLayers");
        LayerSetBuilder.Build(Scene, _layers, [asset]);
        _silhouette = SilhouetteBuilder.Add(Scene, Manager.objectSilhouetteParent, asset, model.Silhouette);
    }

    private void PutOnPrinter()
    {
        var container = _containers!.Transform.GetChild(0);
        Manager.SetWorkshopModel(this, _layers!.Transform.GetChild(0).SceneObject, container.GetChild(0).SceneObject, _silhouette!,
            Shorten(ModelFileImport.NameOf(_name!)).ToUpperInvariant());
        Spray.everyColourOpen = true;
        Screens.PrepareCaption.Content = Manager.levelText.Content;
        Screens.Prepare.SetActive(true);
        Manager.WorkshopUI = Screens.Prepare;
    }

    private void Leave()
    {
        Spray.everyColourOpen = false;
        _name = null;
        _model = null;
        Manager.LeaveWorkshop();
    }

    private void ExportModel(string name, Action<string> tell) =>
        _work.Start($"Exporting {Shorten(name)}", _ => WorkshopExport.SaveAll(Store, name, ExportFolder), tell, tell);

    private void ShowOnShelf(string line) => Shelf.Status.Content = line;

    private void Refresh()
    {
        var names = Store.List();
        var pages = Math.Max(1, (names.Count + ShelfScreen.RowsPerPage - 1) / ShelfScreen.RowsPerPage);
        _page = Math.Clamp(_page, 0, pages - 1);
        for (var i = 0; i < Shelf.Rows.Count; i++)
        {
            var row = Shelf.Rows[i];
            var index = _page * ShelfScreen.RowsPerPage + i;
            row.Root.SetActive(index < names.Count);
            if (index >= names.Count) continue;
            var record = Store.Record(names[index]);
            row.Name.Content = Shorten(names[index]);
            row.Info.Content = record.Printed ? "LAST PRINT " + PercentText.Of(record.Score) : "NOT PRINTED YET";
        }
        Shelf.Empty.SetActive(names.Count == 0);
        Shelf.Hint.SetActive(names.Count > 0);
        Shelf.Page.Content = (_page + 1).ToString(CultureInfo.InvariantCulture) + " / " + pages.ToString(CultureInfo.InvariantCulture);
        Shelf.PreviousPage.Root.SetActive(_page > 0);
        Shelf.NextPage.Root.SetActive(_page < pages - 1);
    }

    /// <summary>The model file shown in shelf row <paramref name="row"/>; null for an empty row or while the workshop is busy.</summary>
    internal string? NameAt(int row)
    {
        var names = Store.List();
        var index = _page * ShelfScreen.RowsPerPage + row;
        return _work.Busy || index >= names.Count ? null : names[index];
    }

    private static string Shorten(string text) => text.Length <= NameLength ? text : text[..(NameLength - 1)] + "…";
}
