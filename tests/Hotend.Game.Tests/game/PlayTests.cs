using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Game;

[Collection(GameStateCollection.Name)]
public sealed class PlayTests
{
    [Fact]
    public void A_careful_player_prints_the_level_faster_than_idling_and_never_bursts_the_printer()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        var idleTime = m.generalPath.Count * m.moveDuration / m.minMoveSpeed;

        var start = game.Scene.Clock.Time;
        Assert.True(new PrintingBot(game).PrintLevel(idleTime));

        Assert.True(game.Scene.Clock.Time - start < 0.8f * idleTime);
        Assert.Null(m.clonPrinter);
        Assert.False(m.failedUI.ActiveSelf);
        Assert.Single(m.blade.stackMeshs.Transform.Children);
        Assert.DoesNotContain(game.Log.Errors, e => !e.Contains("PaintActive", StringComparison.Ordinal));
    }
}
