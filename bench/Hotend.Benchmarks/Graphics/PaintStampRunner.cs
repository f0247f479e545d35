using Hotend.Benchmarks.Hosting;
using Hotend.Engine.Graphics;
using Hotend.Engine.Graphics.Software;

namespace Hotend.Benchmarks.Graphics;

/// <summary>
/// <c>paintstamps [--trials N]</c>: one paint stamp on a 1024 × 1024 layer on the OpenGL device (in the real window;
/// run it under a virtual screen on a machine without one) and on the software device, the paint canvas's footprint
/// stamp against the two whole-texture passes, alternating in one process. Targets: a 0.08 stamp at most 0.25 × the
/// two passes; a full-size stamp no slower than them.
/// </summary>
internal static class PaintStampRunner
{
    public static int Run(IReadOnlyList<string> args)
    {
        var trials = CommandOptions.Count(args, "--trials", 15);
        using var window = BenchWindow.Open("paintstamps", ReferenceView.Width, ReferenceView.Height);
        if (window is null) return 1;
        Print(window.Host.Device, trials);
        return 0;
    }

    /// <summary>Measures both brush sizes on <paramref name="gl"/> and on a software device, and prints the table.</summary>
    public static void Print(Hotend.Engine.Graphics.IGraphicsDevice gl, int trials)
    {
        Console.WriteLine($"One paint stamp on a {PaintStamps.LayerSize} × {PaintStamps.LayerSize} layer, median ms of {trials} alternating trials (shared machine):");
        Console.WriteLine($"  {"device",-10} {"scale",6} {"footprint",10} {"two-pass",10} {"ratio",7}");
        // Stamps per trial for the small and the full-size brush: enough that the read-back ending a trial, timed and
        // taken off, is a small part of it.
        foreach (var (name, device, small, full) in new[] { ("OpenGL", gl, 40, 40), ("software", (Hotend.Engine.Graphics.IGraphicsDevice)new SoftwareGraphicsDevice(), 100, 10) })
            foreach (var scale in new[] { 0.08f, 1f })
            {
                var (footprint, twoPass) = new PaintStamps(device, scale).MillisecondsPerStamp(scale < 1f ? small : full, trials);
                Console.WriteLine($"  {name,-10} {scale,6:0.##} {footprint,10:F3} {twoPass,10:F3} {footprint / twoPass,7:F3}");
            }
        Console.WriteLine("  targets: ratio ≤ 0.25 at scale 0.08, ≤ 1 at scale 1");
    }
}
