using BenchmarkDotNet.Attributes;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Screens;
using Hotend.Game.Content.Sounds;

namespace Hotend.Benchmarks.Screens;

/// <summary>
/// Building every screen of the interface under its canvas, and synthesising the game's sounds: both are part of
/// building the scene, whose whole budget is 300 ms.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ScreensBuildBenchmark
{
    private readonly BuiltSounds _sounds = GameSounds.Build();

    [Benchmark]
    public BuiltScreens AllScreens() => ScreensBuilder.Build(new Scene(), _sounds);

    [Benchmark]
    public BuiltSounds AllSounds() => GameSounds.Build();
}
