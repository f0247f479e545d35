using Hotend.Engine.Graphics;
using Hotend.Engine.Storage;
using Hotend.Game.Content.Models;
using Hotend.Game.Exchange;
using Hotend.Game.Formats;

namespace Hotend.Game.Workshop;

/// <summary>
/// Exports a player's model like a collected object: as last printed and painted in the workshop, or whole and
/// unpainted when it was never printed. It has the size its file gave, in millimetres (glTF's metres converted), or
/// the whole model is a chosen height tall; a cut print is as tall as it was printed at that scale. Safe on a worker
/// thread while nothing else cuts; never throws for what the files hold.
/// </summary>
public static class WorkshopExport
{
    /// <summary>
    /// The file's bytes of model <paramref name="name"/> in <paramref name="format"/>, or the line saying why not;
    /// <paramref name="heightMillimetres"/>, when given, is the whole model's height.
    /// </summary>
    public static (byte[]? Data, string? Error) Write(ModelStore store, string name, string format, float? heightMillimetres)
    {
        var (printed, error) = Load(store, name, heightMillimetres);
        return printed is null ? (null, error) : (printed.Write(format), null);
    }

    /// <summary>
    /// Writes model <paramref name="name"/> in every format into <paramref name="folder"/>, one of the data folder's (no
    /// link followed), named after the model, and returns the line for the player.
    /// </summary>
    public static string SaveAll(ModelStore store, string name, string folder)
    {
        var (printed, error) = Load(store, name, null);
        if (printed is null) return error!;
        var stem = ModelFileImport.NameOf(name);
        try
        {
            var dataFolder = Path.GetDirectoryName(Path.GetFullPath(folder))!;
            foreach (var format in CollectedObjectExport.Formats)
                AtomicFile.WriteInside(dataFolder, Path.Combine(folder, stem + "." + format), printed.Write(format));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Cannot write {stem} in {folder}: {e.Message}";
        }
        return $"Saved {stem}.stl (for a 3D printer) and {stem}.glb (for 3D viewers) in {folder}";
    }

    /// <summary>
    /// Model <paramref name="name"/> prepared as last printed (read, repaired and turned as it was), with its cut
    /// height, its paint by cache name, its score and its scale (its file's millimetres, or the whole model
    /// <paramref name="heightMillimetres"/> tall); or the line saying why not. Slow: run it off the frame loop.
    /// </summary>
    internal static (Printed? Printed, string? Error) Load(ModelStore store, string name, float? heightMillimetres = null)
    {
        if (!store.Contains(name)) return (null, $"There is no model \"{name}\" in {store.Folder}.");
        var record = store.Record(name);
        var prepared = ModelFileImport.Prepare(store.PathOf(name), record.Turns);
        if (prepared.Model is not { } model) return (null, prepared.Error);
        var scale = heightMillimetres is { } height
            ? PrintedObjectFile.MillimetresPerUnit(model.Asset, height)
            : ModelFileReader.MillimetresPerUnit(name) / model.Scale;
        return (new Printed(model.Asset, record.Printed ? record.CutHeight : PrintedObject.Whole,
            piece => record.Printed ? PrintedObjectFile.Decode(store.Read(name, piece), piece) : null, record.Score, scale), null);
    }

    /// <summary>A player's model as last printed: a never printed one is whole and unpainted, with no score.</summary>
    internal sealed record Printed(ModelAsset Asset, float Height, Func<string, Texture2D?> Paint, int Score, float MillimetresPerUnit)
    {
        public byte[] Write(string format) => PrintedObjectFile.Write(Asset, Height, Paint, format, MillimetresPerUnit);
    }
}
