/*
 * Times one Update of a tween runner that holds TweenCount tweens of the chosen Kind. Setup runs
 * before the measurements of each Kind and builds a new scene, so tweens of one kind do not load
 * another's run. Frame10000 then advances that same scene again and again.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hotend.Engine.Scene;
using Hotend.Engine.Timing;
using Hotend.Engine.Tweening;

namespace Hotend.Benchmarks.Engine;

/// <summary>One frame of the tween runner with 10,000 running tweens; the target is 100 ns per tween (1 ms per frame).</summary>
[MemoryDiagnoser]
public class TweenFrameBenchmark
{
    private const int TweenCount = 10_000;
    private const float Frame = Clock.FrameStep;
    private readonly float[] _values = new float[TweenCount];
    private Scene _scene = null!;

    [Params("float", "local position", "mixed")]
    public string Kind { get; set; } = "float";

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        var eases = Enum.GetValues<Ease>();
        for (var i = 0; i < TweenCount; i++)
        {
            // Mixed deals the kinds out in turn: 3,334 float tweens and 3,333 of each other kind.
            var kind = Kind == "mixed" ? (i % 3 == 0 ? "float" : i % 3 == 1 ? "local position" : "rotation") : Kind;
            // Looping for ever keeps all of them running however many frames the benchmark takes.
            var tween = Create(kind, i).SetLoops(-1, LoopType.Yoyo);
            tween.SetEase(eases[i % eases.Length]);
        }
        // Takes the tweens' first update out of the measured frames.
        _scene.Tweens.Update(Frame);
    }

    [Benchmark(Description = "one frame, 10,000 tweens")]
    public void Frame10000() => _scene.Tweens.Update(Frame);

    private Tween Create(string kind, int i)
    {
        // Lengths run from 0.5 s to 2 s in seven steps, so the tweens do not all turn round in the
        // same frame.
        var seconds = 0.5f + i % 7 * 0.25f;
        switch (kind)
        {
            case "float":
                var index = i;
                return _scene.Tweens.To(() => _values[index], v => _values[index] = v, 10f, seconds);
            case "local position":
                return _scene.CreateObject("moving").Transform.TweenLocalPosition(new Vector3(i, 1, 2), seconds);
            default:
                return _scene.CreateObject("turning").Transform.TweenLocalRotation(new Vector3(0, 170, 20), seconds);
        }
    }
}
