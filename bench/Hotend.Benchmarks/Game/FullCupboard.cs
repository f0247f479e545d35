using System.Numerics;
using Hotend.Benchmarks.Hosting;
using Hotend.Engine.Timing;
using Hotend.Game.Control;
using Hotend.Game.Persist;
using Tintwell;
using Scene = Hotend.Engine.Scene.Scene;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// A window's data folder as a player leaves it at the last level: every level finished (most cut early at heights
/// of their own, every third printed to the end) and every collected object painted, all written through the game's
/// own store, cupboard and paint canvases; and scenes of the game built on it.
/// </summary>
internal static class FullCupboard
{
    private const float Frame = Clock.FrameStep;

    /// <summary>Fills the data folder of <paramref name="window"/>; returns the number of levels.</summary>
    public static int Fill(BenchWindow window)
    {
        var scene = Attach(window);
        var game = GameSceneFactory.Build(scene);
        var models = game.Built.Models;
        for (var i = 0; i < models.Count; i++)
        {
            var height = i % 3 == 2 ? -1f : Hotend.Game.Content.Stage.SceneLayout.BedTop + 0.5f + 0.04f * i;
            SecuredPrefs.SetFloat(models[i].Name, height);
        }
        Global.level = models.Count;
        for (var i = 0; i < 30; i++) window.Host.RunFrame(scene, Frame);
        PaintAndSave(game);
        Close(scene);
        return models.Count;
    }

    /// <summary>A new scene in the window with the game's platform bound to it, ready to build the game on.</summary>
    public static Scene Attach(BenchWindow window)
    {
        var scene = new Scene(window.Platform.Log);
        window.Host.Attach(scene);
        GamePlatform.Bind(scene);
        return scene;
    }

    /// <summary>Destroys every object of <paramref name="scene"/> and collects what they held.</summary>
    public static void Close(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) scene.DestroyImmediate(root);
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    /// <summary>Sprays a few stamps on every piece of every collected object and saves its paint, as the game saves a
    /// finished object's.</summary>
    private static void PaintAndSave(GameScene game)
    {
        var brush = new Brush { brushTexture = game.Built.BrushTexture, brushScale = 0.3f, brushColor = game.Built.PaintColors[1] };
        var random = new Random(7);
        foreach (var canvas in game.Built.CupBoardMeshs.GetComponentsInChildren<InkCanvas>())
        {
            for (var i = 0; i < 12; i++) canvas.PaintUVDirect(brush, new Vector2(random.NextSingle(), random.NextSingle()));
            canvas.SavePaintData();
        }
    }
}
