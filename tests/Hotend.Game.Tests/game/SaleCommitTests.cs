using Hotend.Game.Persist;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Game;

/// <summary>A kill at any frame, from the result screen to the next level at home, finds a sale whole or not
/// started: never money without the next level, nor a new cut height with the old paint.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SaleCommitTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hotend-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_kill_at_any_frame_of_a_sale_finds_it_whole_or_not_started()
    {
        using var game = new GameHarness(dataPath: _data);
        var m = game.Manager;
        var player = new LevelPlayer(game);
        player.Print(finishAt: 55);
        var model = m.currentObjectModel.Name;
        var height = m.blade.lastCutingObjectY;
        var before = KilledCopy.Of(_data, model);
        var found = Watch(game, model);

        player.PaintAndFinish();
        var payout = m.moneyAmount;
        player.Sell();

        var after = KilledCopy.Of(_data, model);
        Assert.Equal("level - money - height - whole - top - bottom -", before);
        Assert.StartsWith($"level 2 money {250 + payout} height {SecuredPrefs.Text(height)} whole - top ", after);
        Assert.DoesNotContain("top - ", after);
        Assert.DoesNotContain("bottom -", after);
        Assert.Equal([before, after], found.Distinct());
    }

    [Fact]
    public void A_kill_at_any_frame_of_a_replays_sale_finds_the_slot_with_its_old_look_or_its_new_one_never_a_mix()
    {
        using var game = new GameHarness(dataPath: _data);
        var m = game.Manager;
        var bot = new GameBot(game);
        var player = new LevelPlayer(game);
        // Level 1 printed whole, then replayed and finished early: one paint file gives way to two.
        player.PlayAndSell();
        var model = m.meshModels.Transform.GetChild(0).GetChild(0).SceneObject.Name;
        var before = KilledCopy.Of(_data, model);
        var money = Global.money;
        bot.VisitCupboard();
        bot.TakeOutAndPrint(0);
        var found = Watch(game, model);

        player.Print(finishAt: 50);
        var height = m.blade.lastCutingObjectY;
        player.PaintAndFinish();
        var payout = m.moneyAmount;
        player.Sell();

        var after = KilledCopy.Of(_data, model);
        Assert.Matches($"^level 2 money {money} height -1 whole [0-9A-F]{{12}} top - bottom -$", before);
        Assert.Matches($"^level 2 money {money + payout} height {SecuredPrefs.Text(height)} whole - top [0-9A-F]{{12}} bottom [0-9A-F]{{12}}$", after);
        Assert.Equal([before, after], found.Distinct());
    }

    /// <summary>What a kill after each frame from now on would leave.</summary>
    private List<string> Watch(GameHarness game, string model)
    {
        var found = new List<string>();
        game.AfterFrame += () => found.Add(KilledCopy.Of(_data, model));
        return found;
    }
}
