using System.Runtime.InteropServices;

namespace Hotend.Desktop;

/// <summary>
/// On Windows the game is a windowed program, which gets no console: started from a command prompt, its output
/// (the commands' answers, the log's lines) would go nowhere. Attached to the console of the process that started
/// it, it prints there as a console program would; output the caller redirected to a file or a pipe stays there.
/// </summary>
internal static partial class ParentConsole
{
    private const string Kernel32 = "kernel32.dll";
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const uint GenericReadWrite = 0x80000000 | 0x40000000;
    private const uint ShareReadWrite = 0x1 | 0x2;
    private const uint OpenExisting = 3;

    /// <summary>Call before anything touches <see cref="Console"/>, which keeps the handles it first finds.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        bool output = HasHandle(StandardOutput), error = HasHandle(StandardError);
        // Started from Explorer there is no parent console, and nothing to do.
        if ((output && error) || !AttachConsole(AttachParentProcess)) return;
        var console = CreateFileW("CONOUT$", GenericReadWrite, ShareReadWrite, 0, OpenExisting, 0, 0);
        if (console is 0 or -1) return;
        if (!output) SetStdHandle(StandardOutput, console);
        if (!error) SetStdHandle(StandardError, console);
    }

    private static bool HasHandle(int which) => GetStdHandle(which) is not (0 or -1);

    [LibraryImport(Kernel32)][return: MarshalAs(UnmanagedType.Bool)] private static partial bool AttachConsole(int processId);
    [LibraryImport(Kernel32)] private static partial nint GetStdHandle(int which);
    [LibraryImport(Kernel32)][return: MarshalAs(UnmanagedType.Bool)] private static partial bool SetStdHandle(int which, nint handle);

    [LibraryImport(Kernel32, StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFileW(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);
}
