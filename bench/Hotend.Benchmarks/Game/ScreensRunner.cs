namespace Hotend.Benchmarks.Game;

/// <summary>
/// <c>screens [--out FOLDER]</c>: plays the first level in the real window (run it under a virtual screen) and saves
/// the review captures: home, printing with the model half revealed, overheating, the burst, the failure screen.
/// </summary>
internal static class ScreensRunner
{
    public static int Run(IReadOnlyList<string> args)
    {
        var folder = Path.GetFullPath(args is ["--out", var o, ..] ? o : Path.Combine("docs", "screens"));
        Directory.CreateDirectory(folder);
        using var game = WindowGame.Open();
        if (game is null) return 1;
        var m = game.Manager;
        string Png(string name) => Path.Combine(folder, name + ".png");

        game.Draw(45);
        game.Shot(Png("home"));

        game.StartPrinting();
        var half = m.generalPath.Count / 2;
        if (!game.FastForwardUntil(() => m.layerIndex >= half, 300f)) return Fail("the print never reached half way");
        game.Draw(30);
        game.Shot(Png("printing"));

        m.HoldDown();
        while (m.overloadScriptChecks[2] == 0 && m.clonPrinter is null) game.Draw();
        game.Draw(20);
        game.Shot(Png("overheating"));

        while (m.clonPrinter is null) game.Draw();
        game.Draw(22);
        game.Shot(Png("burst"));

        while (!m.failedUI.ActiveSelf) game.Draw();
        game.Draw(40);
        game.Shot(Png("failure"));
        Console.WriteLine("Screens saved to " + folder);
        return 0;
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("screens: " + why);
        return 1;
    }
}
