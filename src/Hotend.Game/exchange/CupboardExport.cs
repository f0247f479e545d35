using Hotend.Engine.Scene;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Screens;
using Hotend.Game.Cutter;
using Hotend.Game.Persist;

namespace Hotend.Game.Exchange;

/// <summary>
/// The cupboard's export button: shown while an object is out (<see cref="OutObjectControls"/>), it writes that object as an STL and a .glb into
/// the data folder's exports folder, away from the frame loop, and then says where for a few seconds.
/// </summary>
public sealed class CupboardExport : Component
{
    /// <summary>Seconds the note stays up.</summary>
    private const float NoteSeconds = 6f;

    /// <summary>The object cutter, whose slot that is out is exported.</summary>
    public ObjectCutter Blade { get; init; } = null!;

    /// <summary>The level models, level 1 first.</summary>
    public IReadOnlyList<ModelAsset> Models { get; init; } = [];

    /// <summary>The cupboard screen's export controls.</summary>
    public CupboardScreenObjects Screen { get; init; } = null!;

    private Task<string>? _writing;
    private float _noteLeft;

    /// <summary>Exports the object that is out; nothing while none is out or an export is still being written.</summary>
    public void Export()
    {
        if (Blade.lastIndex < 0 || _writing is not null) return;
        var asset = Models[Blade.lastIndex];
        // Store and platform are read here, on the frame's thread; the cut and the encoding need neither.
        var state = GameState.Of(Scene);
        var stored = state.Prefs.GetFloat(asset.Name, PrintedObject.Whole);
        var folder = Path.Combine(state.Platform.DataPath, CollectedObjectExport.FolderName);
        var height = InstallationFile.Read(state.Platform.DataPath, state.Log, nameof(CupboardExport))
            .Number(CollectedObjectExport.HeightSetting, StlExport.DefaultHeightMillimetres);
        ShowNote("Exporting " + asset.Name + "…");
        _writing = Task.Run(() => CollectedObjectExport.WriteBoth(asset, stored, height, folder));
    }

    protected override void OnUpdate()
    {
        if (_writing is { IsCompleted: true } done)
        {
            _writing = null;
            if (done.IsCompletedSuccessfully) ShowNote(done.Result);
            else
            {
                var reason = done.Exception?.InnerException?.Message ?? "unknown error";
                UtilScript.LogError(nameof(CupboardExport), "Export failed: " + reason);
                ShowNote("The export failed: " + reason);
            }
        }
        if (_noteLeft > 0f && (_noteLeft -= Time.DeltaTime) <= 0f) Screen.ExportNote.SetActive(false);
    }

    private void ShowNote(string text)
    {
        Screen.ExportNoteText.Content = text;
        Screen.ExportNote.SetActive(true);
        _noteLeft = NoteSeconds;
    }
}
