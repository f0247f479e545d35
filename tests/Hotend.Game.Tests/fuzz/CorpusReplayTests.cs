using System.Diagnostics;
using Hotend.Fuzz.Targets;

namespace Hotend.Game.Tests.Fuzz;

/// <summary>
/// Every committed fuzzing input, seeds and findings alike, goes through its target: each is read or refused, never
/// thrown, and none takes long. The preferences target binds the game's platform, hence the collection.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CorpusReplayTests
{
    /// <summary>Far above any input's time on a loaded machine, far below the hang a finding would be.</summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(3);

    public static TheoryData<string> Targets() => [.. FuzzTargets.All.Select(t => t.Name)];

    [Theory]
    [MemberData(nameof(Targets))]
    public void EveryCommittedInputIsReadOrRefusedInBoundedTime(string name)
    {
        var root = FuzzCorpus.Root(AppContext.BaseDirectory);
        var feed = FuzzTargets.Find(name)!.Create();
        var files = FuzzCorpus.Files(root, name).ToArray();
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var clock = Stopwatch.StartNew();
            var thrown = Record.Exception(() => feed(File.ReadAllBytes(file)));
            Assert.True(thrown is null, $"{Path.GetFileName(file)}: {thrown}");
            Assert.True(clock.Elapsed < Bound, $"{Path.GetFileName(file)} took {clock.Elapsed.TotalSeconds:F1} s");
        }
    }
}
