namespace Hotend.Game.Tests.Harness;

/// <summary>
/// Watches the money total after every frame of a game: it may change only by an amount the ledger was told to expect
/// (a sale's payout as shown, the unlock's price), once, and the shell's money display must show it.
/// </summary>
internal sealed class MoneyLedger
{
    private readonly GameHarness _game;
    private int _expected;
    private (int Amount, string Why)? _owed;

    public MoneyLedger(GameHarness game)
    {
        _game = game;
        _expected = Global.money;
        game.AfterFrame += Check;
    }

    /// <summary>Every change so far, in order: what it was for and by how much.</summary>
    public List<(string Why, int Amount)> Entries { get; } = [];

    /// <summary>The money total as the ledger counts it.</summary>
    public int Expected => _expected;

    /// <summary>The next change of the money total must be exactly <paramref name="amount"/>.</summary>
    public void Expect(int amount, string why)
    {
        Assert.True(_owed is null, $"{_owed?.Why} was never paid before {why}");
        _owed = (amount, why);
    }

    /// <summary>The expected change has happened, and the display shows the total.</summary>
    public void AssertSettled()
    {
        Check();
        Assert.True(_owed is null, $"{_owed?.Why}: the money stayed at {Global.money}");
        Assert.Equal(UtilScript.FormatAsDotted(_expected.ToString(UtilScript.culture)), _game.Game.Screens.Home.Money.Text.Content);
    }

    private void Check()
    {
        var money = Global.money;
        if (money == _expected) return;
        if (_owed is { } owed && money == _expected + owed.Amount)
        {
            Entries.Add((owed.Why, owed.Amount));
            _expected = money;
            _owed = null;
            return;
        }
        Assert.Fail($"the money went from {_expected} to {money} (expected: {_owed?.Why ?? "no change"} {_owed?.Amount})");
    }
}
