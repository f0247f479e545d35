using System.Globalization;
using System.Security.Cryptography;
using Hotend.Engine.Platform;
using Hotend.Engine.Storage;
using Hotend.Engine.UI;
using Hotend.Game.Control;
using Hotend.Game.Persist;

namespace Hotend.Benchmarks.Abuse;

/// <summary>
/// The played side of the kill runner: after each frame, prints to standard output every write of the game that
/// has landed on disk (the store's file and each cache file, by content hash; cache files removed), the stored level,
/// money and open printers when they change, the payout on offer while the result screen shows, and the phase of
/// play when it changes; before a frame whose input presses the sell button, that it does. The game writes
/// synchronously, so what is printed is acknowledged: a kill after it must not lose it. After the first frame it
/// prints whether this copy owns the data folder and which temporary files of unfinished writes are still there.
/// </summary>
internal sealed class WriteAcks(AppPlatform platform, Manager manager, Button sellButton)
{
    public const string Ack = "ack ";
    public const string Ready = "ready ";
    public const string Phase = "phase ";
    public const string State = "state ";
    public const string Offer = "offer ";
    public const string PressingSell = "pressing sell";
    public const string StoreName = "store";
    public const string Removed = "-";

    private readonly Dictionary<string, (long Length, DateTime Written)> _seen = [];
    private string _phase = "";
    private string _state = "";
    private string _offer = "";

    /// <summary>Call after the player's input for a frame is set, before the frame runs.</summary>
    public void BeforeFrame(Button? tapped)
    {
        if (tapped == sellButton) Console.WriteLine(PressingSell);
    }

    public void AfterFrame(bool first)
    {
        Watch(StoreName, platform.Preferences.FilePath);
        var cache = UtilScript.CacheFolder;
        var present = Directory.Exists(cache) ? Directory.EnumerateFiles(cache).Where(f => !AtomicFile.IsTemporary(f)).ToList() : [];
        foreach (var path in present) Watch(Path.GetFileName(path), path);
        foreach (var gone in _seen.Keys.Where(k => k != StoreName && !present.Any(p => Path.GetFileName(p) == k)).ToList())
        {
            _seen.Remove(gone);
            Console.WriteLine($"{Ack}{gone} {Removed}");
        }
        // Only what reached the disk is acknowledged: a failed save keeps the values in memory alone.
        var state = platform.Preferences.Problem == SaveProblem.None ? StoredGame.Line(Global.level, Global.money, Global.openPrinters) : "unsaved " + platform.Preferences.Problem;
        if (state != _state) Console.WriteLine(State + (_state = state));
        var offer = IsResultShowing(manager) ? OfferLine() : "";
        if (offer != _offer && offer.Length > 0) Console.WriteLine(Offer + offer);
        _offer = offer;
        var phase = PhaseOf(manager);
        if (phase != _phase) Console.WriteLine(Phase + (_phase = phase));
        if (first)
        {
            var leftovers = Directory.EnumerateFiles(platform.DataPath, "*", SearchOption.AllDirectories).Where(AtomicFile.IsTemporary).Select(Path.GetFileName);
            Console.WriteLine($"{Ready}owns={platform.OwnsDataFolder} leftovers={string.Join(",", leftovers)}");
        }
    }

    /// <summary>The SHA-256 of a file's bytes in hexadecimal, or null when it cannot be read.</summary>
    public static string? HashOf(string path)
    {
        try { return Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path))); }
        catch (IOException) { return null; }
    }

    /// <summary>The level the offer's sale is for, whether it is a replay, and the payout.</summary>
    private string OfferLine()
    {
        var blade = manager.blade;
        var level = blade.constEditMode ? blade.editMeshIndex + 1 : Global.level;
        return string.Create(CultureInfo.InvariantCulture, $"{level} {(blade.constEditMode ? 1 : 0)} {manager.moneyAmount}");
    }

    private void Watch(string name, string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists) return;
        var stamp = (file.Length, file.LastWriteTimeUtc);
        if (_seen.TryGetValue(name, out var seen) && seen == stamp) return;
        _seen[name] = stamp;
        if (HashOf(path) is { } hash) Console.WriteLine($"{Ack}{name} {hash}");
    }

    // The result group itself stays shown after its first sale, its children hidden: the screen shows while its
    // first child does. Each result screen's offer is then printed afresh, even when it pays what the last one did.
    private static bool IsResultShowing(Manager m) => m.endGameUI.ActiveInHierarchy && m.endGameUI.Transform.GetChild(0).SceneObject.ActiveSelf;

    private static string PhaseOf(Manager m) =>
        m.IsInvoking(nameof(Manager.ObjectSold)) ? "selling"
        : m.collectionsUI.ActiveInHierarchy ? "cupboard"
        : IsResultShowing(m) ? "result"
        : m.paintingMode ? "painting"
        : m.homeUI.ActiveInHierarchy ? "home"
        : "printing";
}
