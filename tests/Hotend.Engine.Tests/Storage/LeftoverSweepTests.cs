/*
 * Checks which temporary files LeftoverSweep.Run deletes below a data folder and which it must
 * leave. Each test lays out files with Write, runs the sweep with a time limit and a set of paths
 * to spare, then looks at what is left. _outside plays the user's own folder, reachable only
 * through links.
 */
using Hotend.Engine.Storage;
using Hotend.Engine.Tests.Platform;

namespace Hotend.Engine.Tests.Storage;

public sealed class LeftoverSweepTests : IDisposable
{
    private const string Suffix = AtomicFile.TemporarySuffix;

    private readonly TempFolder _data = new();
    private readonly TempFolder _outside = new();

    public void Dispose()
    {
        _data.Dispose();
        _outside.Dispose();
    }

    [Fact]
    public void Leftovers_in_the_folders_own_subfolders_go_and_nothing_behind_a_link_is_touched()
    {
        // The last name lies three folders down, which the sweep must still reach; the next test
        // puts one four down, which it must not.
        var own = new[] { "preferences.json.1a" + Suffix, "CachedData/Vasetop.jpg.2b" + Suffix, "models/paint/cup.stl/Cuptop.jpg.3c" + Suffix };
        foreach (var name in own) Write(_data.File(name));
        Write(_data.File("CachedData/Vasetop.jpg"));
        // The user's own files behind links: one named like a leftover, one link itself named like one.
        Write(_outside.File("theirs.jpg" + Suffix));
        Directory.CreateSymbolicLink(_data.File("linked"), _outside.Path);
        File.CreateSymbolicLink(_data.File("CachedData/link.jpg" + Suffix), _outside.File("theirs.jpg" + Suffix));
        // Loops that a walk through links would never leave.
        Directory.CreateSymbolicLink(_data.File("CachedData/loop"), _data.Path);
        Directory.CreateSymbolicLink(_data.File("models/up"), _data.File("models"));

        var result = LeftoverSweep.Run(_data.Path, TimeSpan.FromSeconds(10), new HashSet<string>());

        // Three deletions: the link that is itself named like a leftover is neither removed nor
        // counted.
        Assert.Equal(new LeftoverSweepResult(own.Length, Finished: true), result);
        Assert.All(own, name => Assert.False(File.Exists(_data.File(name)), name));
        Assert.True(File.Exists(_data.File("CachedData/Vasetop.jpg")));
        Assert.True(File.Exists(_outside.File("theirs.jpg" + Suffix)));
        Assert.True(ContainedPath.IsLink(_data.File("CachedData/link.jpg" + Suffix)));
    }

    [Fact]
    public void Staged_files_a_commit_still_names_are_spared_and_deep_folders_are_not_walked()
    {
        var staged = _data.File("CachedData/Vasetop.jpg.4d" + Suffix);
        var deep = _data.File("a/b/c/d/old" + Suffix);
        Write(staged);
        Write(deep);

        // Ten seconds is ample for two files, so what survives does so by rule and not for lack of
        // time. The spared file is named by its full path.
        LeftoverSweep.Run(_data.Path, TimeSpan.FromSeconds(10), new HashSet<string> { staged });

        Assert.True(File.Exists(staged));
        Assert.True(File.Exists(deep));
    }

    [Fact]
    public void A_sweep_stops_when_its_time_is_up()
    {
        for (var i = 0; i < 50; i++) Write(_data.File($"CachedData/{i}.jpg.5e" + Suffix));

        // No time at all, so the sweep has to check the clock before its first deletion for the
        // count to be 0.
        var result = LeftoverSweep.Run(_data.Path, TimeSpan.Zero, new HashSet<string>());

        Assert.False(result.Finished);
        Assert.Equal(0, result.Deleted);
    }

    private static void Write(string path)
    {
        // Makes all missing parent folders and does nothing if they exist, so tests can name
        // nested files directly.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "bytes");
    }
}
