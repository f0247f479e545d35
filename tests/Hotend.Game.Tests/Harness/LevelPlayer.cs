using Hotend.Game.Control;
using Tintwell;

namespace Hotend.Game.Tests.Harness;

/// <summary>
/// Plays whole levels with the pointer: prints (to the end, or finished early with the cut), sprays the object until
/// the finish button shows, finishes, waits for the result screen's buttons and sells.
/// </summary>
internal sealed class LevelPlayer(GameHarness game)
{
    private Manager M => game.Manager;

    /// <summary>Prints the level, to the end or (with <paramref name="finishAt"/>) finished early at that percent, and
    /// runs until the spray is ready.</summary>
    public void Print(int? finishAt = null)
    {
        var bot = new PrintingBot(game);
        if (finishAt is { } percent)
            Assert.True(bot.FinishEarlyAt(percent, 300f) is not null,
                $"level {M.level} not finished early at {percent}: progress {M.printerCompletedRate}, armed {M.canHold}, first movement {M.isFirstMovement}, hold {M.holdHandlerButton.ActiveInHierarchy}, home {M.homeUI.ActiveSelf}, in game {M.inGameUI.ActiveSelf}");
        else Assert.True(bot.PrintLevel(300f), "the level did not print");
        Assert.True(game.RunUntil(() => M.spray.SceneObject.ActiveSelf, 5f), "painting did not start");
        game.Run(MousePainter.ShakeSeconds + 0.05f);
    }

    /// <summary>Sprays until the finish button shows and then <paramref name="moreSweeps"/> sweeps more, presses it,
    /// and runs until the result screen's buttons show.</summary>
    public void PaintAndFinish(int moreSweeps = 0)
    {
        var painting = new PaintingPlayer(game);
        for (var i = 0; i < 8 && !M.spray.finishPaintingButton.ActiveSelf; i++) painting.Drag(painting.SweepOverObject(240));
        Assert.True(M.spray.finishPaintingButton.ActiveSelf, "the object never got painted enough to finish");
        for (var i = 0; i < moreSweeps; i++) painting.Drag(painting.SweepOverObject(240));
        game.PointerDown(M.spray.finishPaintingButton);
        game.PointerUp();
        Assert.True(game.RunUntil(() => ResultButtonsShown, 15f), "the result screen's buttons never showed");
    }

    /// <summary>The counting is over and the offer and sell buttons show.</summary>
    public bool ResultButtonsShown => M.endGameUI.ActiveSelf && M.endGameUI.Transform.GetChild(2).SceneObject.ActiveSelf;

    /// <summary>Presses the sell button and runs until the next level is set up at home.</summary>
    public void Sell()
    {
        game.PointerDown(game.Game.Screens.Result.SellButton.Root);
        game.PointerUp();
        Assert.True(game.RunUntil(() => M.homeUI.ActiveSelf && M.gameStart, 8f), "the next level never came");
    }

    /// <summary>One level from the first press to the next level's home screen.</summary>
    public void PlayAndSell(int? finishAt = null)
    {
        Print(finishAt);
        PaintAndFinish();
        Sell();
    }
}
