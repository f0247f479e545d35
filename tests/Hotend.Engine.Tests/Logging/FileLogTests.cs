/*
 * Exercises FileLog against real files: the line format, the handover to a previous log at start,
 * and its behaviour when the file cannot be opened, written or followed. Each test works in its
 * own temporary folder, since xUnit builds a new instance per test and disposes it afterwards.
 * Most read the file through ReadShared while the log is still open, which also proves that lines
 * are written without waiting for Dispose. Tests that provoke messages on standard error swap
 * Console.Error and put it back in a finally block.
 */
using Hotend.Engine.Logging;
using Hotend.Engine.Storage;
using Hotend.Engine.Tests.Platform;

namespace Hotend.Engine.Tests.Logging;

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
        // What comes before the level is left unchecked. INFO is padded to the width of ERROR so
        // that the tags line up.
        Assert.EndsWith(" INFO  #Global: x", lines[0]);
        Assert.EndsWith(" ERROR #ManagerAds: no video", lines[1]);
    }

    [Fact]
    public void A_new_run_keeps_the_previous_runs_log_beside_it()
    {
        // The first log must be disposed before the second opens, as a finished run would leave
        // it.
        using (var first = new FileLog(_folder.File("hotend.log"))) first.Info("Run", "one");

        using var second = new FileLog(_folder.File("hotend.log"));
        second.Info("Run", "two");

        // The previous log has no writer any more, so a plain read will do; the current one is
        // still open and needs ReadShared.
        Assert.EndsWith("#Run: one", Assert.Single(File.ReadAllLines(_folder.File("hotend.previous.log"))));
        Assert.EndsWith("#Run: two", Assert.Single(ReadShared(second.FilePath)));
    }

    [Fact]
    public void A_folder_named_like_the_previous_log_does_not_stop_logging()
    {
        using (var first = new FileLog(_folder.File("hotend.log"))) first.Info("Run", "one");
        // The folder takes the name that the old log should move to. The new run then has to go on
        // in the same file, which gives three lines: the old one, the error and the new one.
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

    [Fact]
    public void A_log_file_that_cannot_be_opened_says_so_once_on_standard_error_and_then_stays_silent()
    {
        var path = Path.Combine(_folder.Path, "no", "such", "folder", "hotend.log");
        var standardError = Console.Error;
        var captured = new StringWriter();
        // Console.Error belongs to the whole process, so the finally block must restore it even if
        // the log throws.
        Console.SetError(captured);
        try
        {
            using var log = new FileLog(path);
            log.Info("Global", "still running");
            log.Error("Global", "still running");
        }
        finally
        {
            Console.SetError(standardError);
        }

        // Other tests may write to standard error meanwhile; only this log's lines count.
        var ours = captured.ToString().Split('\n').Where(line => line.Contains(path, StringComparison.Ordinal));
        // Two lines were logged but one message is expected, so the second failure has to be
        // silent.
        Assert.StartsWith("#FileLog: Logging to " + path + " stopped", Assert.Single(ours));
        // The log must not create the missing folders itself.
        Assert.False(Directory.Exists(Path.Combine(_folder.Path, "no")));
    }

    [Fact]
    public void After_a_failed_write_the_log_comes_back_once_writing_works_and_says_what_was_lost()
    {
        var now = 0L;
        var failing = false;
        // The lambdas capture now and failing, so the test moves the clock and breaks the disk by
        // assigning to these locals.
        using var log = new FileLog(_folder.File("hotend.log"), () => now, stream => new SwitchedStream(stream, () => failing));
        log.Info("Run", "before");

        failing = true;
        log.Info("Run", "lost to the full disk");
        log.Info("Run", "lost while waiting");
        failing = false;
        // The disk works again here, but the clock has not moved since the failure, so this line
        // is dropped without a try and becomes the third one lost.
        log.Info("Run", "lost: too soon to try again");
        // Waiting exactly RetryMilliseconds is enough; the next line triggers the retry.
        now += FileLog.RetryMilliseconds;
        log.Info("Run", "after");

        var lines = ReadShared(log.FilePath);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("#Run: before", lines[0]);
        // The notice comes before the line that brought the log back, so the gap shows at its
        // place in the file.
        Assert.EndsWith(" ERROR #FileLog: Logging resumed; 3 lines were lost while " + log.FilePath + " could not be written.", lines[1]);
        Assert.EndsWith("#Run: after", lines[2]);
    }

    [Theory]
    [InlineData("hotend.log")]
    [InlineData("hotend.previous.log")]
    public void A_log_whose_name_is_a_link_writes_nothing_through_it(string linked)
    {
        using var outside = new TempFolder();
        File.WriteAllText(outside.File("theirs.log"), "theirs\n");
        // The link exists before the log opens, once under the name it writes to and once under
        // the name it moves the old log to.
        File.CreateSymbolicLink(_folder.File(linked), outside.File("theirs.log"));
        var standardError = Console.Error;
        Console.SetError(new StringWriter());
        try
        {
            using var log = new FileLog(_folder.File("hotend.log"));
            log.Info("Run", "a line");
        }
        finally
        {
            Console.SetError(standardError);
        }

        Assert.Equal("theirs\n", File.ReadAllText(outside.File("theirs.log")));
        // No second file may appear beside the target either, and the link itself must still be a
        // link, not replaced by a file.
        Assert.Single(Directory.EnumerateFileSystemEntries(outside.Path));
        Assert.True(ContainedPath.IsLink(_folder.File(linked)));
    }

    [Fact]
    public void Lines_after_dispose_are_dropped()
    {
        var log = new FileLog(_folder.File("hotend.log"));
        log.Info("Run", "before");
        log.Dispose();

        log.Info("Run", "after");
        log.Error("Run", "after");

        Assert.EndsWith("#Run: before", Assert.Single(ReadShared(log.FilePath)));
    }

    /// <summary>
    /// The log keeps its file open for writing, so the reader must share write access or Windows
    /// refuses to open it. Dropping empty entries removes the piece after the last newline, so the
    /// array length is the number of lines.
    /// </summary>
    private static string[] ReadShared(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
