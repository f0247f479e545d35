using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;

namespace Hotend.Benchmarks.Physics;

/// <summary>
/// Ray casts against a non-convex mesh collider of 20,000 triangles (a bumpy sphere, like a printed model under the
/// spray painter) on a turned, scaled object; the target is 5 µs per ray. Rays come from all around and about a
/// third of them miss.
/// </summary>
[MemoryDiagnoser]
public class RaycastBenchmark
{
    private const int RayCount = 1024;

    private readonly Vector3[] _origins = new Vector3[RayCount];
    private readonly Vector3[] _directions = new Vector3[RayCount];
    private PhysicsWorld _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scene = new Scene();
        var model = BenchMeshes.ConcaveModel(scene, new Vector3(0f, 1f, 0f));
        model.Transform.LocalEulerAngles = new Vector3(10f, 35f, 0f);
        model.Transform.LocalScale = new Vector3(1.2f, 1.5f, 1.2f);
        _world = PhysicsWorld.Of(scene);

        var random = new Random(1);
        for (var i = 0; i < RayCount; i++)
        {
            var onSphere = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            _origins[i] = model.Transform.Position + onSphere * 6f;
            var target = model.Transform.Position + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 3.6f;
            _directions[i] = target - _origins[i];
        }
        // The hierarchy is built on the first cast; the benchmark measures casts against a built one.
        _world.Raycast(_origins[0], _directions[0], 20f, out _);
    }

    [Benchmark(Description = "ray cast, 20,000-triangle mesh collider", OperationsPerInvoke = RayCount)]
    public int Raycast20000()
    {
        var hits = 0;
        for (var i = 0; i < RayCount; i++)
            if (_world.Raycast(_origins[i], _directions[i], 20f, out _)) hits++;
        return hits;
    }
}
