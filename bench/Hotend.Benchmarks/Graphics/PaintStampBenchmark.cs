using BenchmarkDotNet.Attributes;
using Hotend.Engine.Graphics.Software;

namespace Hotend.Benchmarks.Graphics;

/// <summary>
/// One paint stamp on a 1024 × 1024 layer on the software device, at the spray painter's two brush sizes: 0.08 for
/// ordinary pieces, 1 for pieces tagged "top"; the paint canvas's footprint stamp against the two whole-texture passes.
/// The OpenGL device is timed by the <c>paintstamps</c> command (it needs a window).
/// </summary>
[MemoryDiagnoser]
public class PaintStampBenchmark
{
    private PaintStamps _stamps = null!;

    [Params(0.08f, 1f)]
    public float Scale { get; set; }

    [GlobalSetup]
    public void Setup() => _stamps = new PaintStamps(new SoftwareGraphicsDevice(), Scale);

    [Benchmark(Baseline = true)]
    public void TwoPassStamp() => _stamps.TwoPassStamp();

    [Benchmark]
    public void Stamp() => _stamps.Stamp();
}
