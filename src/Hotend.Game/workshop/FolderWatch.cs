using Hotend.Engine.Logging;

namespace Hotend.Game.Workshop;

/// <summary>
/// Watches a folder while the shelf shows it: a file made, changed, renamed or removed there, by the player's file
/// manager or the import command, raises a flag that the frame loop takes. The system reports on a thread of its
/// own; only the flag crosses over.
/// </summary>
internal sealed class FolderWatch(ILog log) : IDisposable
{
    private const string LogTag = "FolderWatch";

    private FileSystemWatcher? _watcher;
    private int _changed;

    /// <summary>Watches <paramref name="folder"/> (made when missing) instead of what was watched before; a folder
    /// that cannot be watched is logged and the shelf refreshes only on the game's own changes.</summary>
    public void Start(string folder)
    {
        Stop();
        try
        {
            Directory.CreateDirectory(folder);
            var watcher = new FileSystemWatcher(folder) { NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size };
            watcher.Created += Changed;
            watcher.Changed += Changed;
            watcher.Deleted += Changed;
            watcher.Renamed += Changed;
            watcher.EnableRaisingEvents = true;
            _watcher = watcher;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            log.Error(LogTag, $"Cannot watch {folder}: {e.Message}");
        }
    }

    /// <summary>True once after anything changed in the folder since the last call.</summary>
    public bool TakeChange() => Interlocked.Exchange(ref _changed, 0) == 1;

    /// <summary>Stops watching.</summary>
    public void Stop()
    {
        _watcher?.Dispose();
        _watcher = null;
    }

    public void Dispose() => Stop();

    private void Changed(object sender, FileSystemEventArgs e) => Interlocked.Exchange(ref _changed, 1);
}
