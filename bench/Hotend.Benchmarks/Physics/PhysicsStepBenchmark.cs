using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;

namespace Hotend.Benchmarks.Physics;

/// <summary>
/// One physics step with 30 box bodies bursting apart over a floor, as the printer does when it overheats
/// (the game's explosion: strength 30, radius 12, upward modifier 3): each iteration sets the pieces up stacked,
/// explodes them and runs the first second (50 steps) of the stack tumbling down, with contacts between pieces and
/// with the floor; with <see cref="ConcaveModel"/> the pieces also fall onto a concave 20,000-triangle printed model
/// beside the stack. The figure is the mean per step; the target is 0.5 ms.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int Bodies = 30;
    private const int StepsPerIteration = 50;
    private const float Step = 0.02f;

    private PhysicsWorld _world = null!;

    [Params(false, true)]
    public bool ConcaveModel { get; set; }

    [IterationSetup]
    public void Setup()
    {
        var scene = new Scene();
        var floor = scene.CreateObject("floor");
        floor.Tag = Tags.Floor;
        var box = floor.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, -0.5f, 0f);
        box.Size = new Vector3(60f, 1f, 60f);

        if (ConcaveModel) BenchMeshes.ConcaveModel(scene, new Vector3(0f, 1f, -1.3f));

        var pieces = new List<Rigidbody>();
        for (var i = 0; i < Bodies; i++)
        {
            var piece = scene.CreateObject($"piece {i}");
            piece.Transform.LocalPosition = new Vector3(i % 3 - 1f, 0.3f + i / 3 * 0.42f, i % 2 * 0.2f);
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.4f, 0.6f);
            pieces.Add(piece.AddComponent<Rigidbody>());
        }
        _world = PhysicsWorld.Of(scene);
        _world.Step(Step);
        var centre = new Vector3(0f, 2f, 0f);
        foreach (var piece in pieces) piece.AddExplosionForce(30f, centre, 12f, 3f);
    }

    [Benchmark(Description = "physics step, 30 bodies bursting apart", OperationsPerInvoke = StepsPerIteration)]
    public void Step30()
    {
        for (var i = 0; i < StepsPerIteration; i++) _world.Step(Step);
    }
}
