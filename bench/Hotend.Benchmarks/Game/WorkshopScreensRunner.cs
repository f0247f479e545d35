using Hotend.Game.Persist;
using Hotend.Game.Tests.Exchange;
using Hotend.Game.Tests.Formats;
using Hotend.Game.Workshop;
using Tintwell;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// <c>workshop [--out FOLDER]</c>: plays the workshop in the real window (run it under a virtual screen) on a few
/// models made here, and saves its review captures: the empty shelf, the shelf filled by files arriving while it
/// shows, a dense model being prepared, the model turned and
/// half printed, printed and painted in two colours (one of them locked on the levels), its result with the
/// export message. It also prints the frame times drawn while the model was being prepared.
/// </summary>
internal static class WorkshopScreensRunner
{
    public static int Run(IReadOnlyList<string> args)
    {
        var folder = Path.GetFullPath(args is ["--out", var o, ..] ? o : Path.Combine("docs", "screens"));
        Directory.CreateDirectory(folder);
        using var game = WindowGame.Open();
        if (game is null) return 1;
        var m = game.Manager;
        var workshop = game.Game.Workshop;
        string Png(string name) => Path.Combine(folder, name + ".png");

        game.Draw(45);
        game.Game.Screens.Home.ModelsButton.Button.Click();
        game.Draw(30);
        game.Shot(Png("workshop-empty"));
        // The files arrive while the shelf shows, as from a file manager: the shelf lists them by itself.
        AddModels();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!workshop.Shelf.Rows[4].Root.ActiveSelf && DateTime.UtcNow < deadline) game.Draw();
        game.Draw(10);
        game.Shot(Png("workshop-shelf"));

        // The dense model is prepared six times (put on the printer, then turned five times about x, which leaves it
        // turned once), each time between stretches of the same shelf drawn with nothing being prepared.
        var timing = new PreparationFrames();
        var donut = workshop.Store.List().ToList().IndexOf("donut.stl");
        if (!timing.Measure(game, () => workshop.Shelf.Rows[donut].Print.Button.Click(), () => game.Shot(Png("workshop-preparing"))))
            return Fail("the dense model was never prepared");
        for (var turn = 0; turn < 5; turn++)
            if (!timing.Measure(game, () => workshop.Turn(aboutX: true), null)) return Fail("the turned model was never prepared");
        timing.Print(workshop.Model!.FileTriangles);
        game.Draw(60);
        game.Shot(Png("workshop-turned"));

        game.StartPrinting();
        var half = m.generalPath.Count / 2;
        if (!game.FastForwardUntil(() => m.layerIndex >= half, 300f)) return Fail("the print never reached half way");
        game.Draw(30);
        game.Shot(Png("workshop-printing"));

        if (!game.FastForwardUntil(() => m.printerCompletedRate >= 100, 300f)) return Fail("the print never finished");
        if (!game.FastForwardUntil(() => m.spray.SceneObject.ActiveSelf, 5f)) return Fail("painting never started");
        game.Draw((int)((MousePainter.ShakeSeconds + 0.1f) * 60f));
        var spray = new WindowSpray(game);
        m.spray.SetColor(2);
        spray.Press();
        spray.Sweep(900, -0.9f, 0f, draw: false);
        spray.Release();
        m.spray.SetColor(6);
        spray.Press();
        spray.Sweep(900, 0.05f, 0.9f, draw: false);
        spray.Sweep(30, 0.2f, 0.5f);
        game.Shot(Png("workshop-painted"));
        spray.Release();

        m.spray.Finish();
        if (!game.FastForwardUntil(() => workshop.Screens.Result.ActiveSelf, 10f)) return Fail("no result screen");
        game.Draw(90);
        workshop.Screens.ExportButton.Button.Click();
        while (workshop.Busy) game.Draw();
        game.Draw(20);
        game.Shot(Png("workshop-export"));
        Console.WriteLine(workshop.Screens.ResultStatus.Content);
        Console.WriteLine("Workshop screens saved to " + folder);
        return 0;
    }

    // A few player's files: a dense ring over the triangle budget, a ball, a cone lying on its side, a cube in text
    // STL and a glTF of two parts.
    private static void AddModels()
    {
        var models = Path.Combine(GamePlatform.Platform.DataPath, ModelStore.FolderName);
        Directory.CreateDirectory(models);
        File.WriteAllBytes(Path.Combine(models, "donut.stl"), ModelFiles.BinaryStl(Hotend.Game.Tests.Exchange.Shapes.Torus(500, 200)));
        File.WriteAllBytes(Path.Combine(models, "ball.stl"), ModelFiles.BinaryStl(Hotend.Game.Tests.Exchange.Shapes.Sphere(64, 32)));
        File.WriteAllBytes(Path.Combine(models, "rocket cone.stl"), ModelFiles.BinaryStl(Hotend.Game.Tests.Exchange.Shapes.ConeAlongX(48)));
        File.WriteAllText(Path.Combine(models, "cube.stl"), ModelFiles.TextStl(ModelFiles.Cube()));
        File.WriteAllBytes(Path.Combine(models, "two parts.glb"), ModelFiles.TwoNodeGlb());
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("workshop: " + why);
        return 1;
    }
}
