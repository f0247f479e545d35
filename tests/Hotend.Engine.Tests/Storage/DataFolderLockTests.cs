/*
 * Checks that an AppPlatform writes to its data folder only while it owns that folder's lock file.
 * Most tests open two platforms on one folder, side by side or in turn, and compare OwnsDataFolder
 * with what reached the preferences, the log and the temporary files. Another lets a separate
 * process hold the lock and kills it. The platforms are using locals, so they close before Dispose
 * gives up the folder.
 */
using System.Diagnostics;
using Hotend.Engine.Platform;
using Hotend.Engine.Storage;
using Hotend.Engine.Tests.Platform;
using Hotend.Engine.Tests.Scene;

namespace Hotend.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_copy_on_the_same_folder_reads_the_settings_but_writes_nothing()
    {
        using var first = new AppPlatform(_folder.Path, new RecordingLog());
        first.Preferences.SetString("money", "700");
        var secondLog = new RecordingLog();

        // The second copy is closed at the end of this block, so the checks after it also cover
        // anything written on closing.
        using (var second = new AppPlatform(_folder.Path, secondLog))
        {
            Assert.True(first.OwnsDataFolder);
            Assert.False(second.OwnsDataFolder);
            Assert.True(second.Preferences.TryGetString("money", out var seen));
            Assert.Equal("700", seen);
            second.Preferences.SetString("money", "5");
            second.Log.Info("Second", "a line of the second copy");
            Assert.Contains(secondLog.Errors, line => line.Contains("Another copy of the game is using", StringComparison.Ordinal));
        }

        Assert.Contains("700", File.ReadAllText(first.Preferences.FilePath));
        // Searched with its quotes, so that only a stored value matches and not some other 5 in
        // the file.
        Assert.DoesNotContain("\"5\"", File.ReadAllText(first.Preferences.FilePath));
        // A second copy must not move aside the log that the first still has open.
        Assert.False(File.Exists(_folder.File("hotend.previous.log")));
        first.Log.Info("First", "still logging");
        var log = ReadShared(_folder.File(AppPlatform.LogFileName));
        Assert.Contains("#First: still logging", log);
        Assert.DoesNotContain("a line of the second copy", log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_owner_deletes_the_temporary_files_killed_writes_left_anywhere_in_the_folder_and_a_second_copy_none(bool owner)
    {
        var cache = Directory.CreateDirectory(_folder.File("CachedData")).FullName;
        var kept = Path.Combine(cache, "Vasevase.jpg");
        // One leftover in a subfolder and one at the top, so the cleaning has to go down into
        // folders.
        var leftovers = new[] { kept + ".1a2b3c4d" + AtomicFile.TemporarySuffix, _folder.File("preferences.json.99aa" + AtomicFile.TemporarySuffix) };
        foreach (var file in leftovers.Append(kept)) File.WriteAllText(file, "bytes");
        // In the owner case there is no first copy, and a using on null does nothing; the platform
        // opened below then gets the lock and cleans up.
        using var first = owner ? null : new AppPlatform(_folder.Path, new RecordingLog());
        // The files of a write under way in the first copy, made after it started.
        if (!owner) foreach (var file in leftovers) File.WriteAllText(file, "bytes");

        using var platform = new AppPlatform(_folder.Path, new RecordingLog());

        Assert.Equal(owner, platform.OwnsDataFolder);
        Assert.All(leftovers, file => Assert.Equal(!owner, File.Exists(file)));
        Assert.True(File.Exists(kept));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("dangling link")]
    [InlineData("link to a file")]
    public void A_lock_file_name_taken_by_something_else_lets_no_copy_write_and_creates_nothing_outside(string taken)
    {
        using var outside = new TempFolder();
        var lockPath = _folder.File(DataFolderLock.FileName);
        if (taken == "folder") Directory.CreateDirectory(lockPath);
        else if (taken == "dangling link") File.CreateSymbolicLink(lockPath, outside.File("made-by-the-game"));
        else
        {
            File.WriteAllText(outside.File("theirs"), "the user's");
            File.CreateSymbolicLink(lockPath, outside.File("theirs"));
        }
        var log = new RecordingLog();

        using var first = new AppPlatform(_folder.Path, log);
        using var second = new AppPlatform(_folder.Path, new RecordingLog());
        first.Preferences.SetString("money", "700");

        // Being first is not enough: without a lock file it can hold, neither copy may count as
        // owner.
        Assert.False(first.OwnsDataFolder);
        Assert.False(second.OwnsDataFolder);
        Assert.Equal(SaveProblem.LockTaken, first.Preferences.Problem);
        Assert.False(File.Exists(first.Preferences.FilePath));
        Assert.Contains(log.Errors, line => line.Contains("is not a plain file", StringComparison.Ordinal));
        // Only the file put there by the test may exist outside. In the dangling case an empty
        // folder shows that taking the lock did not create the link's target.
        Assert.Equal(taken == "link to a file" ? ["theirs"] : [], Directory.EnumerateFileSystemEntries(outside.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void The_folder_is_free_again_once_its_owner_is_closed()
    {
        // Disposed at once, so the lock has to be released by Dispose itself and not by some later
        // collection.
        new AppPlatform(_folder.Path, new RecordingLog()).Dispose();

        using var next = new AppPlatform(_folder.Path, new RecordingLog());
        next.Preferences.SetString("level", "3");

        Assert.True(next.OwnsDataFolder);
        Assert.Contains("\"3\"", File.ReadAllText(next.Preferences.FilePath));
    }

    [Fact]
    public void A_killed_owner_frees_the_folder()
    {
        // Another process takes the same operating-system lock and is then killed.
        using var holder = StartLockHolder(_folder.File(DataFolderLock.FileName));
        try
        {
            // The other process needs time to start, so this asks repeatedly, for up to 10 s,
            // until ownership is refused.
            Assert.True(SpinWait.SpinUntil(() => !Owns(), TimeSpan.FromSeconds(10)), "the other process never took the lock");
        }
        finally
        {
            // In a finally block so that a failed wait does not leave the process running. The
            // whole tree is killed because flock starts sleep as a child, and Kill returns before
            // the process is gone, hence the wait after it.
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }

        Assert.True(Owns());
    }

    /// <summary>
    /// Opening a platform takes the lock if it is free, and the using gives it back on return, so
    /// asking does not decide the next answer.
    /// </summary>
    private bool Owns()
    {
        using var platform = new AppPlatform(_folder.Path, new RecordingLog());
        return platform.OwnsDataFolder;
    }

    /// <summary>A process that opens <paramref name="path"/> exclusively and waits: on Linux the util-linux
    /// <c>flock</c> command (the lock .NET takes for an unshared file; held by flock itself, not its child),
    /// elsewhere a PowerShell file stream.</summary>
    private static Process StartLockHolder(string path)
    {
        // On either system the 60 s sleep outlasts the 10 s wait in the test, so the lock does not
        // lapse by itself before the kill.
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("powershell", ["-NoProfile", "-Command", $"$f = [IO.File]::Open('{path}', 'OpenOrCreate', 'ReadWrite', 'None'); Start-Sleep 60"])
            : new ProcessStartInfo("flock", ["--exclusive", "--close", path, "sleep", "60"]);
        // Process.Start returns null when it started no new process.
        return Process.Start(start) ?? throw new InvalidOperationException("No lock holder could be started.");
    }

    private static string ReadShared(string path)
    {
        // Sharing for writing as well is needed because the first copy still has the log open;
        // File.ReadAllText shares for reading only and can be refused.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }
}
