using Hotend.Engine.Logging;

namespace Hotend.Engine.Storage;

/// <summary>
/// One process's claim on a data folder: an operating-system lock on a file in it, held open for the run. The
/// system frees it when the process exits or dies, so a killed game never leaves the folder claimed. The lock
/// file itself is never deleted: a second process could otherwise lock a fresh file of the same name.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>File in the data folder that carries the lock.</summary>
    public const string FileName = "hotend.lock";

    // What opening a file that another process holds reports: Windows' sharing and lock violations, and on
    // Unix the errno of a refused flock (EWOULDBLOCK: 11 on Linux, 35 on macOS).
    private static readonly int[] HeldCodes = [32, 33, 11, 35];

    private FileStream? _file;

    private DataFolderLock(FileStream? file, bool heldElsewhere)
    {
        _file = file;
        HeldElsewhere = heldElsewhere;
    }

    /// <summary>True when another process holds the folder: this one must not write into it.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>
    /// Claims <paramref name="dataPath"/>. When another process holds it, the result says so. When the lock file
    /// cannot be made at all (a read-only or missing folder), that is logged and the folder counts as not held
    /// elsewhere: writes there fail and report on their own.
    /// </summary>
    public static DataFolderLock Acquire(string dataPath, ILog log)
    {
        var path = Path.Combine(dataPath, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), heldElsewhere: false);
        }
        catch (IOException e) when (HeldCodes.Contains(e.HResult & 0xFFFF))
        {
            return new DataFolderLock(null, heldElsewhere: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(nameof(DataFolderLock), $"Cannot lock {path}: {e.Message}");
            return new DataFolderLock(null, heldElsewhere: false);
        }
    }

    /// <summary>Gives the folder up.</summary>
    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
