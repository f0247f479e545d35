using BenchmarkDotNet.Attributes;
using Hotend.Engine.Logging;
using Hotend.Engine.Platform;
using Hotend.Engine.Scene;
using Hotend.Game.Persist;

namespace Hotend.Benchmarks.Persist;

/// <summary>
/// One read of <see cref="Global.money"/> from a store that holds it: encipher the key, look it up, decipher the
/// value, parse it. The target is 50 µs per read.
/// </summary>
[MemoryDiagnoser]
public class MoneyReadBenchmark
{
    private string _dataPath = "";
    private AppPlatform _platform = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "hotend-bench", Guid.NewGuid().ToString("N"));
        _platform = new AppPlatform(_dataPath, new SilentLog());
        _platform.Screen.SetSize(1080, 1920);
        var scene = new Scene(_platform.Log);
        scene.Services.Set(_platform);
        GamePlatform.Bind(scene, EncryptionSettings.Default);
        Global.money = 5000;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _platform.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark]
    public int ReadMoney() => Global.money;

    private sealed class SilentLog : ILog
    {
        public void Info(string tag, string message) { }
        public void Error(string tag, string message) { }
    }
}
