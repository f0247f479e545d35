using Hotend.Benchmarks.Graphics;
using Hotend.Benchmarks.Hosting;
using Hotend.Desktop.Graphics;
using Raylib_cs;
using Tintwell;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// <c>paintframe [--rounds R] [--block B] [--size WxH]</c>: level 1 being sprayed in the real window (540 × 960 unless asked otherwise) (run it under a
/// virtual screen): every frame of ours moves the pointer over the object, casts the spray's ray, stamps the paint
/// layer, updates the can, mist and bar and draws with its screen. They take turns every B frames over R rounds with
/// a bare raylib loop issuing the very view draws ours issued just before; the stamp's own pass is ours alone, so
/// that ratio counts it against us. A third side adds to the bare draws one full-texture pass of the paint layer's
/// size (a plain raylib copy into a render texture), the reference of the target; a fourth is ours with the
/// interface hidden, which the bare sides do not draw.
/// </summary>
internal static class PaintingFrameRunner
{
    public static int Run(IReadOnlyList<string> args)
    {
        var rounds = CommandOptions.Count(args, "--rounds", 40);
        var block = CommandOptions.Count(args, "--block", 15);
        var (width, height) = CommandOptions.Size(args, "--size", (WindowGame.Width, WindowGame.Height));
        using var game = WindowGame.Open(width, height);
        if (game is null) return 1;
        var spray = new WindowSpray(game);
        if (!spray.PrintAndWaitForSpray())
        {
            Console.Error.WriteLine("paintframe: level 1 never reached painting");
            return 1;
        }
        var painter = game.Manager.spray;
        var layer = painter.SceneObject.Scene.Roots
            .SelectMany(r => r.GetComponentsInChildren<InkCanvas>())
            .Select(c => c.paintSet.paintMainTexture)
            .FirstOrDefault(t => t is not null);
        if (layer is null)
        {
            Console.Error.WriteLine("paintframe: the object has no paint layer");
            return 1;
        }

        spray.Press();
        var step = 0;
        var sprayedFrames = 0;
        void Ours()
        {
            spray.Aim(step++, -0.6f, 0.6f);
            game.Draw();
            if (painter.sprayParticle.ActiveSelf) sprayedFrames++;
        }
        for (var i = 0; i < Alternation.WarmUpFrames; i++) Ours();
        var stampsBefore = game.Manager.spray.MaterialsTexture.Count;

        // Ours draws at quality level 0, multisampled; so does the reference.
        using var loop = new BareRaylibLoop((OpenGlGraphicsDevice)game.Host.Device) { Multisampled = true };
        var sides = new Alternation(rounds, block);
        var bare = sides.AddBare("bare raylib, the same draws", loop, Ours);
        var passSource = Raylib.LoadRenderTexture(layer.Width, layer.Height);
        var passTarget = Raylib.LoadRenderTexture(layer.Width, layer.Height);
        void FullPass()
        {
            Raylib.BeginTextureMode(passTarget);
            Raylib.DrawTexture(passSource.Texture, 0, 0, Raylib_cs.Color.White);
            Raylib.EndTextureMode();
        }
        var barePass = sides.AddBare("bare raylib, + one full pass", loop, Ours, extra: FullPass);
        var ours = sides.Add("ours, spraying with its screen", Ours);
        var canvas = game.Game.Screens.Canvas.SceneObject;
        var oursNoUi = sides.Add("ours, the interface hidden", Ours, before: () => canvas.SetActive(false), after: () => canvas.SetActive(true));
        sides.Run();
        Raylib.UnloadRenderTexture(passSource);
        Raylib.UnloadRenderTexture(passTarget);
        var sprayedShare = sprayedFrames / (double)step;
        spray.Release();

        Console.WriteLine();
        Console.WriteLine($"Painting frame at {width} × {height}, {rounds} rounds of {block} frames a side ({loop.Triangles:N0} triangles, paint layer {layer.Width} × {layer.Height}):");
        FrameTimes.PrintTable(bare, barePass, ours, oursNoUi);
        sides.PrintRatio("ours / bare", ours, bare);
        sides.PrintRatio("ours / bare + one full pass", ours, barePass, "≤ 1.2");
        sides.PrintRatio("ours without the interface / bare + one full pass", oursNoUi, barePass);
        Console.WriteLine($"  frames of ours spraying the object: {sprayedShare:P0}; coverage points {stampsBefore} → {painter.MaterialsTexture.Count}");
        return 0;
    }
}
