using BenchmarkDotNet.Attributes;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Stage;

namespace Hotend.Benchmarks.Content;

/// <summary>
/// Building the whole game scene from nothing: the 30 models with textures, layer paths and UV counts, both
/// printers, the cupboard, cameras and effects. Nothing is cached between runs. Target: at most 300 ms.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SceneBuildBenchmark
{
    [Benchmark]
    public BuiltScene WholeScene() => SceneBuilder.Build(new Scene());

    [Benchmark]
    public IReadOnlyList<ModelAsset> ModelsOnly() => ModelLibrary.BuildAll();
}
