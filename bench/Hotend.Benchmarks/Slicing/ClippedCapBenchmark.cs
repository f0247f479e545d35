using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hotend.Game.Slicing;

namespace Hotend.Benchmarks.Slicing;

/// <summary>
/// Capping non-convex outlines of 2,000 segments, which go through ear clipping instead of the zig-zag: a gear-like
/// ring of 1,000 teeth, and the same with 20 round holes. There is no reference (the plain fill is wrong there);
/// the figure shows the ear clipping keeps up with the convex case.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ClippedCapBenchmark
{
    private List<Vector3> _segments = [];
    private List<Vector3> _faces = [];

    [Params(0, 20)]
    public int Holes { get; set; }

    [GlobalSetup]
    public void BuildOutline()
    {
        AddLoop(Vector3.Zero, 2000, i => i % 2 == 0 ? 1f : 0.9f, outward: 1f);
        for (var h = 0; h < Holes; h++)
        {
            var a = 2 * MathF.PI * h / Holes;
            AddLoop(new Vector3(0.55f * MathF.Cos(a), 0, 0.55f * MathF.Sin(a)), 40, _ => 0.06f, outward: -1f);
        }
    }

    [Benchmark]
    public int Capper() => MeshCut.CapSegments(new Plane(Vector3.UnitY, 0), _segments, 0, _faces).Left.TriangleCount;

    /// <summary>A loop of segments; the surface faces away from its centre (<paramref name="outward"/> 1) or towards it (−1, a hole).</summary>
    private void AddLoop(Vector3 centre, int corners, Func<int, float> radius, float outward)
    {
        Vector3 Corner(int i)
        {
            var a = 2 * MathF.PI * i / corners;
            return centre + new Vector3(radius(i) * MathF.Cos(a), 0, radius(i) * MathF.Sin(a));
        }
        for (var i = 0; i < corners; i++)
        {
            _segments.Add(Corner(i));
            _segments.Add(Corner((i + 1) % corners));
            _faces.Add(outward * (Corner(i) + Corner((i + 1) % corners) - 2 * centre));
        }
    }
}
