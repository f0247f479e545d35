/*
 * Exercises the FileLog of the Platform namespace against real files: the line format, keeping the
 * previous run's log, and carrying on when a file cannot be moved or opened. Each test gets its
 * own temporary folder, removed by Dispose. ReadShared reads a log while it is still open, so the
 * tests see what was written before any disposal.
 */
using Hotend.Engine.Platform;

namespace Hotend.Engine.Tests.Platform;

public sealed class FileLogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Lines_reach_the_file_at_once_with_level_and_the_tagged_format()
    {
        using var log = new FileLog(_folder.File("hotend.log"));

        log.Info("Global", "x");
        log.Error("ManagerAds", "no video");

        var lines = ReadShared(log.FilePath);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(" INFO  #Global: x", lines[0]);
        Assert.EndsWith(" ERROR #ManagerAds: no video", lines[1]);
    }

    [Fact]
    public void A_new_run_keeps_the_previous_runs_log_beside_it()
    {
        // Disposed at once to end the first run, so that its file can be renamed when the second
        // log opens.
        using (var first = new FileLog(_folder.File("hotend.log"))) first.Info("Run", "one");

        using var second = new FileLog(_folder.File("hotend.log"));
        second.Info("Run", "two");

        Assert.EndsWith("#Run: one", Assert.Single(File.ReadAllLines(_folder.File("hotend.previous.log"))));
        Assert.EndsWith("#Run: two", Assert.Single(ReadShared(second.FilePath)));
    }

    [Fact]
    public void A_folder_named_like_the_previous_log_does_not_stop_logging()
    {
        using (var first = new FileLog(_folder.File("hotend.log"))) first.Info("Run", "one");
        // With its target name taken by a folder, the old log cannot be moved. The new run must
        // append to it and record the failure between the old line and its own.
        Directory.CreateDirectory(_folder.File("hotend.previous.log"));

        using var second = new FileLog(_folder.File("hotend.log"));
        second.Info("Run", "two");

        var lines = ReadShared(second.FilePath);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("#Run: one", lines[0]);
        Assert.Contains(" ERROR #FileLog: Cannot keep the previous log as " + _folder.File("hotend.previous.log"), lines[1]);
        Assert.EndsWith("#Run: two", lines[2]);
        Assert.True(Directory.Exists(_folder.File("hotend.previous.log")));
    }

    /// <summary>
    /// There are no assertions: the test passes if nothing throws.
    /// </summary>
    [Fact]
    public void A_log_file_that_cannot_be_opened_never_throws_into_the_caller()
    {
        using var log = new FileLog(Path.Combine(_folder.Path, "no", "such", "folder", "hotend.log"));

        log.Info("Global", "still running");
        log.Error("Global", "still running");
        // The using declaration disposes the log again at the end, so Dispose must also bear being
        // called twice.
        log.Dispose();
        log.Info("Global", "after dispose");
    }

    /// <summary>
    /// The reader shares write access because the log still holds the file open for writing. The
    /// text ends in a newline, and removing empty entries keeps that from counting as a line.
    /// </summary>
    private static string[] ReadShared(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
