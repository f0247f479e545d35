/*
 * Checks that a string store kept in one JSON file survives reopening, failed writes, leftover
 * temporary files and unreadable content. Tests write through one PreferenceStore and then open
 * another on the same path, so what the second one reads came from disk and not from the first
 * one's memory. Failures are injected through the callback given to Open, which may wrap the
 * stream of each write. The commit tests share Sale as the change and Restart as the next start,
 * and compare the money value with the picture files to show that values and files change
 * together.
 */
using Hotend.Engine.Storage;
using Hotend.Engine.Tests.Platform;
using Hotend.Engine.Tests.Scene;

namespace Hotend.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so every case starts with its own
    /// folder and an empty log. The Assert.Empty and Assert.Single checks on the log rely on that.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();

    private string StorePath => _folder.File("preferences.json");

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> Texts => new()
    {
        { "plain", "value" },
        { "TWFyYmxlT3JjaGlkRmln7Q8f4L6CYf4=", "TWFyYmxlT3JjaGlkRmln9WAq86bF/KYo/trbOSnjxg==" },
        { "", "" },
        { "key=with=equals", "line one\nline two\r\n" },
        { "quote\"and\\backslash", "tab\tand\u0001control" },
        { "Grüße №3 🍵", "<script>&amp;</script>" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Any_text_survives_a_reopen(string key, string value)
    {
        // The writing store is dropped right after this call, with no save or close step, so the
        // value has to reach the file within SetString.
        PreferenceStore.Open(StorePath, _log).SetString(key, value);

        var reopened = PreferenceStore.Open(StorePath, _log);

        Assert.True(reopened.TryGetString(key, out var read));
        Assert.Equal(value, read);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Every_change_is_on_disk_at_once_and_later_values_replace_earlier_ones()
    {
        var store = PreferenceStore.Open(StorePath, _log);
        store.SetString("a", "1");
        store.SetString("b", "2");
        // The second value for "a" must replace the first: three calls leave two keys, and "a"
        // reads "3".
        store.SetString("a", "3");

        var reopened = PreferenceStore.Open(StorePath, _log);

        Assert.Equal(2, reopened.Count);
        Assert.True(reopened.TryGetString("a", out var a));
        Assert.Equal("3", a);
        Assert.False(reopened.TryGetString("missing", out _));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(20)]
    public void A_write_that_dies_midway_leaves_the_old_file_loadable(int bytesBeforeFailure)
    {
        PreferenceStore.Open(StorePath, _log).SetString("money", "old");
        var before = File.ReadAllBytes(StorePath);
        string? temporary = null;
        // The callback receives the stream the store is about to write to. The cast gives the path
        // of the temporary file for the checks below, and the returned wrapper cuts the write
        // short after 0, 1 or 20 bytes.
        var failing = PreferenceStore.Open(StorePath, _log, claim: null, stream =>
        {
            temporary = ((FileStream)stream).Name;
            return new FailingStream(stream, bytesBeforeFailure);
        });

        // The failed save must not throw: an exception leaving SetString would end the test here.
        failing.SetString("money", "a much longer new value that the failure cuts short");

        Assert.NotNull(temporary);
        // A rename can replace the old file in one step only within one file system, so the
        // temporary file has to lie in the store's own folder.
        Assert.Equal(Path.GetDirectoryName(StorePath), Path.GetDirectoryName(temporary));
        Assert.False(File.Exists(temporary));
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Contains(_log.Errors, line => line.StartsWith("#PreferenceStore: Cannot save", StringComparison.Ordinal));
        Assert.True(PreferenceStore.Open(StorePath, _log).TryGetString("money", out var survived));
        Assert.Equal("old", survived);
        // The game goes on with the new value in memory.
        Assert.True(failing.TryGetString("money", out var inMemory));
        Assert.StartsWith("a much longer", inMemory);
    }

    [Fact]
    public void A_killed_write_leaves_a_partial_temporary_file_that_the_next_start_ignores_and_removes()
    {
        PreferenceStore.Open(StorePath, _log).SetString("level", "7");
        // The name is the store's file name, a middle part and the shared suffix, which is how
        // Open can tell the leftover belongs to this store. Its content stops inside a value, so
        // reading it instead of the real file could not give "7".
        var partial = StorePath + ".1a2b3c4d" + AtomicFile.TemporarySuffix;
        File.WriteAllText(partial, "{\"level\": \"8");

        var store = PreferenceStore.Open(StorePath, _log);

        Assert.True(store.TryGetString("level", out var level));
        Assert.Equal("7", level);
        Assert.False(File.Exists(partial));
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData("{\"money\": \"25")]
    [InlineData("not json at all")]
    [InlineData("[\"a\", \"b\"]")]
    [InlineData("{\"money\": 250}")]
    [InlineData("\u00ff\u00fe\u0000garbage")]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        // The cases cover cut-off JSON, plain text, an array in place of an object, and a number
        // in place of a string. {"money": 250} is valid JSON but still refused, since values must
        // be strings.
        File.WriteAllText(StorePath, content);

        var store = PreferenceStore.Open(StorePath, _log);

        Assert.Equal(0, store.Count);
        // The bad file is moved, not copied: one file with the same text exists under the new
        // name, and the store's own path is free again.
        var kept = Assert.Single(Directory.GetFiles(_folder.Path, "preferences.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.False(File.Exists(StorePath));
        var error = Assert.Single(_log.Errors);
        Assert.Contains(kept, error);
        Assert.Equal(new UnreadableStore(StorePath, kept), store.Unreadable);

        // With the path free, the next save creates a fresh file that opens normally.
        store.SetString("money", "250");
        Assert.True(PreferenceStore.Open(StorePath, _log).TryGetString("money", out var money));
        Assert.Equal("250", money);
    }

    [Theory]
    [InlineData("\uFEFF{\"money\": \"250\"}")]
    [InlineData("\uFEFF\r\n  {\"money\": \"250\"}\r\n")]
    public void A_file_saved_with_a_byte_order_mark_reads_as_it_stands(string content)
    {
        File.WriteAllText(StorePath, content);
        Assert.Equal(0xEF, File.ReadAllBytes(StorePath)[0]);

        var store = PreferenceStore.Open(StorePath, _log);

        Assert.True(store.TryGetString("money", out var money));
        Assert.Equal("250", money);
        Assert.Empty(_log.Errors);
        Assert.Empty(Directory.GetFiles(_folder.Path, "preferences.json.unreadable-*"));
    }

    [Fact]
    public void A_store_in_a_folder_that_cannot_be_written_logs_and_keeps_values_in_memory()
    {
        // Nothing creates this folder, so the save fails. The single error checked below covers
        // both Open and SetString.
        var store = PreferenceStore.Open(Path.Combine(_folder.Path, "missing-folder", "preferences.json"), _log);

        store.SetString("sound", "0");

        Assert.True(store.TryGetString("sound", out var sound));
        Assert.Equal("0", sound);
        Assert.Single(_log.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_commit_cut_short_at_any_write_is_found_whole_or_not_at_all_by_the_next_start(int failingWrite)
    {
        var store = PreferenceStore.Open(StorePath, _log);
        // The state before the sale: top picture 1, whole picture 2, no bottom picture. Nothing in
        // the test creates CachedData, so the commit has to.
        store.Commit(new StoreCommit().Set("money", "100").Set("level", "1").WriteFile(Cache("Vasetop.jpg"), [1]).WriteFile(Cache("VaseVase.jpg"), [2]));
        var writes = 0;
        // Counts the streams this store opens and fails just the chosen one, before its first
        // byte. Later writes, if any, would go through.
        var failing = PreferenceStore.Open(StorePath, _log, claim: null, stream => ++writes == failingWrite ? new FailingStream(stream, 0) : stream);

        // Staged top, staged bottom, the store naming them, the store without the record: a kill at each.
        var saved = failing.Commit(Sale());

        // False in all four cases: even when only the last write fails, Commit reports failure
        // although the sale is already decided on disk.
        Assert.Equal(failingWrite > 4, saved);
        var restarted = Restart();
        var sold = restarted.TryGetString("money", out var money) && money == "130";
        // Up to write 3 the old store file is still in place, so the sale is lost whole. At write
        // 4 the store already names the staged files, and the restart finishes the job. The
        // remaining checks follow this one flag.
        Assert.Equal(failingWrite == 4, sold);
        Assert.True(restarted.TryGetString("level", out var level));
        Assert.Equal(sold ? "2" : "1", level);
        Assert.Equal(sold ? [10] : [1], File.ReadAllBytes(Cache("Vasetop.jpg")));
        Assert.Equal(sold, File.Exists(Cache("Vasebottom.jpg")));
        Assert.Equal(!sold, File.Exists(Cache("VaseVase.jpg")));
        Assert.Empty(Directory.EnumerateFiles(_folder.Path, "*" + AtomicFile.TemporarySuffix, SearchOption.AllDirectories));
        Assert.DoesNotContain(PreferenceStore.FilesKey, File.ReadAllText(StorePath));
    }

    [Fact]
    public void A_start_after_a_kill_between_the_record_and_the_renames_puts_the_files_in_place_once()
    {
        Directory.CreateDirectory(_folder.File("CachedData"));
        File.WriteAllBytes(Cache("Vasetop.jpg"), [1]);
        File.WriteAllBytes(Cache("VaseVase.jpg"), [2]);
        File.WriteAllBytes(Cache("Vasetop.jpg.77" + AtomicFile.TemporarySuffix), [10]);
        // A pair names a target and the staged file to rename onto it; a single name is a file to
        // delete. Paths are relative to the store's folder. The whole array is serialized once
        // more below because store values are strings.
        const string record = "[[\"CachedData/Vasetop.jpg\", \"CachedData/Vasetop.jpg.77.hotend-tmp\"], [\"CachedData/VaseVase.jpg\"]]";
        var killed = "{\"money\": \"130\", \"#files\": " + System.Text.Json.JsonSerializer.Serialize(record) + "}";
        File.WriteAllText(StorePath, killed);

        // A second copy sees the commit where its files were staged, and changes nothing.
        var reader = PreferenceStore.OpenReadOnly(StorePath, _log);
        // The read-only store follows the record: it returns the staged 10 while the target still
        // holds 1, and null for a file that is marked for deletion but still on disk.
        Assert.Equal([10], reader.ReadFile(Cache("Vasetop.jpg")));
        Assert.Null(reader.ReadFile(Cache("VaseVase.jpg")));
        Assert.Equal([1], File.ReadAllBytes(Cache("Vasetop.jpg")));

        Restart();
        Assert.Equal([10], File.ReadAllBytes(Cache("Vasetop.jpg")));
        Assert.False(File.Exists(Cache("VaseVase.jpg")));

        // Killed again before the record was cleared: the changes are in place already and stay as they are.
        File.WriteAllText(StorePath, killed);
        Assert.Equal([10], PreferenceStore.OpenReadOnly(StorePath, _log).ReadFile(Cache("Vasetop.jpg")));
        var again = Restart();
        Assert.Equal([10], File.ReadAllBytes(Cache("Vasetop.jpg")));
        Assert.True(again.TryGetString("money", out var money));
        Assert.Equal("130", money);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_full_disk_is_reported_once_the_game_plays_on_in_memory_and_a_retry_saves_it_all()
    {
        var full = false;
        // The lambda reads the local variable whenever it is called, so flipping full switches the
        // same store between failing and working writes.
        var store = PreferenceStore.Open(StorePath, _log, claim: null, stream => new SwitchedStream(stream, () => full));
        store.SetString("money", "100");
        full = true;

        Assert.False(store.Commit(Sale()));
        // A second save attempt on the full disk. The single log entry below shows it adds no
        // further error.
        store.SetString("sound", "0");

        Assert.Equal(SaveProblem.DiskFull, store.Problem);
        Assert.Single(_log.Errors);
        Assert.Equal([10], store.ReadFile(Cache("Vasetop.jpg")));
        Assert.True(store.FileExists(Cache("Vasebottom.jpg")));
        Assert.False(Restart().TryGetString("sound", out _));

        full = false;
        // Retry takes no arguments: the store itself holds the failed commit and the later sound
        // value, and must write both.
        Assert.True(store.Retry());

        Assert.Equal(SaveProblem.None, store.Problem);
        Assert.Contains(_log.Infos, line => line.StartsWith("#PreferenceStore: Saved ", StringComparison.Ordinal));
        var restarted = Restart();
        Assert.True(restarted.TryGetString("money", out var money) && restarted.TryGetString("sound", out _));
        Assert.Equal("130", money);
        Assert.Equal([10], File.ReadAllBytes(Cache("Vasetop.jpg")));
    }

    [Fact]
    public void A_commit_with_a_file_behind_a_link_writes_nothing_and_holds_in_memory()
    {
        using var outside = new TempFolder();
        // CachedData now leads to a folder outside the store's own, so every file of the sale
        // would land there.
        Directory.CreateSymbolicLink(_folder.File("CachedData"), outside.Path);
        var store = PreferenceStore.Open(StorePath, _log);

        Assert.False(store.Commit(Sale()));
        Assert.False(store.Retry());

        Assert.Equal(SaveProblem.LeadsOut, store.Problem);
        Assert.True(store.TryGetString("money", out var money));
        Assert.Equal("130", money);
        Assert.Equal([10], store.ReadFile(Cache("Vasetop.jpg")));
        Assert.Empty(Directory.EnumerateFileSystemEntries(outside.Path));
        // The values are held back along with the files, so the disk never shows money from a sale
        // whose pictures are missing.
        Assert.False(File.Exists(StorePath));
        Assert.Single(_log.Errors);
    }

    /// <summary>A sale: money and level, a cut object's two paint files, the whole object's file deleted.</summary>
    private StoreCommit Sale() => new StoreCommit().Set("money", "130").Set("level", "2")
        .WriteFile(Cache("Vasetop.jpg"), [10]).WriteFile(Cache("Vasebottom.jpg"), [11]).DeleteFile(Cache("VaseVase.jpg"));

    private string Cache(string name) => _folder.File(Path.Combine("CachedData", name));

    /// <summary>What the next start does: opens the store, then sweeps what killed writes left.</summary>
    private PreferenceStore Restart()
    {
        var store = PreferenceStore.Open(StorePath, _log);
        // Opening comes first because it finishes a recorded commit, and because the sweep needs
        // the opened store's StagedFiles.
        LeftoverSweep.Run(_folder.Path, TimeSpan.FromSeconds(10), store.StagedFiles);
        return store;
    }
}
