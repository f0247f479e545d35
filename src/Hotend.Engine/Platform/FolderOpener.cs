using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hotend.Engine.Platform;

/// <summary>
/// Shows a folder in the system's file manager: Explorer on Windows, Finder on macOS, the desktop's choice through
/// xdg-open elsewhere. The folder goes to the program as one argument of its own, never through a shell, so no
/// character of its name can change what runs.
/// </summary>
public static class FolderOpener
{
    /// <summary>The program and its one argument that show <paramref name="folder"/> (an absolute path) on <paramref name="os"/>.</summary>
    public static ProcessStartInfo Command(string folder, OSPlatform os)
    {
        var program = os == OSPlatform.Windows ? "explorer.exe" : os == OSPlatform.OSX ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(folder);
        return start;
    }

    /// <summary>The system this process runs on, as <see cref="Command"/> takes it.</summary>
    public static OSPlatform CurrentSystem =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    /// <summary>
    /// Starts the file manager on <paramref name="folder"/> without waiting for it. Returns null when it was started,
    /// or the line saying why not (no such folder, no file manager); never throws.
    /// </summary>
    public static string? Open(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"Cannot open {folder}: {e.Message}";
        }
        if (!Directory.Exists(full)) return $"There is no folder {full}.";
        try
        {
            using var process = Process.Start(Command(full, CurrentSystem));
            return process is null ? $"Cannot open {full}: no file manager started." : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return $"Cannot open {full}: {e.Message}";
        }
    }
}
