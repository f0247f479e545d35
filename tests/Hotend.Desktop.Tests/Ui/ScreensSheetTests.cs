/*
 * Builds the game's screens once in the window's scene and steps them through the states that
 * States yields, capturing the view after each step. The states run in a fixed order because each
 * one switches off what an earlier one left on. Back outside the window callback, Sheet scales the
 * captures into one image, and the files are written before any pixel is checked, so a failing run
 * still leaves pictures to look at. The checks count samples that differ from the sky and then
 * probe two screens at chosen points.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Screens;
using Hotend.Game.Content.Sounds;
using Hotend.Game.Content.Stage;

namespace Hotend.Desktop.Tests.Ui;

/// <summary>
/// Draws every screen of the game in the real window, in a state it takes in play, checks a few pixels of each and
/// lays the captures out as one contact sheet (written to HOTEND_SCREENS_SHEET when that is set, and each capture into the folder HOTEND_SCREENS_DIR, for
/// review).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreensSheetTests(WindowFixture window)
{
    private const int Columns = 3;
    /// <summary>
    /// A cell is a third of the 1080 by 1920 layout that At uses for its points, so it keeps the
    /// 9:16 shape.
    /// </summary>
    private const int CellWidth = 360;
    private const int CellHeight = 640;
    /// <summary>The backdrop as shown on screen; the camera takes it as a linear colour.</summary>
    private static readonly Color Sky = new(0.6f, 0.8f, 0.93f);

    [WindowFact]
    public void Every_screen_draws_in_the_window_and_the_sheet_is_laid_out()
    {
        var captures = window.Run(host =>
        {
            var scene = WindowScenes.Attach(host);
            // Raising to 2.2 undoes the gamma encoding of the output: red 0.6 goes in as about
            // 0.325 and is captured as about 0.6 again, which is what the comparison with Sky
            // relies on.
            scene.CreateObject("camera").AddComponent<Camera>().BackgroundColor = new Color(MathF.Pow(Sky.R, 2.2f), MathF.Pow(Sky.G, 2.2f), MathF.Pow(Sky.B, 2.2f));
            var s = ScreensBuilder.Build(scene, GameSounds.Build(), new SceneTuning());
            var shots = new List<(string Name, Texture2D Image)>();
            // States is an iterator, and each action changes the scene the previous one left.
            // Every action must therefore run, in order, before its capture.
            foreach (var (name, show) in States(s))
            {
                show();
                // Cropping to the camera's view keeps window area outside it from counting as
                // drawn content or shifting the probe points.
                shots.Add((name, Crop(WindowScenes.Capture(host, scene, 30, Path.Combine(window.DataPath, name + ".png")), FrameRunner.Of(scene).View)));
            }
            return shots;
        });

        var sheet = Sheet(captures.Select(c => c.Image).ToList());
        var png = ImageCodec.EncodePng(sheet);
        File.WriteAllBytes(Path.Combine(window.DataPath, "screens-sheet.png"), png);
        // An empty variable counts as unset. The target's folder must already exist, since
        // WriteAllBytes does not create it.
        if (Environment.GetEnvironmentVariable("HOTEND_SCREENS_SHEET") is { Length: > 0 } target) File.WriteAllBytes(target, png);
        // The comma in a state's name is replaced for the file: "result, claim" becomes
        // result-claim.png.
        if (Environment.GetEnvironmentVariable("HOTEND_SCREENS_DIR") is { Length: > 0 } folder)
            foreach (var (name, image) in captures) File.WriteAllBytes(Path.Combine(folder, name.Replace(", ", "-") + ".png"), ImageCodec.EncodePng(image));

        foreach (var (name, image) in captures)
        {
            // Every screen draws something of its own over the sky.
            var covered = 0;
            // Sampling every eighth pixel both ways gives 68 * 120 = 8160 samples for a 540 by 960
            // view, so the limit of 200 asks for roughly 2.5 % of it to be covered.
            for (var y = 0; y < image.Height; y += 8)
                for (var x = 0; x < image.Width; x += 8)
                    if (Distance(image.GetPixel(x, y), Sky) > 0.15f) covered++;
            Assert.True(covered > 200, $"{name}: {covered} samples differ from the sky");
        }
        // The home screen is first because States yields it first; moving it there would break
        // this index.
        var home = captures[0].Image;
        Assert.True(IsOrange(At(home, 425, 300)), $"hold button face {At(home, 425, 300)}");
        var failure = captures.Single(c => c.Name == "failure").Image;
        // The point lies near the top left corner. Its blue must fall below 0.93 * 0.6 = 0.558,
        // which the plain backdrop does not.
        Assert.True(At(failure, 60, 1800).B < Sky.B * 0.6f, "the failure screen dims the view");

    }

    /// <summary>Each screen in a state of play, one after another on the same scene.</summary>
    private static IEnumerable<(string, Action)> States(BuiltScreens s)
    {
        // Nothing to change: this capture shows the screens just as ScreensBuilder leaves them.
        yield return ("home", () => { });
        yield return ("printing", () =>
        {
            // The home root stays off from here until the loading state turns it on again.
            s.Home.Root.SetActive(false);
            s.InGameUI.SetActive(true);
            s.Printing.ProgressBar.Fill.FillAmount = 0.46f;
            s.Printing.LevelBarTextA.Content = s.Printing.LevelBarTextB.Content = "%46";
            s.Printing.Needle.Transform.LocalEulerAngles = new Vector3(0f, 180f, 130f);
            s.Printing.WarningText.Content = new SceneTuning().Heat.Warnings[2];
            s.Printing.WarningText.Color = Palettes.Warnings[2];
            s.Printing.WarningText.SceneObject.SetActive(true);
            s.Printing.FinishPrintingButton.Root.SetActive(true);
        }
        );
        yield return ("painting", () =>
        {
            s.Printing.Root.SetActive(false);
            s.Painting.Root.SetActive(true);
            // The hold button has a root of its own, so hiding the printing screen is not relied
            // on to hide it. It stays off until the loading state.
            s.HoldButton.Root.SetActive(false);
            s.Painting.ColorButtons[2].GetComponent<Engine.UI.Image>()!.Enabled = true;
            s.Painting.LockMarkers[0].SetActive(false);
            s.Painting.PaintBar.Fill.FillAmount = 0.34f;
            s.Painting.BarTextA.Content = s.Painting.BarTextB.Content = "%34";
            s.Painting.FinishPaintingButton.Root.SetActive(true);
            s.Painting.Cursor.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition = new Vector2(620f, 1050f);
        }
        );
        yield return ("result", () =>
        {
            s.InGameUI.SetActive(false);
            s.Result.Root.SetActive(true);
            s.Result.BonusGroup.SetActive(true);
            s.Result.Buttons.SetActive(true);
            s.Result.LevelCompleted.Content = "LEVEL 3";
            s.Result.CompletedBar.FillAmount = 0.73f;
            s.Result.CompletedBarTextA.Content = s.Result.CompletedBarTextB.Content = "%73";
            // Lights the first two stars by activating the first child of each; the third is lit
            // in the next state, which builds on this one.
            for (var i = 0; i < 2; i++) s.Result.StarsParent.Transform.GetChild(i).GetChild(0).SceneObject.SetActive(true);
            s.Result.MoneyText.Content = "81$";
            s.Result.GoodDeal.SetActive(true);
            s.Result.BonusImage.FillAmount = 0.75f;
            s.Result.BonusText.Content = "%75";
        }
        );
        yield return ("result, claim", () =>
        {
            // The result root stays on from the state before; only the panels and values that
            // differ are swapped.
            s.Result.BonusGroup.SetActive(false);
            s.Result.OfferPanel.SetActive(false);
            s.Result.ClaimPanel.SetActive(true);
            s.Result.LevelCompleted.Content = "BONUS LEVEL ";
            s.Result.StarsParent.Transform.GetChild(2).GetChild(0).SceneObject.SetActive(true);
            s.Result.CompletedBar.FillAmount = 0.92f;
            s.Result.CompletedBarTextA.Content = s.Result.CompletedBarTextB.Content = "%92";
            s.Result.MoneyText.Content = "460$";
            s.Result.GoodDeal.SetActive(false);
            s.Result.BadDeal.SetActive(true);
        }
        );
        yield return ("failure", () =>
        {
            s.Result.Root.SetActive(false);
            s.Home.Root.SetActive(false);
            s.Failure.Root.SetActive(true);
            s.Failure.Bar.Fill.FillAmount = 0.62f;
            s.Failure.TextA.Content = s.Failure.TextB.Content = "%62";
        }
        );
        yield return ("shop", () =>
        {
            s.Failure.Root.SetActive(false);
            s.Shop.Root.SetActive(true);
            s.Shop.Money.Text.Content = "1.250";
            // Only the first icon is opened, so the others appear in the state they were built
            // with.
            var open = s.Shop.Icons[0];
            open.Highlight.Enabled = true;
            open.Locked.SetActive(false);
            open.Open.SetActive(true);
            open.Button.Interactable = true;
        }
        );
        yield return ("cupboard", () =>
        {
            s.Shop.Root.SetActive(false);
            s.Cupboard.Root.SetActive(true);
            s.Cupboard.LevelText.Content = "LEVEL 7";
        }
        );
        yield return ("loading", () =>
        {
            s.Cupboard.Root.SetActive(false);
            // Loading is captured with the home screen active as well, so the home root and the
            // hold button, switched off in the printing and painting states, have to come back
            // first.
            s.Home.Root.SetActive(true);
            s.HoldButton.Root.SetActive(true);
            s.Home.LevelText.Content = "LEVEL 7";
            s.Home.Money.Text.Content = "1.250";
            s.Loading.Root.SetActive(true);
        }
        );
    }

    private static Texture2D Crop(Texture2D shot, PixelRect view)
    {
        // The copy starts at the view's own corner, so pixel (0, 0) of the result is (view.X,
        // view.Y) of the capture.
        var crop = new Texture2D(view.Width, view.Height);
        for (var y = 0; y < view.Height; y++)
            for (var x = 0; x < view.Width; x++)
                crop.SetPixel(x, y, shot.GetPixel(view.X + x, view.Y + y));
        return crop;
    }

    /// <summary>The captures scaled into a grid, left to right, top row first.</summary>
    private static Texture2D Sheet(List<Texture2D> shots)
    {
        const int gap = 12;
        // Rounds up so that a partly filled last row still gets its space: 9 captures need 3 rows,
        // 10 need 4.
        var rows = (shots.Count + Columns - 1) / Columns;
        // One gap goes before each cell and one after the last: three columns give 3 * 372 + 12 =
        // 1128 pixels, three rows 3 * 652 + 12 = 1968.
        var sheet = new Texture2D(Columns * (CellWidth + gap) + gap, rows * (CellHeight + gap) + gap);
        sheet.Fill(new Color(0.16f, 0.12f, 0.25f));
        for (var i = 0; i < shots.Count; i++)
        {
            var left = gap + i % Columns * (CellWidth + gap);
            // Pixel rows count upwards from the bottom, so a cell's lower edge is measured down
            // from the top. Capture 4 of 9 is in column 1, row 1: left = 12 + 372 = 384 and bottom
            // = 1968 - 2 * 652 = 664.
            var bottom = sheet.Height - (i / Columns + 1) * (CellHeight + gap);
            var shot = shots[i];
            // The half-pixel offset samples at the centre of each cell pixel, so the coordinates
            // stay strictly between 0 and 1 and the scaling is even at both edges.
            for (var y = 0; y < CellHeight; y++)
                for (var x = 0; x < CellWidth; x++)
                    sheet.SetPixel(left + x, bottom + y, shot.Sample((x + 0.5f) / CellWidth, (y + 0.5f) / CellHeight));
        }
        sheet.Apply();
        return sheet;
    }

    /// <summary>
    /// Takes a point in a 1080 by 1920 layout, with y counted from the bottom, and scales it to the
    /// image's real size. In a 540 by 960 capture (425, 300) reads pixel (212, 150).
    /// </summary>
    private static Color At(Texture2D image, float x, float y) => image.GetPixel((int)(x * image.Width / 1080f), (int)(y * image.Height / 1920f));

    /// <summary>
    /// The bounds on green keep out both a pure red and a bright yellow, and the gap between red
    /// and blue keeps out white and pale tints.
    /// </summary>
    private static bool IsOrange(Color c) => c.R > 0.85f && c.G is > 0.45f and < 0.85f && c.R - c.B > 0.4f;

    /// <summary>
    /// The sum of the three channel differences, from 0 to 3 for channels between 0 and 1, with
    /// alpha left out. The limit of 0.15 is passed when each channel is off by a little more than
    /// 0.05.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
