using Hotend.Game.Content.Stage;
using Hotend.Game.Control;
using Hotend.Game.Persist;
using Hotend.Game.Shop;

namespace Hotend.Game.Tests.Soak;

/// <summary>
/// Explains every change of the stored money between two frames: a sale adds exactly the payout shown on the result
/// screen (and starts the object's way into the cupboard), the unlock takes exactly its price (and opens printer 1).
/// Anything else is a fault, kept with the frame it happened in.
/// </summary>
internal sealed class MoneyLedger
{
    private readonly Manager _manager;
    private int _money;
    private int _payout;
    private string _payoutText;
    private bool _selling;
    private string _openPrinters;

    public MoneyLedger(Manager manager)
    {
        _manager = manager;
        (_money, _payout, _payoutText, _selling, _openPrinters) = Read();
    }

    /// <summary>Sales seen, each for exactly the payout shown.</summary>
    public int Sales { get; private set; }

    /// <summary>Unlocks seen, each for exactly the price.</summary>
    public int Unlocks { get; private set; }

    /// <summary>Money paid out by the sales seen.</summary>
    public long Paid { get; private set; }

    /// <summary>Changes that neither a sale nor the unlock explains.</summary>
    public List<string> Faults { get; } = [];

    /// <summary>Call after each frame: explains the change since the last call.</summary>
    public void AfterFrame(int frame)
    {
        var (money, payout, payoutText, selling, open) = Read();
        var change = money - _money;
        if (change != 0)
        {
            // The sale pays the offer on the table before the frame, the one its text showed.
            var sold = selling && !_selling && change == _payout && _payoutText == _payout + "$";
            var unlocked = change == -PrinterShop.UnlockPrice && open.Contains('1') && !_openPrinters.Contains('1');
            if (sold)
            {
                Sales++;
                Paid += change;
            }
            else if (unlocked) Unlocks++;
            else Faults.Add($"frame {frame}: money {_money} → {money} ({change:+#;-#}) with the payout {_payout} (\"{_payoutText}\"), selling {_selling} → {selling}, printers \"{_openPrinters}\" → \"{open}\"");
        }
        (_money, _payout, _payoutText, _selling, _openPrinters) = (money, payout, payoutText, selling, open);
    }

    private (int Money, int Payout, string PayoutText, bool Selling, string OpenPrinters) Read() =>
        (Global.money, _manager.moneyAmount, _manager.endGameMoneyText.Content, _manager.IsInvoking(nameof(Manager.ObjectSold)), Global.openPrinters);
}
