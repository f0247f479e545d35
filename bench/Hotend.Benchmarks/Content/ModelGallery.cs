/*
 * Photographs the models one after another and pastes the shots into a single RGB buffer that is
 * written as a PNG at the end. Run opens the window, builds a GalleryStage, and for each model
 * shows it, renders it to a screenshot file in a temporary data folder and has Paste shrink that
 * file into its tile. The order matters, because Paste reads back the file the frame before it
 * wrote.
 */
using Hotend.Desktop;
using Hotend.Engine.Platform;
using Hotend.Game;
using Raylib_cs;
using StbImageSharp;
using StbImageWriteSharp;
using Scene = Hotend.Engine.Scene.Scene;

namespace Hotend.Benchmarks.Content;

/// <summary>
/// <c>gallery [--out FOLDER]</c>: renders every level's model in the real window (run it under a virtual screen on a
/// machine without one), each on its level's background with its name, and writes a contact sheet of all of them,
/// <c>models.png</c>, into FOLDER (the working folder by default).
/// </summary>
internal static class ModelGallery
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// Half of Width, so in a 540-pixel-wide shot each tile pixel covers exactly the 2 × 2 source
    /// pixels that Paste averages.
    /// </summary>
    private const int Tile = 270;
    private const int Columns = 6;

    public static int Run(IReadOnlyList<string> args)
    {
        var outFolder = Option(args, "--out") ?? Directory.GetCurrentDirectory();
        var dataPath = Path.Combine(Path.GetTempPath(), "hotend-gallery-" + Environment.ProcessId);
        using var platform = new AppPlatform(dataPath);
        // Declared after the platform, so it is disposed first, while the platform it was given is
        // still alive.
        using var host = new DesktopHost(new HostOptions { Width = Width, Height = Height, FixedStep = true }, platform);
        try
        {
            host.Open();
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message + " Run it under xvfb-run.");
            return 1;
        }
        Raylib.SetTargetFPS(0);

        var models = ModelLibrary.BuildAll();
        var scene = new Scene(platform.Log);
        host.Attach(scene);
        var stage = GalleryStage.Build(scene, models);
        // Rounds up so a partly filled last row gets its space: 13 models give (13 + 5) / 6 = 3
        // rows. Tiles left over stay black.
        var rows = (models.Count + Columns - 1) / Columns;
        var sheet = new byte[Columns * Tile * rows * Tile * 3];
        for (var i = 0; i < models.Count; i++)
        {
            stage.Show(i);
            var shot = Path.Combine(dataPath, $"model{i + 1:00}.png");
            host.RunFrame(scene, 1f / 60f);
            host.RunFrame(scene, 1f / 60f, shot);
            // Tiles fill left to right, then down: i = 7 lands in column 1, row 1, at (270, 270).
            Paste(sheet, Columns * Tile, shot, (i % Columns) * Tile, (i / Columns) * Tile);
        }

        Directory.CreateDirectory(outFolder);
        var path = Path.Combine(outFolder, "models.png");
        using (var file = File.Create(path))
            new ImageWriter().WritePng(sheet, Columns * Tile, rows * Tile, StbImageWriteSharp.ColorComponents.RedGreenBlue, file);
        Console.WriteLine($"Wrote {path} ({models.Count} models).");
        return 0;
    }

    /// <summary>Copies the screenshot's upper square, halved, into the sheet at (x, y).</summary>
    private static void Paste(byte[] sheet, int sheetWidth, string shot, int x, int y)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), StbImageSharp.ColorComponents.RedGreenBlue);
        // For a 540 × 960 shot this is 210 - 54 = 156, so rows 156 to 695 are kept, a tenth of the
        // width above centre.
        var top = (image.Height - image.Width) / 2 - image.Width / 10;
        var scale = image.Width / (float)Tile;
        for (var ty = 0; ty < Tile; ty++)
            for (var tx = 0; tx < Tile; tx++)
                for (var c = 0; c < 3; c++)
                {
                    var sum = 0;
                    for (var sy = 0; sy < 2; sy++)
                        for (var sx = 0; sx < 2; sx++)
                        {
                            var px = Math.Min(image.Width - 1, (int)(tx * scale) + sx);
                            // The clamp keeps rows inside the image when top is negative, as it is
                            // for a shot wider than tall.
                            var py = Math.Clamp(top + (int)(ty * scale) + sy, 0, image.Height - 1);
                            sum += image.Data[(py * image.Width + px) * 3 + c];
                        }
                    sheet[((y + ty) * sheetWidth + x + tx) * 3 + c] = (byte)(sum / 4);
                }
    }

    /// <summary>
    /// Returns the argument after the first match, even if that is another option; a name in last
    /// place has no value and gives null.
    /// </summary>
    private static string? Option(IReadOnlyList<string> args, string name)
    {
        for (var i = 0; i + 1 < args.Count; i++)
            if (args[i] == name) return args[i + 1];
        return null;
    }
}
