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

    /// <summary>File name of the log that commands run without a window append to, so they leave the game's alone.</summary>
    public const string CommandLogFileName = "commands.log";

    private readonly DataFolderLock _lock;
    private readonly FileLog? _fileLog;

    /// <summary>
    /// Opens the platform on <paramref name="dataPath"/> (created when missing): claims the folder, starts the log file
    /// there, loads the preference store (finishing a commit a killed copy cut short) and then deletes the temporary
    /// files of writes a killed copy left in the folder (a bounded sweep that follows no link). Lines also go to
    /// <paramref name="console"/> (standard output and error by default). When another process holds the folder, or
    /// its lock file's name is taken by something else, this one logs to the console only and keeps setting changes
    /// in memory (<see cref="OwnsDataFolder"/> is false).
    /// A <paramref name="command"/> run without a window appends to <see cref="CommandLogFileName"/> instead of
    /// starting the game's log afresh.
    /// </summary>
    public AppPlatform(string dataPath, ILog? console = null, bool command = false)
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
            _fileLog = command ? new FileLog(Path.Combine(DataPath, CommandLogFileName), append: true) : new FileLog(Path.Combine(DataPath, LogFileName));
            Log = new TeeLog(console, _fileLog);
            Preferences = PreferenceStore.Open(preferences, Log, _lock);
            // Writes of a copy that was killed (cache images among them) are finished by nobody else.
            var swept = LeftoverSweep.Run(DataPath, LeftoverSweep.DefaultLimit, Preferences.StagedFiles);
            if (!swept.Finished) Log.Info(nameof(AppPlatform), $"The sweep of leftover temporary files stopped after {LeftoverSweep.DefaultLimit.TotalMilliseconds} ms; the rest waits for a later start.");
        }
        else
        {
            Log = console;
            Log.Error(nameof(AppPlatform), _lock.HeldElsewhere
                ? $"Another copy of the game is using {DataPath}; this one saves nothing there."
                : $"The lock file of {DataPath} is taken by something else; nothing is saved there.");
            Preferences = PreferenceStore.OpenReadOnly(preferences, Log, _lock.Problem);
        }
        Options = new AppOptions(Log);
    }

    /// <summary>False when another process holds the data folder, or its lock cannot be had at all: then nothing may
    /// be written into it. True also while the lock could not be made for now (a read-only folder); writes retry it.</summary>
    public bool OwnsDataFolder => _lock.Problem is not (SaveProblem.AnotherCopy or SaveProblem.LockTaken);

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
