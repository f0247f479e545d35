using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hotend.Desktop.Tests.Windowing;

/// <summary>The game as a process of its own on a data folder, started from the build beside the tests, with its log and its processor time at hand.</summary>
internal sealed partial class GameProcess : IDisposable
{
    private readonly Process _process;

    private GameProcess(Process process, string dataPath) => (_process, DataPath) = (process, dataPath);

    public string DataPath { get; }

    public int Id => _process.Id;

    public string LogPath => Path.Combine(DataPath, "hotend.log");

    /// <summary>Starts the game on <paramref name="dataPath"/> and waits for its first frame (it builds its model cache on a fresh folder).</summary>
    public static GameProcess Start(string dataPath, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Hotend.Desktop.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["HOTEND_DATA_DIR"] = dataPath;
        // The last run's log would answer for this one until the game has moved it aside.
        File.Delete(Path.Combine(dataPath, "hotend.log"));
        var process = Process.Start(start) ?? throw new InvalidOperationException("The game could not be started.");
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var game = new GameProcess(process, dataPath);
        game.WaitForLog("First frame shown", TimeSpan.FromSeconds(120));
        return game;
    }

    /// <summary>The lines of this run's log.</summary>
    public string[] LogLines()
    {
        try
        {
            using var reader = new StreamReader(new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
        catch (FileNotFoundException)
        {
            return [];
        }
    }

    /// <summary>Waits until a line of the log contains <paramref name="text"/>.</summary>
    public void WaitForLog(string text, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (!LogLines().Any(line => line.Contains(text, StringComparison.Ordinal)))
        {
            if (_process.HasExited) throw new InvalidOperationException($"The game ended (code {_process.ExitCode}) before its log said \"{text}\".");
            if (DateTime.UtcNow > until) throw new TimeoutException($"The game's log did not say \"{text}\" within {timeout.TotalSeconds} s.");
            Thread.Sleep(50);
        }
    }

    /// <summary>Sends the POSIX signal <paramref name="signal"/> (15 SIGTERM, 2 SIGINT).</summary>
    public void Signal(int signal)
    {
        if (Kill(_process.Id, signal) != 0) throw new InvalidOperationException($"Signal {signal} could not be sent.");
    }

    /// <summary>The exit code, once the game ended within <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) throw new TimeoutException($"The game did not end within {timeout.TotalSeconds} s.");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Processor seconds the game has used so far, all its threads together.</summary>
    public double ProcessorSeconds()
    {
        _process.Refresh();
        return _process.TotalProcessorTime.TotalSeconds;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
