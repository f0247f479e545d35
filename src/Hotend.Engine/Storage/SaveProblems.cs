namespace Hotend.Engine.Storage;

/// <summary>Sorts the errors of a failed write into the <see cref="SaveProblem"/> a player can act on.</summary>
public static class SaveProblems
{
    // The low word of an I/O error's result: the errno on Unix, the Win32 error on Windows. No space: ERROR_HANDLE_DISK_FULL
    // and ERROR_DISK_FULL; ENOSPC and EDQUOT (the user's quota), whose number differs between Linux and macOS.
    private static readonly int[] FullCodes = OperatingSystem.IsWindows() ? [39, 112] : OperatingSystem.IsMacOS() ? [28, 69] : [28, 122];

    // Read-only: ERROR_WRITE_PROTECT; EROFS.
    private static readonly int[] ReadOnlyCodes = OperatingSystem.IsWindows() ? [19] : [30];

    /// <summary>The problem <paramref name="error"/> stands for.</summary>
    public static SaveProblem Of(Exception error) => error switch
    {
        LinkedPathException => SaveProblem.LeadsOut,
        UnauthorizedAccessException => SaveProblem.ReadOnly,
        IOException e when FullCodes.Contains(e.HResult & 0xFFFF) => SaveProblem.DiskFull,
        IOException e when ReadOnlyCodes.Contains(e.HResult & 0xFFFF) => SaveProblem.ReadOnly,
        _ => SaveProblem.Failed,
    };
}
