using Hotend.Engine.Graphics;
using Hotend.Engine.Input;
using Hotend.Engine.Scene;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Soak;

[Collection(GameStateCollection.Name)]
public sealed class RandomPlayTests
{
    /// <summary>Ten or fifteen minutes of game time of taps, drags, keys and resizes at random, from levels across
    /// the game; the harness has no window, so F11 and F2 reach only the game, which leaves them to the host.</summary>
    [Theory]
    [InlineData(1, 1, 250, 600)]
    [InlineData(2, 5, 250, 600)]
    [InlineData(5, 9, 250, 600)]
    // Enough money for the unlock, which the random taps in the shop may buy.
    [InlineData(3, 14, 9000, 600)]
    [InlineData(6, 22, 250, 600)]
    // The last level: every object of the cupboard collected.
    [InlineData(4, 30, 250, 600)]
    // Runs that once took a collected object out behind the game's back: Space in the cupboard, a plate left shown on
    // the way home, the home screen over a level started on that way.
    [InlineData(105, 6, 250, 900)]
    [InlineData(106, 13, 9000, 900)]
    [InlineData(108, 27, 250, 900)]
    public void Random_play_logs_no_fault_and_every_money_change_is_a_sale_or_the_unlock(int seed, int level, int money, int seconds)
    {
        using var game = new GameHarness(beforeStart: _ =>
        {
            Global.level = level;
            Global.money = money;
        });
        var player = new RandomPlayer(seed, ReferenceView.Width, ReferenceView.Height);
        var ledger = new MoneyLedger(game.Manager);
        var paintings = new PaintingStarts(game.Manager);
        var frames = (int)(seconds / GameHarness.FrameSeconds);
        var settled = 0L;
        var levelsSeen = new HashSet<int> { Global.level };
        for (var frame = 0; frame < frames; frame++)
        {
            var runner = FrameRunner.Of(game.Scene);
            var input = game.Scene.Services.GetOrAdd(static () => new InputState());
            if (player.Step(input, runner.ShownScene, runner.View) is { } size) runner.SetView(PixelRect.Whole(size.Width, size.Height));
            game.Frame();
            ledger.AfterFrame(frame);
            paintings.AfterFrame(frame);
            levelsSeen.Add(Global.level);
            if (frame == frames / 4) settled = GC.GetTotalMemory(forceFullCollection: true);
        }
        var end = GC.GetTotalMemory(forceFullCollection: true);

        var report = $"done {string.Join(", ", player.Done.Select(d => $"{d.Key} {d.Value}"))}; memory {settled / 1e6:F0} → {end / 1e6:F0} MB; paintings {paintings.Count}, sales {ledger.Sales}, unlocks {ledger.Unlocks}, levels {string.Join(" ", levelsSeen)}";
        Assert.True(game.Log.Errors.All(ExpectedErrors.IsExpected), report + "\n" + string.Join("\n", game.Log.Errors.Where(e => !ExpectedErrors.IsExpected(e)).Take(5)));
        Assert.True(ledger.Faults.Count == 0, report + "\n" + string.Join("\n", ledger.Faults));
        Assert.True(paintings.Faults.Count == 0, report + "\n" + string.Join("\n", paintings.Faults));
        // The collected objects grow the heap a little with each sale; a leak per frame or per level would not stay near.
        Assert.True(end < settled * 1.25, report);
    }
}
