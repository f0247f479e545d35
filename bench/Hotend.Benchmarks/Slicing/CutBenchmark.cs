using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game;
using Hotend.Game.Tests;

namespace Hotend.Benchmarks.Slicing;

/// <summary>
/// Cutting a closed 20,000-triangle sphere through its middle, as the object cutter does at start-up for every
/// collected object: <see cref="MeshCut.CreateLowerHull"/>, then <see cref="MeshCut.CutPieces"/> of the kept half,
/// each on a fresh victim whose own mesh is made on first read. Target: at most 5 ms median for the pair.
/// Allocations are the victim's own mesh copy and the output meshes; the builders keep their storage.
/// One cut per iteration, so the warm-up is long enough for the hot loops to reach their optimised code.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 30, iterationCount: 60, invocationCount: 1)]
public class CutBenchmark
{
    private Mesh _model = null!;
    private SceneObject _victim = null!;

    [GlobalSetup]
    public void LoadModel()
    {
        _model = TestMeshes.Sphere(1f, rings: 101, segments: 100);
        if (_model.TriangleCount != 20000) throw new InvalidOperationException($"{_model.TriangleCount} triangles");
    }

    [IterationSetup]
    public void PlaceVictim() => _victim = Victims.Place(new Scene(), "model", _model);

    [Benchmark]
    public SceneObject CreateLowerHull() => MeshCut.CreateLowerHull(_victim, new Vector3(0, 0.013f, 0), -Vector3.UnitY);

    [Benchmark]
    public SceneObject[] CutPieces() => MeshCut.CutPieces(_victim, new Vector3(0, 0.013f, 0), -Vector3.UnitY);

    [Benchmark(Description = "CreateLowerHull then CutPieces")]
    public SceneObject[] HullThenPieces()
    {
        var hull = MeshCut.CreateLowerHull(_victim, new Vector3(0, 0.513f, 0), -Vector3.UnitY);
        return MeshCut.CutPieces(hull, new Vector3(0, 0.013f, 0), -Vector3.UnitY);
    }
}
