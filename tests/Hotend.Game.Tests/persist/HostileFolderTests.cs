/*
 * Plays a full session on a data folder in which one entry is a symbolic link to a place outside
 * it. The outside folder is recorded before the game starts and again after the game and a second
 * platform start have finished, and the two records must match. In between, the session drives the
 * code that writes to the data folder: settings, level play, paint cache, export, model import and
 * log.
 */
using Hotend.Engine.Platform;
using Hotend.Engine.Storage;
using Hotend.Game.Content.Models;
using Hotend.Game.Exchange;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Harness;
using Hotend.Game.Workshop;

namespace Hotend.Game.Tests;

/// <summary>A data folder whose entries are links out of it: the game plays on it, saves, caches paint, logs, exports,
/// imports and sweeps, and nothing where the links lead is written, deleted or created.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HostileFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("hotend-hostile-").FullName;

    private string Data => Path.Combine(_root, "data");
    private string Outside => Path.Combine(_root, "outside");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Each case links one name: the first three as folders, the rest as files, since a link has to
    /// be made for the right kind of target.
    /// </summary>
    [Theory]
    [InlineData("CachedData", true)]
    [InlineData("models", true)]
    [InlineData("exports", true)]
    [InlineData(AppPlatform.LogFileName, false)]
    [InlineData(AppPlatform.PreferencesFileName, false)]
    [InlineData(ModelCache.FileName, false)]
    [InlineData(DataFolderLock.FileName, false)]
    public void Nothing_a_link_in_the_data_folder_leads_to_is_written_deleted_or_created(string linked, bool folder)
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Outside);
        File.WriteAllText(Path.Combine(Outside, "notes.txt"), "the user's own");
        // The name ends in the suffix of unfinished writes, so a sweep for leftovers that followed
        // a linked folder would delete this file.
        File.WriteAllText(Path.Combine(Outside, "draft.jpg" + AtomicFile.TemporarySuffix), "the user's own");
        if (folder) Directory.CreateSymbolicLink(Path.Combine(Data, linked), Outside);
        else File.CreateSymbolicLink(Path.Combine(Data, linked), Path.Combine(Outside, "notes.txt"));
        var before = Snapshot();

        using (var game = new GameHarness(dataPath: Data))
        {
            game.Tap(game.Game.Screens.Home.Switches.SoundButton.Root);
            new LevelPlayer(game).PlayAndSell(finishAt: 55);
            UtilScript.CacheCreate("Extra.jpg", [1, 2, 3]);
            UtilScript.CacheDelete("notes.txt");
            // Export is the one step allowed to fail, and only when its own folder is the link. In
            // the other cases it must not report a linked path.
            var export = Record.Exception(() => CollectedObjectExport.WriteBoth(GameHarness.Models[0], -1f, 60f, Path.Combine(Data, CollectedObjectExport.FolderName)));
            Assert.Equal(linked == "exports", export is LinkedPathException);
            File.WriteAllText(Path.Combine(_root, "cup.stl"), "solid x\nendsolid x\n");
            new ModelStore(Data, game.Log).Add(Path.Combine(_root, "cup.stl"));
            if (linked == ModelCache.FileName) ModelCache.LoadOrBuild(Data, mayWrite: true, game.Log);
            UtilScript.Log("Test", "a line for the log");
        }
        // Starts the platform once more on the same folder, after the game has been disposed, so
        // that start-up and shutdown are covered on what the session left behind.
        new AppPlatform(Data, new TestLog()).Dispose();

        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// Records each path with its bytes in hex, so a new, missing or altered file changes the text.
    /// Sorting is needed because the file system promises no order.
    /// </summary>
    private string Snapshot() => string.Join("\n", Directory.EnumerateFileSystemEntries(Outside, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        .Select(path => path + " " + (File.Exists(path) ? Convert.ToHexString(File.ReadAllBytes(path)) : "folder")));
}
