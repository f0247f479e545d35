/*
 * Checks that the hold hint and the spray hint vanish together with the control they explain, even
 * when the surrounding panel stays up. PrintingBot prints part of an object, SetCutingClick or the
 * finish button ends printing early, and PaintingPlayer then sprays until painting can be
 * finished.
 */
using Hotend.Engine.Input;
using Hotend.Game.Tests.Harness;
using Tintwell;

namespace Hotend.Game.Tests.Game;

[Collection(GameStateCollection.Name)]
public sealed class HintTests
{
    [Fact]
    public void Each_hint_shows_while_its_control_does_and_goes_with_it()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        var holdHint = game.Game.Screens.Printing.HoldHint;
        var sprayHint = game.Game.Screens.Painting.SprayHint;
        var bot = new PrintingBot(game);

        Assert.True(bot.PrintTo(45, 300f));
        Assert.True(holdHint.ActiveInHierarchy);

        // Finished early: the hold button goes at once, the printing controls stay until painting starts.
        m.blade.SetCutingClick();
        Assert.True(m.inGameUI.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        Assert.False(holdHint.ActiveInHierarchy);
        Assert.True(game.RunUntil(() => m.spray.SceneObject.ActiveSelf, 5f));
        Assert.True(sprayHint.ActiveInHierarchy);

        // Finished painting: the palette and the hint go, the painting controls stay until the result screen.
        game.Run(MousePainter.ShakeSeconds + 0.05f);
        var painting = new PaintingPlayer(game);
        // The finish button appears once enough is painted, so sweeps repeat until it is active.
        // The limit of 8 stops the loop if it never appears, and the later checks then fail.
        for (var i = 0; i < 8 && !m.spray.finishPaintingButton.ActiveSelf; i++) painting.Drag(painting.SweepOverObject(240));
        Assert.True(sprayHint.ActiveInHierarchy);
        game.PointerDown(m.spray.finishPaintingButton);
        game.PointerUp();
        Assert.False(m.spray.colorsUI.ActiveSelf);
        Assert.True(m.inGameUI.Transform.GetChild(1).SceneObject.ActiveInHierarchy);
        Assert.False(sprayHint.ActiveInHierarchy);
    }

    [Fact]
    public void Finished_early_while_a_heat_warning_shows_the_hold_hint_does_not_come_back_without_its_button()
    {
        using var game = new GameHarness();
        var m = game.Manager;
        var screens = game.Game.Screens;
        Assert.True(new PrintingBot(game).PrintTo(45, 300f));
        // Space acts as the hold button and stays down, so the printer heats up until the warning
        // shows.
        game.KeyDown(Key.Space);
        Assert.True(game.RunUntil(() => screens.Printing.WarningText.SceneObject.ActiveInHierarchy, 6f), "no heat warning showed");

        // The cut clears the warnings after the hold button has gone.
        game.Tap(m.finishPrintingButton);
        game.KeyUp(Key.Space);
        // Stops at whichever comes first, the hint returning or painting starting. The hint is
        // then checked, so a brief return before painting is caught as well.
        Assert.True(game.RunUntil(() => screens.Printing.HoldHint.ActiveInHierarchy || m.spray.SceneObject.ActiveSelf, 5f));
        Assert.False(screens.Printing.HoldHint.ActiveInHierarchy);
    }
}
