namespace Hotend.Engine.Storage;

/// <summary>Why what the game keeps did not reach the disk.</summary>
public enum SaveProblem
{
    /// <summary>The last save landed.</summary>
    None,

    /// <summary>The disk (or the user's quota) is full.</summary>
    DiskFull,

    /// <summary>The folder cannot be written: read-only, or no permission.</summary>
    ReadOnly,

    /// <summary>Another copy of the game holds the data folder.</summary>
    AnotherCopy,

    /// <summary>The data folder's lock file is taken by a folder, a link or something else that is no lock.</summary>
    LockTaken,

    /// <summary>A link in the data folder leads out of it.</summary>
    LeadsOut,

    /// <summary>Any other failure of the file system.</summary>
    Failed,
}
