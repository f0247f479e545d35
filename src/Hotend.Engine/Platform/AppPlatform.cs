using Hotend.Engine.Logging;
using Hotend.Engine.Storage;

namespace Hotend.Engine.Platform;

/// <summary>
/// What the game needs from the machine it runs on: the data folder, the screen size, the run-time options,
/// the preference store and the log. The host creates one at start-up and registers it in the scene's services.
/// </summary>
public sealed class AppPlatform : IDisposable
{
    /// <summary>File name of the preference store inside <see cref="DataPath"/>.</summary>
    public const string PreferencesFileName = "preferences.json";

    /// <summary>File name of the log inside <see cref="DataPath"/>.</summary>
    public const string LogFileName = "hotend.log";

    private readonly DataFolderLock _lock;
    private readonly FileLog? _fileLog;

    /// <summary>
    /// Opens the platform on <paramref name="dataPath"/> (created when missing): claims the folder, deletes the
    /// temporary files of writes a killed copy left anywhere in it, starts the log file there and loads the preference store. Lines also go to <paramref name="console"/> (standard output and
    /// error by default). When another process holds the folder, this one logs to the console only and keeps
    /// setting changes in memory (<see cref="OwnsDataFolder"/> is false).
    /// </summary>
    public AppPlatform(string dataPath, ILog? console = null)
    {
        console ??= new ConsoleLog();
        DataPath = Path.GetFullPath(dataPath);
        try
        {
            Directory.CreateDirectory(DataPath);
        }
        catch (Exception e)
        {
            // The file log and the store report their own failures; this says why.
            console.Error(nameof(AppPlatform), $"Cannot create the data folder {DataPath}: {e.Message}");
        }
        _lock = DataFolderLock.Acquire(DataPath, console);
        var preferences = Path.Combine(DataPath, PreferencesFileName);
        if (OwnsDataFolder)
        {
            // Writes of a copy that was killed (cache images among them) are finished by nobody else.
            AtomicFile.DeleteAllLeftovers(DataPath);
            _fileLog = new FileLog(Path.Combine(DataPath, LogFileName));
            Log = new TeeLog(console, _fileLog);
            Preferences = PreferenceStore.Open(preferences, Log);
        }
        else
        {
            Log = console;
            Log.Error(nameof(AppPlatform), $"Another copy of the game is using {DataPath}; this one saves nothing there.");
            Preferences = PreferenceStore.OpenReadOnly(preferences, Log);
        }
        Options = new AppOptions(Log);
    }

    /// <summary>False when another process holds the data folder: then nothing may be written into it.</summary>
    public bool OwnsDataFolder => !_lock.HeldElsewhere;

    /// <summary>Absolute path of the per-user folder that holds settings, log and cache files.</summary>
    public string DataPath { get; }

    /// <summary>Size of the drawing surface in pixels, kept current by the host.</summary>
    public Screen Screen { get; } = new();

    /// <summary>Frame rate, background running, screen sleep, quality level, low memory, asset unloading.</summary>
    public AppOptions Options { get; }

    /// <summary>The key/value text store, written through to <see cref="PreferencesFileName"/>.</summary>
    public PreferenceStore Preferences { get; }

    /// <summary>Console plus the log file <see cref="LogFileName"/>.</summary>
    public ILog Log { get; }

    /// <summary>Closes the log file and gives the data folder up.</summary>
    public void Dispose()
    {
        _fileLog?.Dispose();
        _lock.Dispose();
    }
}
