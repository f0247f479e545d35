using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Hotend.Benchmarks.Graphics;
using Hotend.Engine.Platform;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// Whole start-ups of the game's executable (the desktop build beside the benchmarks) on a data folder, one frame
/// each: the time from the process's start to its first shown frame, as the game's log reports it.
/// </summary>
internal static partial class StartupProcesses
{
    /// <summary>Alternates <paramref name="rounds"/> start-ups on each folder, after one unmeasured start-up of each
    /// (which also writes a new folder's first settings); null when the executable is missing or a start-up fails.</summary>
    public static IReadOnlyList<FrameTimes>? Measure(IReadOnlyList<(string Name, string DataPath)> folders, int rounds)
    {
        var executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Hotend.Desktop.exe" : "Hotend.Desktop");
        if (!File.Exists(executable))
        {
            Console.Error.WriteLine("startup: no game executable at " + executable);
            return null;
        }
        var times = folders.Select(f => new FrameTimes(f.Name + ", process start to the first frame")).ToList();
        for (var round = -1; round < rounds; round++)
        {
            for (var i = 0; i < folders.Count; i++)
            {
                if (FirstFrameSeconds(executable, folders[i].DataPath) is not { } seconds) return null;
                if (round >= 0) times[i].Add(seconds * 1000);
            }
        }
        return times;
    }

    private static double? FirstFrameSeconds(string executable, string dataPath)
    {
        var start = new ProcessStartInfo(executable) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("1");
        start.Environment["HOTEND_DATA_DIR"] = dataPath;
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1))) process.Kill();
        process.WaitForExit();
        var log = Path.Combine(dataPath, AppPlatform.LogFileName);
        var match = File.Exists(log) ? FirstFrameLine().Match(File.ReadAllText(log)) : Match.Empty;
        if (match.Success) return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        Console.Error.WriteLine($"startup: the game on {dataPath} exited with {process.ExitCode} without a first-frame line in its log");
        return null;
    }

    [GeneratedRegex(@"First frame shown ([0-9.]+) s after the process started")]
    private static partial Regex FirstFrameLine();
}
