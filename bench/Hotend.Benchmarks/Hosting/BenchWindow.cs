using Hotend.Desktop;
using Hotend.Engine.Platform;
using Raylib_cs;

namespace Hotend.Benchmarks.Hosting;

/// <summary>
/// The real window for a window command, on a throw-away data folder, by default with the frame-rate cap off so
/// frames are measured rather than waited for. Disposing closes the window.
/// </summary>
internal sealed class BenchWindow : IDisposable
{
    private BenchWindow(string dataPath, AppPlatform platform, DesktopHost host)
    {
        DataPath = dataPath;
        Platform = platform;
        Host = host;
    }

    /// <summary>The data folder the host writes its settings, log and screenshots to.</summary>
    public string DataPath { get; }
    public AppPlatform Platform { get; }
    public DesktopHost Host { get; }

    /// <summary>Opens a <paramref name="width"/> × <paramref name="height"/> window; null, with the reason printed, when none opens.</summary>
    /// <param name="name">The command's name, part of the data folder's name.</param>
    /// <param name="quality">The quality level to pin (0, the richest, by default), or null to let the host adapt it.</param>
    /// <param name="capped">Keep the host's frame-rate cap, as the game runs, instead of measuring frames back to back.</param>
    /// <param name="dataPath">A data folder to play on as it is (a restart on what an earlier run left); null for a fresh throw-away one.</param>
    public static BenchWindow? Open(string name, int width, int height, int? quality = 0, bool capped = false, string? dataPath = null)
    {
        if (dataPath is null)
        {
            dataPath = Path.Combine(Path.GetTempPath(), $"hotend-{name}-{Environment.ProcessId}");
            if (Directory.Exists(dataPath)) Directory.Delete(dataPath, recursive: true);
        }
        var platform = new AppPlatform(dataPath);
        var host = new DesktopHost(new HostOptions { Size = (width, height), FixedStep = !capped, Quality = quality }, platform);
        try
        {
            host.Open();
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message + " Run it under xvfb-run.");
            host.Dispose();
            platform.Dispose();
            return null;
        }
        if (!capped) Raylib.SetTargetFPS(0);
        return new BenchWindow(dataPath, platform, host);
    }

    public void Dispose()
    {
        Host.Dispose();
        Platform.Dispose();
    }
}
