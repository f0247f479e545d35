using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Hotend.Engine.Graphics;
using Hotend.Engine.Logging;
using Hotend.Engine.Storage;

namespace Hotend.Game.Content.Models;

/// <summary>
/// The 30 level models kept in the data folder as built, so that a start reads them instead of building them again.
/// The file is keyed by the build of the code that makes them: the models are made in code, so any change to their
/// recipes, parameters or the geometry beneath gives the game and engine assemblies new version ids, and a file of
/// another build (or runtime) is passed over. A missing, outdated or damaged file is rebuilt without a word beyond
/// the log.
/// </summary>
public static class ModelCache
{
    /// <summary>The cache's file name in the data folder.</summary>
    public const string FileName = "models.cache";

    private const string LogTag = "ModelCache";

    /// <summary>Raised when the layout of the file changes, which no assembly id would show.</summary>
    private const int FormatVersion = 1;

    /// <summary>
    /// The models from <paramref name="folder"/>'s cache when it holds this build's, else built afresh and, when
    /// <paramref name="mayWrite"/>, written there atomically for the next start. Never throws for the file's sake.
    /// </summary>
    public static IReadOnlyList<ModelAsset> LoadOrBuild(string folder, bool mayWrite, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        var key = BuildKey();
        if (TryLoad(path, key, log) is { } cached) return cached;
        var models = ModelLibrary.BuildAll();
        if (mayWrite) Save(folder, path, key, models, log);
        return models;
    }

    /// <summary>Names the code that builds the models: the assemblies holding it, the runtime's maths beneath, the file layout.</summary>
    internal static byte[] BuildKey()
    {
        var builders = string.Join('|', new[] { typeof(ModelLibrary), typeof(Mesh) }.Select(t => t.Assembly.ManifestModule.ModuleVersionId));
        var text = $"{FormatVersion}|{builders}|{Environment.Version}|{RuntimeInformation.ProcessArchitecture}";
        return SHA256.HashData(Encoding.UTF8.GetBytes(text));
    }

    private static IReadOnlyList<ModelAsset>? TryLoad(string path, byte[] key, ILog log)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info(LogTag, $"The model cache could not be read ({e.Message}); the models are built afresh.");
            return null;
        }
        var models = ModelCacheFormat.TryRead(bytes, key);
        if (models is null || models.Count != ModelLibrary.Count)
        {
            log.Info(LogTag, "The model cache is of another build or damaged; the models are built afresh.");
            return null;
        }
        return models;
    }

    private static void Save(string folder, string path, byte[] key, IReadOnlyList<ModelAsset> models, ILog log)
    {
        try { AtomicFile.WriteInside(folder, path, ModelCacheFormat.Write(models, key)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(LogTag, $"The model cache could not be written: {e.Message}");
        }
    }
}
