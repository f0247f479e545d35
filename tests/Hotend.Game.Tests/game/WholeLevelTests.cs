using Hotend.Game.Persist;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests.Game;

[Collection(GameStateCollection.Name)]
public sealed class WholeLevelTests
{
    [Fact]
    public void A_level_printed_to_the_end_painted_with_a_drag_and_finished_stores_its_score_and_counts_it_on_the_result_screen()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        var player = new PaintingPlayer(game);
        player.PrintAndWaitForSpray();
        Assert.Equal(100, m.printerCompletedRate);

        // Sweep until the finish button shows (a tenth of the object covered), then a little more.
        for (var i = 0; i < 6 && !m.spray.finishPaintingButton.ActiveSelf; i++) player.Drag(player.SweepOverObject(240));
        Assert.True(m.spray.finishPaintingButton.ActiveSelf, $"{m.spray.MaterialsTexture.Count} of {m.spray.meshTextureUvCount} points");
        player.Drag(player.SweepOverObject(120));

        // The finish counts every point stored so far, also those stored since the bar last moved.
        game.PointerDown(m.spray.finishPaintingButton);
        game.PointerUp();
        var paint = m.spray.painterCompletedRate;
        Assert.InRange(paint, 10, 100);
        Assert.True(game.RunUntil(() => m.endGameUI.Transform.GetChild(2).SceneObject.ActiveSelf, 10f));

        var score = (100 + paint) / 2;
        Assert.Equal(score, SecuredPrefs.GetInt(m.currentObjectModel.Transform.Parent!.SceneObject.Name));
        Assert.Equal("%" + score, m.completedBarText_A.Content);
        Assert.Equal(score + "$", m.endGameMoneyText.Content);
        Assert.Equal(0.25f, m.bonusImage.FillAmount);
        Assert.Equal("%25", m.bonusText.Content);
        Assert.Empty(game.Log.Errors);
    }
}
