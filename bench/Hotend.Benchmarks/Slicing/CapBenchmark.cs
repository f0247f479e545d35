using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game.Slicing;
using Hotend.Game.Tests;

namespace Hotend.Benchmarks.Slicing;

/// <summary>
/// Capping the 2,000-segment outline that a cut along a ring of a finely sliced sphere's corners leaves, in the order
/// the cut records the segments and shuffled: the game's capper against the plain reference (linear passes with a
/// list of used indices, zig-zag fill removing from a list). The outline is the ring itself, strictly convex, so both
/// give the same triangles, which the set-up checks. Target: at least 20 times faster than the reference.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CapBenchmark
{
    private readonly Mesh_Maker _referenceLeft = new();
    private readonly Mesh_Maker _referenceRight = new();
    private List<Vector3> _segments = [];
    private Plane _blade;

    [Params("cut order", "shuffled")]
    public string Order { get; set; } = "cut order";

    [GlobalSetup]
    public void CutOutline()
    {
        var sphere = TestMeshes.Sphere(1f, rings: 10, segments: 2000);
        var equator = sphere.Vertices.MinBy(v => MathF.Abs(v.Y)).Y;
        MeshCut.CreateLowerHull(Victims.Place(new Scene(), "model", sphere), new Vector3(0, equator, 0), -Vector3.UnitY);
        _blade = MeshCut.Blade;
        _segments = [.. MeshCut.CutSegments];
        if (_segments.Count != 4000) throw new InvalidOperationException($"{_segments.Count / 2} segments");
        if (Order == "shuffled") _segments = Shuffle(_segments);

        Reference();
        var (left, right) = MeshCut.CapSegments(_blade, _segments, 0);
        if (!Same(left.GetMesh(), _referenceLeft.GetMesh()) || !Same(right.GetMesh(), _referenceRight.GetMesh()))
            throw new InvalidOperationException("The capper and the reference disagree.");
    }

    [Benchmark(Baseline = true)]
    public int Reference()
    {
        _referenceLeft.Clear();
        _referenceRight.Clear();
        ReferenceCapper.Cap(_segments, _blade.Normal, _referenceLeft, _referenceRight, 0);
        return _referenceLeft.TriangleCount;
    }

    [Benchmark]
    public int Capper() => MeshCut.CapSegments(_blade, _segments, 0).Left.TriangleCount;

    /// <summary>Whole segments in a fixed random order, each pointing either way.</summary>
    private static List<Vector3> Shuffle(List<Vector3> ends)
    {
        var random = new Random(1);
        var result = new List<Vector3>(ends.Count);
        foreach (var k in Enumerable.Range(0, ends.Count / 2).OrderBy(_ => random.Next()))
        {
            var flip = random.Next(2);
            result.Add(ends[2 * k + flip]);
            result.Add(ends[2 * k + 1 - flip]);
        }
        return result;
    }

    private static bool Same(Mesh a, Mesh b) =>
        a.Vertices.SequenceEqual(b.Vertices) && a.Uv.SequenceEqual(b.Uv) && a.Normals.SequenceEqual(b.Normals)
        && a.Tangents.SequenceEqual(b.Tangents) && a.GetTriangles(0).SequenceEqual(b.GetTriangles(0));
}
