using System.Runtime;
using Hotend.Engine.Platform;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Screens;
using Hotend.Game.Control;
using Hotend.Game.Cutter;
using Hotend.Game.Exchange;
using Hotend.Game.Persist;
using Hotend.Game.Workshop;

namespace Hotend.Game.Share;

/// <summary>
/// The SHARE buttons' work: the time-lapse GIF and WebP and the photo card of the finished object on the result screen,
/// of the object out of the cupboard, or of a model of the shelf, made on a worker thread from what is stored and
/// saved into the exports folder, with a notice over every screen that tells how far it is, then where the files
/// went, and opens that folder. One share at a time; a press while one is made is ignored.
/// </summary>
public sealed class ShareDesk : Component
{
    /// <summary>Seconds the notice stays up once the files are saved (or the share failed).</summary>
    private const float NoticeSeconds = 12f;

    /// <summary>The controller, whose sale under way shows <see cref="AfterSale"/>.</summary>
    public Manager Manager = null!;

    /// <summary>The object cutter: the finished print on its stack, the object out of the cupboard.</summary>
    public ObjectCutter Blade = null!;

    /// <summary>The result screen's SHARE button: shown from the sale, which stores the object's look, until the object
    /// goes into the cupboard.</summary>
    public SceneObject AfterSale = null!;

    /// <summary>The level models, level 1 first.</summary>
    public IReadOnlyList<ModelAsset> Models = [];

    /// <summary>The shelf, whose rows name the player's models.</summary>
    public ModelWorkshop Workshop = null!;

    /// <summary>The stored game: each object's cut height and score, the active printer.</summary>
    public GameState State = null!;

    public ShareNoticeObjects Notice = null!;

    /// <summary>The folder the files go into (the data folder's exports).</summary>
    public string Folder = "";

    /// <summary>The time-lapse's size.</summary>
    public ShareSize Size = ShareSize.Default;

    private Task<ShareResult>? _making;
    private GCLatencyMode _latencyBefore;
    private string _title = "";
    private volatile float _progress;
    private float _noticeLeft;

    /// <summary>True while a share is being made.</summary>
    public bool IsBusy => _making is not null;

    /// <summary>The files of the last share made here, with its timings; null before one is done.</summary>
    public ShareResult? LastResult { get; private set; }

    /// <summary>Shares the print just sold, still on the bed (the result screen's object).</summary>
    public void ShareFinished()
    {
        if (Blade.stackMeshs.Transform.ChildCount == 0) return;
        var name = Blade.stackMeshs.Transform.GetChild(0).GetChild(0).SceneObject.Name;
        if (Models.FirstOrDefault(m => m.Name == name) is { } asset) ShareLevel(asset);
    }

    /// <summary>Shares the object taken out of the cupboard.</summary>
    public void ShareCupboard()
    {
        if (Blade.lastIndex >= 0 && Blade.lastIndex < Models.Count) ShareLevel(Models[Blade.lastIndex]);
    }

    /// <summary>Shares the model of shelf row <paramref name="row"/> as last printed.</summary>
    public void ShareShelfRow(int row)
    {
        if (IsBusy || Workshop.NameAt(row) is not { } name) return;
        var (store, printer) = (Workshop.Store, State.Printer);
        Start(ModelFileImport.NameOf(name), () =>
        {
            var (subject, error) = ShareSubjects.ForModel(store, name, printer);
            return subject ?? throw new InvalidOperationException(error);
        });
    }

    /// <summary>Shows the exports folder in the system's file manager.</summary>
    public void OpenFolder()
    {
        if (FolderOpener.Open(Folder) is { } problem) Tell(problem, done: true);
    }

    /// <summary>Hides the notice (the share goes on if one is being made).</summary>
    public void CloseNotice()
    {
        Notice.Root.SetActive(false);
        _noticeLeft = 0f;
    }

    private void ShareLevel(ModelAsset asset)
    {
        if (IsBusy) return;
        // The store is read here, on the frame's thread; the paint files, the replay and the encoding need none of it.
        var subject = ShareSubjects.ForLevel(asset, State);
        Start(subject.Title, () => subject);
    }

    private void Start(string title, Func<ShareSubject> subject)
    {
        _title = title;
        _progress = 0f;
        // The share allocates a frame's worth of pixels many times a second: while it runs, the collector avoids
        // blocking full collections, which would stop the frame's thread too.
        _latencyBefore = GCSettings.LatencyMode;
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        var (to, shareSize, fonts, log) = (Folder, Size, Scene.Services.Get<UiFontSource>(), Scene.Log);
        // A thread of its own below the frame's priority, so the replay never waits behind the game's pool work.
        _making = Task.Factory.StartNew(() =>
        {
            Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
            return ShareFiles.MakeAll(subject(), to, shareSize, fonts?.Font, log, p => _progress = p);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        Tell(Working(), done: false);
    }

    protected override void OnUpdate()
    {
        AfterSale.SetActive(Manager.IsInvoking(nameof(Manager.ObjectSold)));
        if (_making is { IsCompleted: true } made)
        {
            _making = null;
            GCSettings.LatencyMode = _latencyBefore;
            if (made.IsCompletedSuccessfully)
            {
                LastResult = made.Result;
                Tell($"Saved {made.Result.Stem}-timelapse.gif, -timelapse.webp and -card.png in\n{made.Result.Folder}", done: true);
            }
            else
            {
                var reason = made.Exception?.InnerException?.Message ?? "unknown error";
                UtilScript.LogError(nameof(ShareDesk), $"The share of {_title} failed: {made.Exception?.InnerException}");
                Tell("The share failed: " + reason, done: true);
            }
        }
        else if (_making is not null) Notice.Line.Content = Working();
        if (_noticeLeft > 0f && (_noticeLeft -= Time.DeltaTime) <= 0f) Notice.Root.SetActive(false);
    }

    // A scene closed while a share is made leaves the collector as it found it; the share's thread finishes on its own.
    protected override void OnDestroyed()
    {
        if (_making is not null) GCSettings.LatencyMode = _latencyBefore;
    }

    private string Working() => $"Making the time-lapse and the card of {_title}…\n{PercentText.Of((int)(_progress * 100f))}";

    private void Tell(string line, bool done)
    {
        Notice.Line.Content = line;
        Notice.OpenFolder.Root.SetActive(done && Directory.Exists(Folder));
        Notice.Root.SetActive(true);
        // A notice of work under way stays until the work is done.
        _noticeLeft = done ? NoticeSeconds : 0f;
    }
}
