using System.Globalization;
using Hotend.Engine.Graphics;
using Hotend.Engine.Platform;
using Hotend.Engine.Storage;

namespace Hotend.Benchmarks.Abuse;

/// <summary>
/// The data folder of the kill runner and what its runs acknowledged: each file's contents in the order they were
/// seen to land, and the <see cref="Ledger"/> of its stored level, money and printers. Checks the folder after every
/// kill and the report of every start, and keeps the faults.
/// </summary>
internal sealed class KilledFolder(string dataPath)
{
    public string DataPath => dataPath;

    private readonly Dictionary<string, List<string>> _history = [];

    public List<string> Faults { get; } = [];

    /// <summary>Every sale and unlock over all the runs.</summary>
    public KillLedger Ledger { get; } = new();

    /// <summary>Kills after which the stored game had moved on past what the played side had acknowledged: a sale
    /// or unlock that landed whole in the last moment.</summary>
    public int LandedUnseen { get; private set; }
    public int Acknowledged { get; private set; }
    public int Newer { get; private set; }

    /// <summary>Files removed since their content was acknowledged, without the removal being seen: the game
    /// removes replaced paint before it saves the new one, so these are looked at, not counted as faults.</summary>
    public List<string> Missing { get; } = [];
    public int ImagesChecked { get; private set; }

    /// <summary>Kills after which the store's file held an earlier acknowledged content: a last write that put values
    /// back as they were (the window's place), told apart from a lost one by the <see cref="Ledger"/>.</summary>
    public int StoreRepeats { get; private set; }
    public int TemporaryAfterKill { get; private set; }

    private string CacheFolder => Path.Combine(dataPath, "CachedData");

    /// <summary>Takes in what run <paramref name="run"/> printed: its start report and its acknowledged writes.</summary>
    public void Started(int run, IReadOnlyList<string> lines)
    {
        var ready = lines.FirstOrDefault(l => l.StartsWith(WriteAcks.Ready, StringComparison.Ordinal));
        if (ready is null)
        {
            // Killed before its first frame: nothing to check at its start.
            if (lines.FirstOrDefault(l => l.StartsWith("exited ", StringComparison.Ordinal)) is { } exited) Faults.Add($"run {run}: the game {exited}");
            return;
        }
        if (!ready.Contains("owns=True", StringComparison.Ordinal)) Faults.Add($"run {run}: does not own the folder after the last kill ({ready})");
        if (!ready.EndsWith("leftovers=", StringComparison.Ordinal)) Faults.Add($"run {run}: temporary files of killed writes left at its start ({ready})");
        var first = true;
        foreach (var line in lines)
        {
            if (line.StartsWith(WriteAcks.Offer, StringComparison.Ordinal)) Ledger.Offered(line[WriteAcks.Offer.Length..]);
            else if (line.StartsWith(WriteAcks.State, StringComparison.Ordinal)) Account(run, line[WriteAcks.State.Length..], first);
            if (line.StartsWith(WriteAcks.State, StringComparison.Ordinal)) first = false;
            if (!line.StartsWith(WriteAcks.Ack, StringComparison.Ordinal)) continue;
            var parts = line[WriteAcks.Ack.Length..].Split(' ');
            if (parts is not [var name, var content]) continue;
            if (!_history.TryGetValue(name, out var seen)) _history[name] = seen = [];
            if (seen.Count == 0 || seen[^1] != content) seen.Add(content);
            Acknowledged++;
        }
    }

    /// <summary>A stored state the played side acknowledged; the first of a run is what its start read, which must be
    /// what the folder held.</summary>
    private void Account(int run, string line, bool first)
    {
        if (line.StartsWith("unsaved", StringComparison.Ordinal))
        {
            Faults.Add($"run {run}: a save failed ({line})");
            return;
        }
        var parts = line.Split(' ');
        var state = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), parts[2]);
        if (first && state != Ledger.Last) Faults.Add($"run {run}: started on {line}, the folder held {StoredGame.Line(Ledger.Last.Level, Ledger.Last.Money, Ledger.Last.Open)}");
        Ledger.Saw(state, $"run {run}");
    }

    /// <summary>Checks the folder as run <paramref name="run"/>, killed during <paramref name="phase"/>, left it.</summary>
    public void Killed(int run, string phase)
    {
        var where = $"run {run} killed while {phase}";
        var errors = new ErrorLines();
        var stored = StoredGame.Read(dataPath, errors);
        foreach (var error in errors.Errors) Faults.Add($"{where}: the store does not read: {error}");
        foreach (var look in stored.LookFaults) Faults.Add($"{where}: {look}");
        var acknowledged = Ledger.Last;
        if (Ledger.Saw((stored.Level, stored.Money, stored.OpenPrinters), where) && Ledger.Last != acknowledged) LandedUnseen++;
        foreach (var (name, seen) in _history)
        {
            var path = name == WriteAcks.StoreName ? Path.Combine(dataPath, AppPlatform.PreferencesFileName) : Path.Combine(CacheFolder, name);
            var now = File.Exists(path) ? WriteAcks.HashOf(path) ?? "unreadable" : WriteAcks.Removed;
            if (now == seen[^1]) continue;
            var older = seen.IndexOf(now);
            // The store's file may come back to an earlier content with the last write (the window put back where it
            // was): its game values are checked by the ledger instead.
            if (older >= 0 && older < seen.Count - 1 && name == WriteAcks.StoreName) StoreRepeats++;
            else if (older >= 0 && older < seen.Count - 1) Faults.Add($"{where}: {name} went back to an earlier content ({now[..Math.Min(12, now.Length)]}) after {seen[^1][..Math.Min(12, seen[^1].Length)]} was acknowledged");
            else if (now == WriteAcks.Removed) Missing.Add($"{where}: {name}");
            else Newer++;
        }
        if (Directory.Exists(CacheFolder))
        {
            foreach (var path in Directory.EnumerateFiles(CacheFolder))
            {
                if (AtomicFile.IsTemporary(path)) continue;
                ImagesChecked++;
                if (!IsWholeImage(File.ReadAllBytes(path))) Faults.Add($"{where}: {Path.GetFileName(path)} is not a whole image");
            }
        }
        if (Directory.Exists(dataPath)) TemporaryAfterKill += Directory.EnumerateFiles(dataPath, "*", SearchOption.AllDirectories).Count(AtomicFile.IsTemporary);
    }

    /// <summary>Decodes, and (a JPEG) ends with its end-of-image marker, so the decoder did not fill a cut tail.</summary>
    private static bool IsWholeImage(byte[] data)
    {
        var isJpeg = data is [0xFF, 0xD8, ..];
        if (isJpeg && data is not [.., 0xFF, 0xD9]) return false;
        return ImageCodec.TryLoad(new Texture2D(1, 1), data);
    }
}
