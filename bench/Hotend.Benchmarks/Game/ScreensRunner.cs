using Hotend.Game.Content.Models;
using Hotend.Game.Content.Stage;
using Hotend.Game.Control;
using Hotend.Game.Heat;
using Hotend.Game.Persist;
using Hotend.Game.Shell;
using Hotend.Game.Shop;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// <c>screens [--out FOLDER] [--only GROUP]</c>: plays the first level in the real window (run it under a virtual screen) and saves
/// the review captures: home (and muted), the settings, the shop with printer 1 locked (and its card pressed) and
/// unlocked, the first layers, printing with the model half revealed, overheating, the burst, the failure screen,
/// the sponsor break of the continue's video, the home screen after giving up a second burst, and a print finished
/// early by the cut, its top slice seen from the painting close-up; then, in a fresh game each, level 1 painted
/// (spraying, half painted in a free and an unlocked colour, the result screen counting, new offers, the sale) and
/// bonus level 5 (the gold object and its result); the cupboard with an object out and exported; four levels played
/// and sold (two finished early) and the cupboard visited: the painted objects on their plates, then the second one
/// taken out and turning, and its level printed again, half a second into the flight back; the bell of level 7 at home and part printed; and the unlock pressed with every video
/// failing to load. Then it lays every capture of the folder, the workshop command's too, side by side in
/// <c>sheet.png</c>. <c>--only</c> takes one group by its method's name (PrintedLevel, PaintedLevel, BonusLevel,
/// CupboardExport, Cupboard, TallSilhouette, NoVideo).
/// </summary>
internal static class ScreensRunner
{
    public static int Run(IReadOnlyList<string> args)
    {
        var folder = Path.GetFullPath(args is ["--out", var o, ..] ? o : Path.Combine("docs", "screens"));
        Directory.CreateDirectory(folder);
        string Png(string name) => Path.Combine(folder, name + ".png");
        var only = args.SkipWhile(a => a != "--only").Skip(1).FirstOrDefault();
        (string Name, Func<Func<string, string>, string?> Capture)[] groups =
        [
            (nameof(PrintedLevel), PrintedLevel), (nameof(PaintedLevel), PaintedLevel),
            (nameof(BonusLevel), BonusLevel), (nameof(CupboardExport), CupboardExport), (nameof(Cupboard), Cupboard),
            (nameof(TallSilhouette), TallSilhouette), (nameof(NoVideo), NoVideo),
        ];
        foreach (var (name, capture) in groups)
            if ((only is null || only == name) && capture(Png) is { } fault) return Fail(fault);
        var shown = Sheet.Where(name => File.Exists(Png(name))).ToArray();
        var sheet = new Content.ContactSheet(SheetColumns, (shown.Length + SheetColumns - 1) / SheetColumns, WindowGame.Width / 3, WindowGame.Height / 3);
        for (var i = 0; i < shown.Length; i++) sheet.Add(i, Png(shown[i]), cropSquare: false);
        sheet.Save(Png("sheet"));
        Console.WriteLine("Screens saved to " + folder);
        return 0;
    }

    private const int SheetColumns = 8;

    /// <summary>Every capture in the order a player meets the screens, for one sheet (the workshop's from its own command).</summary>
    private static readonly string[] Sheet =
    [
        "home", "home-muted", "settings", "home-bell", "shop-locked", "shop-locked-press", "shop-unlocked", "no-video",
        "first-layer", "printing", "printing-bell", "overheating", "burst", "failure", "video", "give-up",
        "finish-cut", "painting", "painted-two-colours", "result-counting", "next-offer", "sale", "bonus-painting", "bonus-result",
        "cupboard", "cupboard-object-out", "cupboard-print", "cupboard-export", "workshop-empty", "workshop-shelf", "workshop-preparing", "workshop-turned", "workshop-printing",
        "workshop-painted", "workshop-export",
    ];

