using Hotend.Benchmarks.Hosting;
using Hotend.Engine.Graphics;
using Hotend.Game.Persist;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// <c>flicker [--size WxH] [--out FOLDER]</c>: draws 2 s of two scenes in the real window (run it under a virtual
/// screen) and counts flickering pixels: the first layers printing above the bed, and a print finished early by the
/// cut turning on the bed, caps and all. A pixel flickers at a frame when it differs from both the frame before and
/// the frame after while those two agree, the mark of surfaces fighting over depth rather than of anything moving.
/// Prints per scene the most flickering pixels any frame had, and how many of them lay in patches (the mark of
/// fighting surfaces; a moving edge's highlight glints alone), and saves the frame with most in patches, its
/// flickering pixels in magenta, into the folder (the temporary folder by default).
/// </summary>
internal static class FlickerRunner
{
    private const int Frames = 120;

    /// <summary>Channel difference (0–255) that counts as a change, and half of it as agreement.</summary>
    private const int Change = 48;

    private const int PatchNeighbours = 3;

    public static int Run(IReadOnlyList<string> args)
    {
        var (width, height) = CommandOptions.Size(args, "--size", (WindowGame.Width, WindowGame.Height));
        var folder = Path.GetFullPath(CommandOptions.Text(args, "--out") ?? Path.GetTempPath());
        Directory.CreateDirectory(folder);
        foreach (var (name, setUp) in new (string, Func<WindowGame, bool>)[] { ("first-layers", FirstLayers), ("cut-caps", CutCaps), ("cupboard", TakenOut) })
        {
            using var game = WindowGame.Open(width, height, fullCupboard: name == "cupboard");
            if (game is null) return 1;
            if (!setUp(game))
            {
                Console.Error.WriteLine($"flicker: {name} could not be set up");
                return 1;
            }
            var (most, inPatches, frame, map) = Measure(game);
            var path = Path.Combine(folder, $"flicker-{name}-{width}x{height}.png");
            File.WriteAllBytes(path, ImageCodec.EncodePng(map));
            Console.WriteLine($"{name} at {width} × {height}: at most {most} flickering pixels in a frame, {inPatches} of them in patches (frame {frame} of {Frames}); {path}");
        }
        return 0;
    }

    // Level 1 from its first layer, once the camera has come to rest at the printer.
    private static bool FirstLayers(WindowGame game)
    {
        game.StartPrinting();
        game.Draw(60);
        return true;
    }

    // The second collected object, cut early, taken out of a full cupboard and turning in front of its slot.
    private static bool TakenOut(WindowGame game)
    {
        game.Game.Screens.Home.CupboardButton.Button.Click();
        game.Draw(150);
        game.Game.Built.PlateButtons[1].Click();
        game.Draw(150);
        return game.Manager.blade.lastIndex == 1;
    }

    // The solid pawn of level 3 printed to 60 percent and cut there; the bed turns it while it waits for the spray.
    private static bool CutCaps(WindowGame game)
    {
        Global.level = 3;
        game.Draw(30);
        if (!game.PrintTo(60, 600f)) return false;
        game.Manager.blade.SetCutingClick();
        if (!game.FastForwardUntil(() => game.Manager.spray.SceneObject.ActiveSelf, 5f)) return false;
        game.FastForward(Tintwell.MousePainter.ShakeSeconds + 0.1f);
        return true;
    }

    /// <summary>Draws <see cref="Frames"/> frames and finds the flickering pixels of each but the first and last.</summary>
    private static (int Most, int MostInPatches, int Frame, Texture2D Map) Measure(WindowGame game)
    {
        var shots = new List<Texture2D>(Frames);
        var file = Path.Combine(Path.GetTempPath(), $"hotend-flicker-{Environment.ProcessId}.png");
        for (var i = 0; i < Frames; i++)
        {
            game.Shot(file);
            var shot = new Texture2D(1, 1);
            if (!ImageCodec.TryLoad(shot, File.ReadAllBytes(file))) throw new InvalidOperationException("unreadable capture");
            shots.Add(shot);
        }
        File.Delete(file);
        var (most, inPatches, at) = (0, 0, 1);
        for (var t = 1; t + 1 < shots.Count; t++)
        {
            var flicker = Flickering(shots[t - 1], shots[t], shots[t + 1]);
            var (count, patched) = (flicker.Count(f => f), InPatches(flicker, shots[t].Width, shots[t].Height));
            most = Math.Max(most, count);
            if (patched > inPatches || (inPatches == 0 && count == most)) (inPatches, at) = (patched, t);
        }
        var map = shots[at];
        var marked = Flickering(shots[at - 1], shots[at], shots[at + 1]);
        for (var p = 0; p < marked.Length; p++)
        {
            if (!marked[p]) continue;
            map.Pixels[4 * p] = 255;
            map.Pixels[4 * p + 1] = 0;
            map.Pixels[4 * p + 2] = 255;
        }
        return (most, inPatches, at, map);
    }

    /// <summary>Which pixels of <paramref name="now"/> flicker.</summary>
    private static bool[] Flickering(Texture2D before, Texture2D now, Texture2D after)
    {
        var (a, b, c) = (before.Pixels, now.Pixels, after.Pixels);
        var flicker = new bool[b.Length / 4];
        for (var p = 0; p < flicker.Length; p++)
        {
            var i = 4 * p;
            flicker[p] = Difference(a, b, i) >= Change && Difference(b, c, i) >= Change && Difference(a, c, i) < Change / 2;
        }
        return flicker;
    }

    /// <summary>Flickering pixels with at least <see cref="PatchNeighbours"/> flickering neighbours: the patches fighting
    /// surfaces make, not the lone glints a moving edge's highlight leaves.</summary>
    private static int InPatches(bool[] flicker, int width, int height)
    {
        var count = 0;
        for (var y = 1; y + 1 < height; y++)
            for (var x = 1; x + 1 < width; x++)
            {
                if (!flicker[y * width + x]) continue;
                var neighbours = 0;
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                        if ((dx, dy) != (0, 0) && flicker[(y + dy) * width + x + dx]) neighbours++;
                if (neighbours >= PatchNeighbours) count++;
            }
        return count;
    }

    private static int Difference(byte[] x, byte[] y, int i) =>
        Math.Max(Math.Abs(x[i] - y[i]), Math.Max(Math.Abs(x[i + 1] - y[i + 1]), Math.Abs(x[i + 2] - y[i + 2])));
}
