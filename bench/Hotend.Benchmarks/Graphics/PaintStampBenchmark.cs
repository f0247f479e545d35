using BenchmarkDotNet.Attributes;
using Hotend.Engine.Graphics.Software;

namespace Hotend.Benchmarks.Graphics;

/// <summary>
/// One paint stamp (paint pass and copy back) on a 1024 × 1024 layer on the software device, at the spray painter's
/// two brush sizes: 0.08 for ordinary pieces, 1 for pieces tagged "top". The OpenGL device is timed beside it by the
/// frame-time runner (it needs a window).
/// </summary>
[MemoryDiagnoser]
public class PaintStampBenchmark
{
    private PaintStamps _stamps = null!;

    [Params(0.08f, 1f)]
    public float Scale { get; set; }

    [GlobalSetup]
    public void Setup() => _stamps = new PaintStamps(new SoftwareGraphicsDevice(), Scale);

    [Benchmark]
    public void Stamp() => _stamps.Stamp();
}
