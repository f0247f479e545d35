using System.Globalization;
using Hotend.Game.Content.Models;
using Hotend.Game.Persist;
using Hotend.Game.Shop;

namespace Hotend.Benchmarks.Abuse;

/// <summary>
/// The kill runner's account of every stored change of level, money and open printers over all the runs on one folder.
/// Each change must be a whole sale of the offer last on the result screen (the money up by exactly its payout, the
/// level on by one unless it was a replay or the last level) or a whole unlock (the price off, printer 1 open); an offer
/// pays once. At the end every level before the stored one was sold exactly once outside replays, and the money is
/// the starting 250 plus the payouts less the unlocks.
/// </summary>
internal sealed class KillLedger
{
    private const int StartMoney = 250;

    private readonly Dictionary<int, int> _soldLevels = [];
    private (int Level, bool Replay, int Payout)? _offer;
    private long _paid;
    private int _unlocks;

    /// <summary>The stored state last accounted for.</summary>
    public (int Level, int Money, string Open) Last { get; private set; } = (1, StartMoney, "0");

    public int Sales { get; private set; }
    public List<string> Faults { get; } = [];

    /// <summary>The payout on offer now, as the played side printed it ("level replay payout").</summary>
    public void Offered(string line)
    {
        var parts = line.Split(' ');
        _offer = (int.Parse(parts[0], CultureInfo.InvariantCulture), parts[1] == "1", int.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    /// <summary>A stored state seen, acknowledged by the played side or found on disk after a kill; false (with a fault)
    /// when no sale or unlock explains it.</summary>
    public bool Saw((int Level, int Money, string Open) next, string where)
    {
        if (next == Last) return true;
        if (Explains(next, out var sale))
        {
            if (sale is { } sold)
            {
                Sales++;
                _paid += sold.Payout;
                if (!sold.Replay && Last.Level < ModelLibrary.Count) _soldLevels[sold.Level] = _soldLevels.GetValueOrDefault(sold.Level) + 1;
                _offer = null;
            }
            else _unlocks++;
            Last = next;
            return true;
        }
        Faults.Add($"{where}: stored {Format(Last)} → {Format(next)}, which no sale of the offer {(_offer is { } o ? $"{o.Payout} for level {o.Level}{(o.Replay ? " (a replay)" : "")}" : "(none)")} nor an unlock explains");
        Last = next;
        return false;
    }

    /// <summary>The faults of the whole account: levels paid other than once, money other than the payouts' sum.</summary>
    public IEnumerable<string> Closing()
    {
        for (var level = 1; level < Last.Level; level++)
            if (_soldLevels.GetValueOrDefault(level) != 1) yield return $"level {level} was paid {_soldLevels.GetValueOrDefault(level)} times outside replays";
        var expected = Math.Clamp(StartMoney + _paid - (long)_unlocks * PrinterShop.UnlockPrice, 0, int.MaxValue);
        if (Last.Money != expected) yield return $"money {Last.Money}, but 250 + payouts {_paid} − unlocks {_unlocks} × {PrinterShop.UnlockPrice} = {expected}";
    }

    /// <summary>Money paid by the sales accounted for.</summary>
    public long Paid => _paid;

    private bool Explains((int Level, int Money, string Open) next, out (int Level, bool Replay, int Payout)? sale)
    {
        sale = null;
        if (next.Open == Last.Open && _offer is { } offer && (offer.Replay || offer.Level == Last.Level))
        {
            var level = offer.Replay || Last.Level == ModelLibrary.Count ? Last.Level : Last.Level + 1;
            sale = offer;
            if (next.Level == level && next.Money == SettingRanges.Paid(Last.Money, offer.Payout)) return true;
        }
        sale = null;
        return next.Level == Last.Level && next.Money == Last.Money - PrinterShop.UnlockPrice && next.Open == Last.Open + "1";
    }

    private static string Format((int Level, int Money, string Open) state) => $"(level {state.Level}, money {state.Money}, printers {state.Open})";
}
