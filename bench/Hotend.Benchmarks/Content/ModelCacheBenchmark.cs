using BenchmarkDotNet.Attributes;
using Hotend.Engine.Logging;
using Hotend.Game.Content.Models;

namespace Hotend.Benchmarks.Content;

/// <summary>
/// The 30 level models as a start gets them: read from a warm cache file (a cache hit, the file in the page cache)
/// against built from nothing, the reference, in the same process.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ModelCacheBenchmark
{
    private readonly ILog _log = new SilentLog();
    private string _folder = "";

    [GlobalSetup]
    public void WriteCache()
    {
        _folder = Directory.CreateTempSubdirectory("hotend-model-cache-bench-").FullName;
        ModelCache.LoadOrBuild(_folder, mayWrite: true, _log);
    }

    [GlobalCleanup]
    public void RemoveCache() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public IReadOnlyList<ModelAsset> Built() => ModelLibrary.BuildAll();

    [Benchmark]
    public IReadOnlyList<ModelAsset> FromCache() => ModelCache.LoadOrBuild(_folder, mayWrite: false, _log);
}
