using System.Text.Json;
using Hotend.Desktop.Windowing;
using Hotend.Engine.Logging;
using Hotend.Engine.Platform;
using Hotend.Engine.Storage;
using Raylib_cs;

namespace Hotend.Desktop.Tests.Windowing;

/// <summary>
/// The game as a player starts, moves, hides and quits it: each a process of its own on one data folder, its window
/// handled from outside as a window manager would. In the window tests' collection, so no other window competes
/// for the focus meanwhile; the tests' own window gets it back afterwards.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowLifeTests(WindowFixture window) : IDisposable
{
    private const int SigInt = 2;
    private const int SigTerm = 15;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string _dataPath = Directory.CreateTempSubdirectory("hotend-window-life-").FullName;

    [WindowFact]
    public void Closing_the_window_SIGTERM_and_SIGINT_end_alike_and_the_window_opens_where_it_was_left()
    {
        Assert.False(IgnoresSigInt(), "SIGINT is ignored by this test process (started in the background without job control?), and so by the game.");
        var ways = new (string Reason, Action<GameProcess, nint> Quit, DesktopRect LeftAt)[]
        {
            ("Quit: SIGTERM;", (game, _) => game.Signal(SigTerm), new DesktopRect(40, 30, 600, 700)),
            ("Quit: SIGINT;", (game, _) => game.Signal(SigInt), new DesktopRect(300, 100, 500, 800)),
            ("Quit: the window was closed;", (_, id) => X11Probe.AskToClose(id), new DesktopRect(10, 20, 700, 500)),
        };
        DesktopRect? left = null;
        foreach (var (reason, quit, leftAt) in ways)
        {
            using var game = GameProcess.Start(_dataPath);
            var id = X11Probe.FindWindow(game.Id, Patience);
            if (left is { } before) Assert.Equal(before, X11Probe.Geometry(id));
            X11Probe.MoveResize(id, leftAt);
            // A resize is seen at the next frame; a second more covers the game's look at where a window was moved.
            Thread.Sleep(1500);
            quit(game, id);

            Assert.Equal(0, game.WaitForExit(Patience));
            var quitLine = Assert.Single(game.LogLines(), line => line.Contains("#DesktopHost: Quit:", StringComparison.Ordinal));
            Assert.Contains(reason, quitLine);
            Assert.Contains("settings and cached files saved", quitLine);
            Assert.Equal($"{leftAt.X},{leftAt.Y},{leftAt.Width},{leftAt.Height},0", StoredPlacement());
            left = leftAt;
        }
    }

    [WindowFact]
    public void A_remembered_full_screen_comes_back_and_a_place_on_no_monitor_present_is_not_used()
    {
        Store("100,80,640,480,1");
        using (var game = GameProcess.Start(_dataPath))
        {
            Assert.Equal(new DesktopRect(0, 0, 1280, 1024), X11Probe.Geometry(X11Probe.FindWindow(game.Id, Patience)));
            game.Signal(SigTerm);
            Assert.Equal(0, game.WaitForExit(Patience));
        }
        // Still in full screen, and the plain window it leaves to is the one it had.
        Assert.Equal("100,80,640,480,1", StoredPlacement());

        Store("5000,5000,600,700,0");
        using (var game = GameProcess.Start(_dataPath))
        {
            // Centred on the one monitor there is.
            Assert.Equal(new DesktopRect(340, 162, 600, 700), X11Probe.Geometry(X11Probe.FindWindow(game.Id, Patience)));
            game.Signal(SigTerm);
            Assert.Equal(0, game.WaitForExit(Patience));
        }
    }

    [WindowFact]
    public void A_minimised_game_stops_drawing_and_goes_on_when_restored()
    {
        using var game = GameProcess.Start(_dataPath);
        var id = X11Probe.FindWindow(game.Id, Patience);
        // The start's own background work settles first.
        Thread.Sleep(2000);
        X11Probe.SetMinimised(id, true);
        game.WaitForLog("The window is hidden", Patience);
        var before = game.ProcessorSeconds();
        Thread.Sleep(3000);
        var hiddenShare = (game.ProcessorSeconds() - before) / 3;
        X11Probe.SetMinimised(id, false);
        game.WaitForLog("The window is shown again", Patience);
        game.Signal(SigTerm);

        Assert.Equal(0, game.WaitForExit(Patience));
        // Drawing at full rate takes most of a core on a software renderer; standing still, a small part of one.
        Assert.True(hiddenShare < 0.25, $"{hiddenShare:P0} of a core while minimised");
    }

    [WindowFact]
    public void The_window_goes_by_the_names_of_the_desktop_entry()
    {
        using var game = GameProcess.Start(_dataPath);
        var id = X11Probe.FindWindow(game.Id, Patience);
        var until = DateTime.UtcNow + Patience;
        while (X11Probe.ClassOf(id) != ("hotend", "Hotend") && DateTime.UtcNow < until) Thread.Sleep(50);
        var named = X11Probe.ClassOf(id);
        game.Signal(SigTerm);

        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.Equal(("hotend", "Hotend"), named);
        Assert.Contains("StartupWMClass=Hotend", File.ReadAllLines(DesktopEntry()));
    }

    private static string DesktopEntry()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "packaging", "linux", "hotend.desktop"))) return Path.Combine(folder.FullName, "packaging", "linux", "hotend.desktop");
        throw new FileNotFoundException("packaging/linux/hotend.desktop is not above the tests' folder.");
    }

    public void Dispose()
    {
        // The game's windows took the focus from the tests' own window.
        window.Run(_ =>
        {
            Raylib.SetWindowFocused();
            return true;
        });
        try { Directory.Delete(_dataPath, recursive: true); }
        catch (IOException) { }
    }

    private string? StoredPlacement()
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dataPath, AppPlatform.PreferencesFileName)));
        return document.RootElement.TryGetProperty(WindowPlacement.StoreKey, out var value) ? value.GetString() : null;
    }

    /// <summary>Leaves <paramref name="placement"/> in the data folder's store, as an earlier run would have.</summary>
    private void Store(string placement) =>
        PreferenceStore.Open(Path.Combine(_dataPath, AppPlatform.PreferencesFileName), new SilentLog()).SetString(WindowPlacement.StoreKey, placement);

    /// <summary>Whether this process inherited SIGINT ignored, which the game then inherits too.</summary>
    private static bool IgnoresSigInt()
    {
        if (!OperatingSystem.IsLinux()) return false;
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (SigInt - 1))) != 0;
    }
}
