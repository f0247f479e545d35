using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Models;
using Hotend.Game.Cutter;
using Hotend.Game.Tests;

namespace Hotend.Benchmarks.Slicing;

/// <summary>
/// The object cutter's two cuts, made by <see cref="ObjectCutter.TheObjectCuting"/> itself as the game makes them at
/// the finish-printing button and for every collected object at start-up: <see cref="MeshCut.CreateLowerHull"/> of the
/// model's mesh part at the cutter's height, keeping what lies below, then <see cref="MeshCut.CutPieces"/> of that
/// lower piece a slice lower, which splits off the "top" slice. Each iteration cuts fresh victims whose own mesh is
/// made on first read, as the game's copies are. Rows: the game's largest model (about 8,000 triangles) at half its
/// height, every game model in turn (the start-up cupboard's cuts), and a closed 20,000-triangle sphere. Target: at
/// most 5 ms median at 20,000 triangles. One cut per iteration, so the warm-up is long enough for the hot loops to
/// reach their optimised code.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 30, iterationCount: 60, invocationCount: 1)]
public class CutBenchmark
{
    private Mesh[] _models = [];
    private SceneObject[] _victims = [];
    private ObjectCutter _cutter = null!;

    [Params("largest game model", "every game model", "sphere 20k")]
    public string Victim { get; set; } = "sphere 20k";

    [GlobalSetup]
    public void LoadModels()
    {
        if (Victim == "sphere 20k")
        {
            _models = [TestMeshes.Sphere(1f, rings: 101, segments: 100)];
            if (_models[0].TriangleCount != 20000) throw new InvalidOperationException($"{_models[0].TriangleCount} triangles");
            return;
        }
        var all = ModelLibrary.BuildAll().Select(model => model.Mesh).ToArray();
        _models = Victim == "every game model" ? all : [all.MaxBy(mesh => mesh.TriangleCount)!];
        Console.WriteLine($"// {Victim}: {string.Join(", ", _models.Select(mesh => $"{mesh.Name} {mesh.TriangleCount}"))} triangles");
    }

    [IterationSetup]
    public void PlaceVictims()
    {
        var scene = new Scene();
        _victims = [.. _models.Select(mesh => Victims.Place(scene, "model", mesh))];
        // The cutter's right axis points straight down, as the scene places it on the printer.
        var blade = scene.CreateObject("blade");
        blade.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
        _cutter = blade.AddComponent<ObjectCutter>();
    }

    [Benchmark(Description = "TheObjectCuting: CreateLowerHull, then CutPieces of it")]
    public int FinishCut()
    {
        var triangles = 0;
        for (var i = 0; i < _victims.Length; i++)
        {
            var bounds = _models[i].Bounds;
            _cutter.TheObjectCuting(_victims[i], new Vector3(0, bounds.Min.Y + 0.5f * bounds.Size.Y + 0.013f, 0), writePref: false);
            triangles += _cutter.lastPieces[1].GetComponent<MeshFilter>()!.SharedMesh!.TriangleCount;
        }
        return triangles;
    }
}
