/*
 * Drives a real game window through level 1 once per window shape and turns the captures into
 * contact sheets. Run settles the options and folders, then for each size has Capture play the
 * game and write one PNG per screen, and afterwards tiles those files into a sheet. The two steps
 * share only file names, built by a local function from the screen's name and the size. Capture
 * reports failure as a text, or null on success, and the first failure ends the run with exit code
 * 1, leaving sheets already saved in place.
 */
using Hotend.Benchmarks.Content;
using Hotend.Benchmarks.Hosting;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// <c>shapes [--out FOLDER] [--keep FOLDER] [--sizes WxH,WxH,…]</c>: plays level 1 in windows of each shape (540 × 960,
/// 800 × 600, 1280 × 720, 1920 × 1080 and 2560 × 1080 unless asked otherwise) and saves one sheet per shape into
/// FOLDER (<c>docs/shapes</c>): home, printing half way, painting, the result screen, the shop and the cupboard with
/// the sold object in its slot. <c>--keep</c> also keeps the full-size captures there.
/// </summary>
internal static class ShapesRunner
{
    /// <summary>Height of a tile of the sheets, in pixels; the width follows the window's shape.</summary>
    private const int TileHeight = 320;

    private static readonly (int Width, int Height)[] DefaultSizes = [(540, 960), (800, 600), (1280, 720), (1920, 1080), (2560, 1080)];

    /// <summary>
    /// A name's index is its tile on the 3 × 2 sheet. Each must match a name Capture passes to its
    /// png function, or the sheet would look for a file never written; the order of capture is
    /// free, and the shop is in fact taken second.
    /// </summary>
    private static readonly string[] Screens = ["home", "printing", "painting", "result", "shop", "cupboard"];

    public static int Run(IReadOnlyList<string> args)
    {
        var folder = Path.GetFullPath(CommandOptions.Text(args, "--out") ?? Path.Combine("docs", "shapes"));
        var keep = CommandOptions.Text(args, "--keep") is { } k ? Path.GetFullPath(k) : null;
        var sizes = CommandOptions.Text(args, "--sizes") is { } list ? ParseSizes(list) : DefaultSizes;
        if (sizes is null) return Fail("--sizes takes WxH,WxH,…");
        Directory.CreateDirectory(folder);
        // The process id keeps the temporary folders of simultaneous runs apart.
        var shots = keep ?? Path.Combine(Path.GetTempPath(), $"hotend-shapes-{Environment.ProcessId}");
        Directory.CreateDirectory(shots);
        try
        {
            foreach (var (width, height) in sizes)
            {
                string Png(string screen) => Path.Combine(shots, $"{screen}-{width}x{height}.png");
                if (Capture(width, height, Png) is { } fault) return Fail($"{width} × {height}: {fault}");
                // Dividing by a float keeps the fraction for rounding: 540 × 960 gives 180 pixels,
                // 1920 × 1080 gives 568.9 and so 569.
                var tileWidth = (int)MathF.Round(TileHeight * width / (float)height);
                var sheet = new ContactSheet(3, 2, tileWidth, TileHeight);
                for (var i = 0; i < Screens.Length; i++) sheet.Add(i, Png(Screens[i]), cropSquare: false);
                sheet.Save(Path.Combine(folder, $"{width}x{height}.png"));
            }
        }
        finally
        {
            // Runs after a failed capture too; a folder named by --keep is left alone.
            if (keep is null) Directory.Delete(shots, recursive: true);
        }
        Console.WriteLine("Sheets saved to " + folder);
        return 0;
    }

    /// <summary>The six screens of one window shape, in the order of <see cref="Screens"/>.</summary>
    private static string? Capture(int width, int height, Func<string, string> png)
    {
        using var game = WindowGame.Open(width, height);
        if (game is null) return "no window";
        var m = game.Manager;
        var screens = game.Game.Screens;

        game.Draw(45);
        game.Shot(png("home"));
        screens.Home.ShopButton.Button.Click();
        game.Draw(150);
        game.Shot(png("shop"));
        screens.Shop.BackButton.Button.Click();
        game.Draw(150);

        game.StartPrinting();
        if (!game.FastForwardUntil(() => m.layerIndex >= m.generalPath.Count / 2, 300f)) return "the print never reached half way";
        game.Draw(30);
        game.Shot(png("printing"));

        var spray = new WindowSpray(game);
        // The spray is waited for only once the print is complete, as || skips it after a timeout.
        if (!game.FastForwardUntil(() => m.printerCompletedRate >= 100, 600f) || !spray.WaitForSpray()) return "level 1 never reached painting";
        m.spray.SetColor(1);
        spray.Press();
        spray.Sweep(700, -0.9f, 0.9f, draw: false);
        spray.Sweep(40, -0.3f, 0.1f);
        // Captured before Release, so the spray is still pressed in the picture.
        game.Shot(png("painting"));
        spray.Release();

        m.spray.Finish();
        if (!game.FastForwardUntil(() => m.endGameUI.Transform.GetChild(2).SceneObject.ActiveSelf, 15f)) return "the offers never showed";
        game.Draw(30);
        game.Shot(png("result"));

        m.CompletedNoThanksButton();
        if (!game.FastForwardUntil(() => m.homeUI.ActiveSelf && m.gameStart, 15f)) return "the sale never came home";
        screens.Home.CupboardButton.Button.Click();
        // Draws for the camera's move plus half a second at 60 frames a second: a duration of 1
        // would give 90 frames.
        game.Draw((int)((m.cameraSilhouetteDuration + 0.5f) * 60f));
        game.Shot(png("cupboard"));
        return null;
    }

    private static (int Width, int Height)[]? ParseSizes(string list)
    {
        var sizes = new List<(int, int)>();
        foreach (var item in list.Split(','))
        {
            // Each item is wrapped as a small argument list to reuse the option parser, with (0,
            // 0) as the fallback that marks a bad item; one such item rejects the whole list.
            var size = CommandOptions.Size(["--size", item], "--size", (0, 0));
            if (size == (0, 0)) return null;
            sizes.Add(size);
        }
        return [.. sizes];
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("shapes: " + why);
        return 1;
    }
}