    private static string? PrintedLevel(Func<string, string> png)
    {
        using var game = WindowGame.Open();
        if (game is null) return "no window";
        var m = game.Manager;

        game.Draw(45);
        game.Shot(png("home"));
        var sound = game.Game.Screens.Home.Switches.SoundButton.Button;
        sound.Click();
        game.Draw(20);
        game.Shot(png("home-muted"));
        sound.Click();

        var settings = game.Game.Screens.Settings;
        game.Game.Screens.Home.SettingsButton.Button.Click();
        game.Draw(10);
        game.Shot(png("settings"));
        settings.Close.Button.Click();
        game.Draw(10);

        var shop = game.Game.Screens.Shop;
        game.Game.Screens.Home.ShopButton.Button.Click();
        game.Draw(150);
        game.Shot(png("shop-locked"));
        // A press on the locked printer's card, which cannot be picked yet.
        shop.Icons[1].Button.Click();
        game.Draw(20);
        game.Shot(png("shop-locked-press"));
        game.Draw((int)(PressNotice.Seconds * 60f) + 10);
        Global.money = PrinterShop.UnlockPrice;
        m.RewardedUnlockRandom();
        game.Draw(30);
        game.Shot(png("shop-unlocked"));
        m.SelectionPrinter(0);
        shop.BackButton.Button.Click();
        game.Draw(150);

        game.StartPrinting();
        game.Draw(60);
        game.Shot(png("first-layer"));
        var half = m.generalPath.Count / 2;
        if (!game.FastForwardUntil(() => m.layerIndex >= half, 300f)) return "the print never reached half way";
        game.Draw(30);
        game.Shot(png("printing"));

        m.HoldDown();
        while (m.overloadScriptChecks[2] == 0 && m.clonPrinter is null) game.Draw();
        game.Draw(20);
        game.Shot(png("overheating"));

        while (m.clonPrinter is null) game.Draw();
        game.Draw(22);
        game.Shot(png("burst"));

        while (!m.failedUI.ActiveSelf) game.Draw();
        game.Draw(40);
        game.Shot(png("failure"));

        if (!game.Game.Ads.rewardBasedVideo?.IsLoaded ?? true) return "no video was loaded for the continue";
        m.failedUI.GetComponent<FailureScreen>()!.Continue();
        game.Draw(75);
        game.Shot(png("video"));
        game.Draw(6 * 60);

        // Burst again and given up, home for the pawn of level 3; then that solid pawn printed and finished early: the
        // cut object with its top slice and its cap, seen from the painting close-up.
        m.HoldDown();
        while (m.clonPrinter is null) game.Draw();
        while (!m.failedUI.ActiveSelf) game.Draw();
        game.Draw(20);
        Global.level = 3;
        game.Game.Screens.Failure.GiveUpButton.Button.Click();
        game.Draw(120);
        game.Shot(png("give-up"));
        if (!game.PrintTo(60, 600f)) return "the second print never reached 60 percent";
        m.blade.SetCutingClick();
        game.Draw((int)((0.3f + m.cameraPaintDuration + 0.3f) * 60f));
        game.Shot(png("finish-cut"));
        return null;
    }

    // The bell of level 7, taller than wide, at home and part printed: its silhouette under the caption and the bar.
    private static string? TallSilhouette(Func<string, string> png)
    {
        using var game = WindowGame.Open(beforeBuild: () => Global.level = 7);
        if (game is null) return "no window";
        game.Draw(45);
        game.Shot(png("home-bell"));
        if (!game.PrintTo(30, 300f)) return "the bell never reached 30 percent";
        game.Draw(30);
        game.Shot(png("printing-bell"));
        return null;
    }

    // Every video fails to load: the unlock, pressed with the money for it, says so by the button.
    private static string? NoVideo(Func<string, string> png)
    {
        using var game = WindowGame.Open(beforeBuild: () =>
        {
            File.WriteAllText(Path.Combine(GamePlatform.Platform.DataPath, "installation.json"), """{ "houseVideoLoadFailureRate": 1 }""");
            Global.money = PrinterShop.UnlockPrice;
        });
        if (game is null) return "no window";
        game.Game.Screens.Home.ShopButton.Button.Click();
        game.Draw(150);
        game.Game.Screens.Shop.UnlockButton.Button.Click();
        game.Draw(20);
        game.Shot(png("no-video"));
        return null;
    }

    private static string? PaintedLevel(Func<string, string> png)
    {
        using var game = WindowGame.Open();
        if (game is null) return "no window";
        var m = game.Manager;
        var spray = new WindowSpray(game);
        if (!spray.PrintAndWaitForSpray()) return "level 1 never reached painting";

        m.spray.SetColor(1);
        spray.Press();
        spray.Sweep(50, -0.3f, 0.1f);
        game.Shot(png("painting"));
        spray.Sweep(900, -0.9f, 0f, draw: false);
        spray.Release();

        // Half the object in a free colour, then the other half in a colour unlocked by a video.
        m.spray.RewardedWatched("6");
        spray.Press();
        spray.Sweep(900, 0.05f, 0.9f, draw: false);
        spray.Release();
        game.Draw(20);
        game.Shot(png("painted-two-colours"));

        m.spray.Finish();
        if (!game.FastForwardUntil(() => m.endGameUI.Transform.GetChild(1).SceneObject.ActiveSelf, 10f)) return "the bonus bar never showed";
        game.Draw(30);
        game.Shot(png("result-counting"));

        // Offers until one of each kind was made, so both labels show; then the sale with its money.
        if (!game.FastForwardUntil(() => m.endGameUI.Transform.GetChild(2).SceneObject.ActiveSelf, 10f)) return "the offer buttons never showed";
        for (var i = 0; i < 40 && !(m.goodDeal.ActiveSelf && m.badDeal.ActiveSelf); i++) m.NextOfferButton();
        game.Draw(40);
        game.Shot(png("next-offer"));
        m.CompletedNoThanksButton();
        game.Draw(90);
        game.Shot(png("sale"));
        return null;
    }

