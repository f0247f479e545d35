namespace Hotend.Game.Tests.Harness;

/// <summary>
/// Plays a level the way a careful player does: holds the button to speed the print up and lets go as soon as the
/// needle passes the second warning, waiting for it to cool down before holding again.
/// </summary>
internal sealed class PrintingBot(GameHarness game)
{
    /// <summary>Plays from the first press to completion; false when <paramref name="maxSeconds"/> passed first.</summary>
    public bool PrintLevel(float maxSeconds) => PrintTo(100, maxSeconds);

    /// <summary>Plays from the first press until the progress reaches <paramref name="percent"/>, letting go of the
    /// button there; false when <paramref name="maxSeconds"/> passed first.</summary>
    public bool PrintTo(int percent, float maxSeconds)
    {
        var m = game.Manager;
        game.PointerDown(m.holdHandlerButton);
        game.PointerUp();
        var holding = false;
        // The progress of the level before stays until this level's printing first measures its own.
        var measured = false;
        for (var t = 0f; t < maxSeconds; t += GameHarness.FrameSeconds)
        {
            measured |= m.printerCompletedRate < percent;
            if (measured && m.printerCompletedRate >= percent)
            {
                if (holding) game.PointerUp();
                return true;
            }
            if (!m.canHold || m.isFirstMovement)
            {
                game.Frame();
                continue;
            }
            var angle = m.overloadingBar.Transform.EulerAnglesWorld.Z;
            if (!holding && angle <= m.overloadStartAngle + 1f)
            {
                game.PointerDown(m.holdHandlerButton);
                holding = true;
            }
            else if (holding && angle >= m.overloadScriptAngles[1])
            {
                game.PointerUp();
                holding = false;
            }
            else
            {
                game.Frame();
            }
        }
        return measured && m.printerCompletedRate >= percent;
    }

    /// <summary>Starts the level and holds the button until the printer bursts, then lets go; false when it had not
    /// burst within <paramref name="maxSeconds"/>.</summary>
    public bool Overheat(float maxSeconds)
    {
        var m = game.Manager;
        game.PointerDown(m.holdHandlerButton);
        game.PointerUp();
        if (!game.RunUntil(() => m.canHold && !m.isFirstMovement, maxSeconds)) return false;
        game.PointerDown(m.holdHandlerButton);
        var burst = game.RunUntil(() => m.clonPrinter is not null, maxSeconds);
        game.PointerUp();
        return burst;
    }

    /// <summary>Prints to <paramref name="percent"/> and presses the finish-printing button; returns the cutter's world
    /// height at the moment of the cut, or null when the print never got there.</summary>
    public float? FinishEarlyAt(int percent, float maxSeconds)
    {
        var m = game.Manager;
        if (!PrintTo(percent, maxSeconds) || !m.finishPrintingButton.ActiveSelf) return null;
        game.PointerDown(m.finishPrintingButton);
        var height = m.blade.Transform.Position.Y;
        game.PointerUp();
        return height;
    }
}
