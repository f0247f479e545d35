using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hotend.Engine.Scene;
using Hotend.Engine.Timing;

namespace Hotend.Benchmarks.Engine;

/// <summary>
/// One frame of a scene with 5,000 objects in a two-level hierarchy, each with a component that works in the
/// frame and after-frame hooks and every other one in the physics step too; the target is 1 ms per frame.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmark
{
    private const int Groups = 50;
    private const int PerGroup = 100;
    private Scene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        for (var g = 0; g < Groups; g++)
        {
            var group = _scene.CreateObject($"group {g}");
            for (var i = 0; i < PerGroup - 1; i++)
            {
                var obj = _scene.CreateObject($"item {i}", group.Transform);
                if (i % 2 == 0) obj.AddComponent<Spinner>();
                else obj.AddComponent<PhysicsSpinner>();
            }
            group.AddComponent<Spinner>();
        }
        _scene.Tick(Clock.FrameStep);
    }

    [Benchmark(Description = "one frame, 5,000 objects and components")]
    public void Frame5000() => _scene.Tick(Clock.FrameStep);

    private class Spinner : Component
    {
        private float _angle;

        protected internal override void OnUpdate()
        {
            _angle += 90f * Time.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(_angle), 0f, 0f);
        }

        protected internal override void OnLateUpdate() => _angle %= 360f;
    }

    private sealed class PhysicsSpinner : Spinner
    {
        private int _steps;

        protected internal override void OnFixedUpdate() => _steps++;
    }
}
