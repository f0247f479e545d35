using Hotend.Benchmarks.Hosting;
using Hotend.Desktop;
using Hotend.Engine.Graphics;
using Hotend.Engine.Timing;
using Hotend.Game.Content.Models;
using Scene = Hotend.Engine.Scene.Scene;

namespace Hotend.Benchmarks.Content;

/// <summary>
/// <c>gallery [--out FOLDER]</c>: renders in the real window (run it under a virtual screen on a machine without
/// one) and writes two contact sheets into FOLDER (the working folder by default): <c>models.png</c>, every
/// level's model on its level's background with its name, and <c>scene.png</c>, the scene from its camera
/// stations (home, printing, painting, the second printer in the shop, the cupboard, a burst printer).
/// </summary>
internal static class GalleryCommand
{
    public const int Width = ReferenceView.Width;
    public const int Height = ReferenceView.Height;

    public static int Run(IReadOnlyList<string> args)
    {
        var outFolder = CommandOptions.Text(args, "--out") ?? Directory.GetCurrentDirectory();
        using var window = BenchWindow.Open("gallery", Width, Height);
        if (window is null) return 1;
        var (host, platform, dataPath) = (window.Host, window.Platform, window.DataPath);
        Directory.CreateDirectory(outFolder);
        var models = ModelLibrary.BuildAll();

        var modelScene = new Scene(platform.Log);
        host.Attach(modelScene);
        var stage = GalleryStage.Build(modelScene, models);
        var modelSheet = new ContactSheet(6, (models.Count + 5) / 6, 270, 270);
        for (var i = 0; i < models.Count; i++)
        {
            stage.Show(i);
            modelSheet.Add(i, Shoot(host, modelScene, dataPath, "model" + (i + 1)), cropSquare: true);
        }
        Save(modelSheet, Path.Combine(outFolder, "models.png"));

        var scene = new Scene(platform.Log);
        host.Attach(scene);
        var views = SceneViews.Build(scene, models);
        var sceneSheet = new ContactSheet(3, (views.Count + 2) / 3, 270, 480);
        for (var i = 0; i < views.Count; i++)
        {
            views.Show(i);
            sceneSheet.Add(i, Shoot(host, scene, dataPath, "view" + (i + 1)), cropSquare: false);
        }
        Save(sceneSheet, Path.Combine(outFolder, "scene.png"));
        return 0;
    }

    private static string Shoot(DesktopHost host, Scene scene, string dataPath, string name)
    {
        var path = Path.Combine(dataPath, name + ".png");
        host.RunFrame(scene, Clock.FrameStep);
        host.RunFrame(scene, Clock.FrameStep, path);
        return path;
    }

    private static void Save(ContactSheet sheet, string path)
    {
        sheet.Save(path);
        Console.WriteLine($"Wrote {path}.");
    }
}
