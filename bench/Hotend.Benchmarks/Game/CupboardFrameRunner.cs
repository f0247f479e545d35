using System.Numerics;
using Hotend.Benchmarks.Graphics;
using Hotend.Benchmarks.Hosting;
using Hotend.Desktop.Graphics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.Timing;
using Hotend.Game.Control;
using Hotend.Game.Persist;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// <c>cupboardframe [--rounds R] [--block B]</c>: the cupboard visit in the real 540 × 960 window (run it under a
/// virtual screen) with all 30 collected objects painted (the data folder filled as <see cref="FullCupboard"/> says,
/// then the game started on it). Drawn frames of ours take turns every B frames over R rounds with a bare raylib
/// loop issuing the very draws ours issued just before: at the cupboard's camera station (a few slots in view), and
/// with the camera drawn back along its view until every collected object is in view. Ours draws the interface too
/// (the cupboard screen and the slots' plates), which the bare loop leaves out.
/// </summary>
internal static class CupboardFrameRunner
{
    private const float Frame = Clock.FrameStep;

    public static int Run(IReadOnlyList<string> args)
    {
        var rounds = CommandOptions.Count(args, "--rounds", 30);
        var block = CommandOptions.Count(args, "--block", 15);
        FixCultureRuntime.FixCulture();
        using var window = BenchWindow.Open("cupboardframe", WindowGame.Width, WindowGame.Height);
        if (window is null) return 1;
        var levels = FullCupboard.Fill(window);
        var scene = FullCupboard.Attach(window);
        var game = GameSceneFactory.Build(scene);
        void Draw() => window.Host.RunFrame(scene, Frame);
        for (var i = 0; i < Alternation.WarmUpFrames; i++) Draw();

        var m = game.Manager;
        game.Screens.Home.CupboardButton.Button.Click();
        for (var i = 0; i < 600 && !game.Screens.Cupboard.Root.ActiveSelf; i++) Draw();
        if (!game.Screens.Cupboard.Root.ActiveSelf)
        {
            Console.Error.WriteLine("cupboardframe: the cupboard screen never showed");
            return 1;
        }
        for (var i = 0; i < Alternation.WarmUpFrames; i++) Draw();

        var collected = m.blade.cupBoardMeshs.Transform.Children.Select(c => c.SceneObject).ToArray();
        var camera = m.mainCamera.GetComponent<Camera>()!;
        var station = (camera.Transform.Position, camera.Transform.Rotation);
        var whole = WholeCupboardInView(camera, collected);
        // The drag controller keeps the camera between its limits; it is off while the camera stands back.
        void StandBack()
        {
            m.blade.mainCamera.Enabled = false;
            camera.Transform.Position = whole;
        }
        void StepIn()
        {
            camera.Transform.SetPositionAndRotation(station.Position, station.Rotation);
            m.blade.mainCamera.Enabled = true;
        }

        var device = (OpenGlGraphicsDevice)window.Host.Device;
        using var stationLoop = new BareRaylibLoop(device) { Multisampled = true };
        using var wholeLoop = new BareRaylibLoop(device) { Multisampled = true };
        var sides = new Alternation(rounds, block);
        var bareStation = sides.AddBare("bare raylib, at the station", stationLoop, Draw);
        var oursStation = sides.Add("ours, at the station", Draw);
        var plates = game.Built.PlateButtons.Select(p => p.SceneObject).Where(p => p.ActiveSelf).ToArray();
        void Interface(bool shown)
        {
            game.Screens.Canvas.SceneObject.SetActive(shown);
            foreach (var plate in plates) plate.SetActive(shown);
        }
        var oursBare = sides.Add("ours at the station, no interface", Draw, before: () => Interface(false), after: () => Interface(true));
        var bareWhole = sides.Add("bare raylib, every object in view", wholeLoop.Frame, before: () =>
        {
            StandBack();
            wholeLoop.Record(Draw);
        }, after: StepIn);
        var oursWhole = sides.Add("ours, every object in view", Draw, before: StandBack, after: StepIn);
        sides.Run();

        var renderer = FrameRunner.Of(scene).Renderer;
        StandBack();
        Draw();
        var inView = collected.Count(c => InView(camera, c));
        var wholeTriangles = renderer.SubmittedTriangles;
        StepIn();
        Draw();
        var stationInView = collected.Count(c => InView(camera, c));

        Console.WriteLine();
        Console.WriteLine($"Cupboard visit with {levels} painted objects at {WindowGame.Width} × {WindowGame.Height}, load average {WindowCommand.LoadAverage()}, {rounds} rounds of {block} frames a side:");
        Console.WriteLine($"  at the station {stationInView} objects in view ({renderer.SubmittedTriangles:N0} triangles submitted, {stationLoop.Triangles:N0} drawn by both); stood back {inView} ({wholeTriangles:N0} submitted, {wholeLoop.Triangles:N0} drawn by both)");
        FrameTimes.PrintTable(bareStation, oursStation, oursBare, bareWhole, oursWhole);
        sides.PrintRatio("ours / bare at the station", oursStation, bareStation, "≤ 1.2");
        sides.PrintRatio("ours without the interface / bare at the station", oursBare, bareStation);
        sides.PrintRatio("ours / bare, every object in view", oursWhole, bareWhole, "≤ 1.2");
        return 0;
    }

    /// <summary>The camera's position drawn back along its view until every collected object's box is in the view.</summary>
    private static Vector3 WholeCupboardInView(Camera camera, SceneObject[] collected)
    {
        var start = camera.Transform.Position;
        var back = -camera.Transform.Forward;
        // Aim at the middle of the cupboard first, then step back.
        var box = collected.SelectMany(c => c.GetComponentsInChildren<MeshRenderer>()).Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
        var aimed = start + new Vector3(box.Center.X - start.X, box.Center.Y - start.Y, 0f);
        for (var step = 0; step < 400; step++)
        {
            camera.Transform.Position = aimed + back * (0.25f * step);
            if (collected.All(c => InView(camera, c))) break;
        }
        var found = camera.Transform.Position;
        camera.Transform.Position = start;
        return found;
    }

    private static bool InView(Camera camera, SceneObject collected)
    {
        var view = camera.PixelRect;
        foreach (var renderer in collected.GetComponentsInChildren<MeshRenderer>())
        {
            var b = renderer.WorldBounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = b.Center + b.Extents * new Vector3(i % 2 * 2 - 1, i / 2 % 2 * 2 - 1, i / 4 * 2 - 1);
                var p = camera.WorldToScreenPoint(corner);
                if (p.Z <= 0f || p.X < view.X || p.X > view.X + view.Width || p.Y < view.Y || p.Y > view.Y + view.Height) return false;
            }
        }
        return true;
    }
}