    private static string? BonusLevel(Func<string, string> png)
    {
        using var game = WindowGame.Open();
        if (game is null) return "no window";
        Hotend.Game.Persist.SecuredPrefs.SetInt("level", 5);
        var m = game.Manager;
        var spray = new WindowSpray(game);
        if (!spray.PrintAndWaitForSpray()) return "level 5 never reached painting";
        spray.Press();
        spray.Sweep(600, -0.5f, 0.9f, draw: false);
        spray.Sweep(30, 0.2f, 0.4f);
        game.Shot(png("bonus-painting"));
        spray.Release();

        m.spray.Finish();
        if (!game.FastForwardUntil(() => m.endGameUI.Transform.GetChild(2).SceneObject.ActiveSelf, 10f)) return "the bonus result never finished counting";
        game.Draw(30);
        game.Shot(png("bonus-result"));
        return null;
    }

    private static string? CupboardExport(Func<string, string> png)
    {
        using var game = WindowGame.Open(beforeBuild: () =>
        {
            Hotend.Game.Persist.Global.level = 6;
            for (var level = 1; level < 6; level++) Hotend.Game.Persist.SecuredPrefs.SetFloat(ModelLibrary.Build(level).Name, SceneLayout.BedTop + 0.6f + 0.25f * level);
        });
        if (game is null) return "no window";
        var cupboard = game.Game.Screens.Cupboard;
        game.Game.Screens.Home.CupboardButton.Button.Click();
        game.Draw(150);
        game.Game.Built.PlateButtons[2].Click();
        game.Draw(150);
        cupboard.ExportButton.Button.Click();
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!cupboard.ExportNoteText.Content.StartsWith("Saved", StringComparison.Ordinal) && DateTime.UtcNow < deadline) game.Draw();
        game.Draw(10);
        game.Shot(png("cupboard-export"));
        return cupboard.ExportNoteText.Content.StartsWith("Saved", StringComparison.Ordinal) ? null : "the export never finished";
    }

    private static string? Cupboard(Func<string, string> png)
    {
        using var game = WindowGame.Open();
        if (game is null) return "no window";
        var m = game.Manager;
        var spray = new WindowSpray(game);
        // Levels 1 to 4 in turn: the colour each is sprayed in, and the percent its print is finished early at (0: printed whole).
        (int Colour, int FinishAt)[] levels = [(1, 0), (3, 60), (0, 0), (4, 70)];
        foreach (var (colour, finishAt) in levels)
        {
            var level = Global.level;
            if (finishAt == 0 ? !spray.PrintAndWaitForSpray() : !FinishEarly(game, finishAt)) return "level " + level + " never reached painting";
            m.spray.SetColor(colour);
            spray.Press();
            spray.Sweep(900, -0.9f, 0.9f, draw: false);
            spray.Release();
            m.spray.Finish();
            if (!game.FastForwardUntil(() => m.endGameUI.Transform.GetChild(2).SceneObject.ActiveSelf, 15f)) return "level " + level + " never showed its offers";
            m.CompletedNoThanksButton();
            if (!game.FastForwardUntil(() => m.homeUI.ActiveSelf && m.gameStart && Global.level == level + 1, 10f)) return "level " + level + " was never sold";
        }

        game.Game.Screens.Home.CupboardButton.Button.Click();
        game.Draw((int)((m.cameraSilhouetteDuration + 0.5f) * 60f));
        game.Shot(png("cupboard"));

        var blade = m.blade;
        game.Game.Built.PlateButtons[1].Click();
        game.Draw((int)((blade.collectionCameraDuration + 2f * blade.openOverDuration + blade.objectStandOutDuration + 1.5f) * 60f));
        game.Shot(png("cupboard-object-out"));
        // Its level printed again: half a second into the flight back to the printer.
        game.Game.Screens.Cupboard.PrintButton.Button.Click();
        game.Draw(30);
        game.Shot(png("cupboard-print"));
        return null;
    }

    /// <summary>Prints the level on the printer to <paramref name="percent"/>, finishes it with the cut and draws until
    /// the can has shaken.</summary>
    private static bool FinishEarly(WindowGame game, int percent)
    {
        var m = game.Manager;
        if (!game.PrintTo(percent, 600f)) return false;
        m.blade.SetCutingClick();
        if (!game.FastForwardUntil(() => m.spray.SceneObject.ActiveSelf, 5f)) return false;
        game.Draw((int)((Tintwell.MousePainter.ShakeSeconds + 0.1f) * 60f));
        return true;
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine("screens: " + why);
        return 1;
    }
}
