/*
 * Whole prints are played here from the first press, once by a bot that avoids overheating and
 * once with the button held down until the printer bursts. The first is timed against an idle
 * print and followed into painting; the second compares the vibrator's recorded calls with the
 * layers finished.
 */
using Hotend.Game.Persist;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Game;

[Collection(GameStateCollection.Name)]
public sealed class PlayTests
{
    [Fact]
    public void A_careful_player_prints_the_level_faster_than_idling_never_bursts_the_printer_and_reaches_painting()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        // Time without any holding: 10 layers of 1 s at speed 0.2, for example, would take 50 s.
        var idleTime = m.generalPath.Count * m.moveDuration / m.minMoveSpeed;

        var start = game.Scene.Clock.Time;
        Assert.True(new PrintingBot(game).PrintLevel(idleTime));

        Assert.True(game.Scene.Clock.Time - start < 0.8f * idleTime);
        Assert.Null(m.clonPrinter);
        Assert.False(m.failedUI.ActiveSelf);
        Assert.Single(m.blade.stackMeshs.Transform.Children);

        // The print is handed to painting 0.3 s after it completes plus the painting delay.
        var completed = game.Scene.Clock.Time;
        Assert.True(game.RunUntil(() => m.paintingMode && m.spray.SceneObject.ActiveSelf, 0.3f + m.paintingModeStartDelay + 1f));
        Assert.InRange(game.Scene.Clock.Time - completed, 0.3f + m.paintingModeStartDelay - 0.05f, 0.3f + m.paintingModeStartDelay + 0.1f);
        Assert.Empty(game.Log.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Layer_ends_vibrate_100_ms_and_the_burst_200_ms_when_the_switch_is_on(int vibration)
    {
        using var game = new GameHarness(_ => SecuredPrefs.SetInt("vibration", vibration));
        var m = game.Manager;
        // Not released, so the heat run leads to the burst.
        game.PointerDown(m.holdHandlerButton);

        Assert.True(game.RunUntil(() => m.clonPrinter is not null, 10f));

        var calls = game.Vibrator.Calls;
        if (vibration == 0)
        {
            Assert.Empty(calls);
            return;
        }
        Assert.Equal(200, calls[^1]);
        Assert.True(m.layerIndex >= 1);
        // With layerIndex at 2, the calls have to be 100, 100, 200.
        Assert.Equal(Enumerable.Repeat(100, m.layerIndex), calls.Take(calls.Count - 1));
    }
}
