using Hotend.Game.Content.Models;
using Hotend.Game.Exchange;
using Hotend.Game.Persist;
using Hotend.Game.Workshop;

namespace Hotend.Game.Share;

/// <summary>Reads what a share is made of from the store: a cupboard object of a level, or a model of the shelf.</summary>
public static class ShareSubjects
{
    /// <summary>The caption of a player's own model, in place of a level's.</summary>
    public const string ModelCaption = "MY MODEL";

    /// <summary>
    /// Level <paramref name="asset"/>'s object as the cupboard keeps it in <paramref name="state"/>: its stored cut
    /// height, score and cached paint, printed on the active printer. Reads the settings store, so call it on the
    /// frame's thread (the paint is read later, where the subject is drawn).
    /// </summary>
    public static ShareSubject ForLevel(ModelAsset asset, GameState state) => new(
        asset,
        state.Prefs.GetFloat(asset.Name, PrintedObject.Whole),
        name => PrintedObjectFile.Decode(UtilScript.CacheReadFile(name).data, name),
        Math.Clamp(state.Prefs.GetInt("Level" + asset.Level, 0), 0, 100),
        state.Printer,
        asset.Name,
        BonusLevels.Caption(asset.Level),
        $"Level{asset.Level:00}-{asset.Name}");

    /// <summary>
    /// Model <paramref name="name"/> of the shelf as last printed and painted (whole and bare when never printed), on
    /// <paramref name="printer"/>; or the line saying why not. Reads and prepares the model file: run it off the frame loop.
    /// </summary>
    public static (ShareSubject? Subject, string? Error) ForModel(ModelStore store, string name, int printer)
    {
        var (printed, error) = WorkshopExport.Load(store, name);
        if (printed is null) return (null, error);
        var stem = ModelFileImport.NameOf(name);
        return (new ShareSubject(printed.Asset, printed.Height, printed.Paint, Math.Clamp(printed.Score, 0, 100), printer, stem, ModelCaption, stem), null);
    }
}
