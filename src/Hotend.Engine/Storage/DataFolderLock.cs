using Hotend.Engine.Logging;

namespace Hotend.Engine.Storage;

/// <summary>
/// One process's claim on a data folder: an operating-system lock on a file in it, held open for the run. The
/// system frees it when the process exits or dies, so a killed game never leaves the folder claimed. The lock
/// file itself is never deleted: a second process could otherwise lock a fresh file of the same name. Writing
/// into the folder is allowed only while the claim is held (<see cref="TryHold"/>).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>File in the data folder that carries the lock.</summary>
    public const string FileName = "hotend.lock";

    // What opening a file that another process holds reports: Windows' sharing and lock violations, and on
    // Unix the errno of a refused flock (EWOULDBLOCK: 11 on Linux, 35 on macOS).
    private static readonly int[] HeldCodes = [32, 33, 11, 35];

    private readonly string _dataPath;
    private readonly ILog _log;
    private FileStream? _file;
    private SaveProblem _problem;

    private DataFolderLock(string dataPath, ILog log)
    {
        _dataPath = dataPath;
        _log = log;
    }

    /// <summary>True when another process holds the folder: this one must not write into it.</summary>
    public bool HeldElsewhere => _problem == SaveProblem.AnotherCopy;

    /// <summary>Why the claim is not held: <see cref="SaveProblem.None"/> while it is.</summary>
    public SaveProblem Problem => _problem;

    /// <summary>
    /// Claims <paramref name="dataPath"/>. When another process holds it, or the lock file's name is taken by
    /// something that is no plain file of the folder (a folder, a link), the folder is not this process's to write
    /// for the whole run. When the lock file cannot be made for now (a read-only folder, a full disk), that is
    /// logged and <see cref="TryHold"/> tries again before each write.
    /// </summary>
    public static DataFolderLock Acquire(string dataPath, ILog log)
    {
        var claim = new DataFolderLock(dataPath, log);
        claim.Take();
        return claim;
    }

    /// <summary>True while the folder is this process's to write; tries again to take the lock when it could not be
    /// made before. <paramref name="problem"/> says why not.</summary>
    public bool TryHold(out SaveProblem problem)
    {
        if (_problem is not (SaveProblem.None or SaveProblem.AnotherCopy or SaveProblem.LockTaken)) Take();
        problem = _problem;
        return problem == SaveProblem.None;
    }

    /// <summary>Gives the folder up.</summary>
    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    private void Take()
    {
        var path = Path.Combine(_dataPath, FileName);
        // Opening follows a link, and would make a dangling one's target; a folder of that name is no lock at all.
        if (ContainedPath.IsLink(path) || Directory.Exists(path))
        {
            _problem = SaveProblem.LockTaken;
            _log.Error(nameof(DataFolderLock), $"{path} is not a plain file; nothing is saved into {_dataPath}.");
            return;
        }
        try
        {
            _file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            _problem = SaveProblem.None;
        }
        catch (IOException e) when (HeldCodes.Contains(e.HResult & 0xFFFF))
        {
            _problem = SaveProblem.AnotherCopy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var first = _problem == SaveProblem.None;
            _problem = SaveProblems.Of(e);
            if (first) _log.Error(nameof(DataFolderLock), $"Cannot lock {path}: {e.Message}");
        }
    }
}
