using System.Globalization;

namespace Hotend.Engine.Logging;

/// <summary>
/// A log that appends each line, stamped with the UTC time and its level, to a file and flushes it at once,
/// so the lines before a crash are kept. The previous run's file is kept beside it as <c>name.previous.log</c>
/// (or, when that name cannot be used, continued).
/// It never throws: when the file cannot be opened or written, the file log falls silent and says so once on
/// standard error.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly Lock _gate = new();
    private StreamWriter? _writer;

    /// <summary>
    /// Starts a fresh log file at <paramref name="path"/>; its folder must exist. When the previous run's file
    /// cannot be kept (its name is taken by a folder, say), this run's lines are appended to it instead, after a
    /// line that says why.
    /// </summary>
    public FileLog(string path)
    {
        FilePath = path;
        var previous = Path.ChangeExtension(path, ".previous.log");
        string? notKept = null;
        try
        {
            if (File.Exists(path)) File.Move(path, previous, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notKept = e.Message;
        }
        try
        {
            var mode = notKept is null ? FileMode.Create : FileMode.Append;
            _writer = new StreamWriter(new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            GiveUp(e);
        }
        if (notKept is not null) Error(nameof(FileLog), $"Cannot keep the previous log as {previous} ({notKept}); appending to it.");
    }

    /// <summary>The log file.</summary>
    public string FilePath { get; }

    /// <summary>Appends "time INFO #tag: message" to the file.</summary>
    public void Info(string tag, string message) => Write("INFO ", tag, message);

    /// <summary>Appends "time ERROR #tag: message" to the file.</summary>
    public void Error(string tag, string message) => Write("ERROR", tag, message);

    /// <summary>Closes the file; later lines are dropped.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private void Write(string level, string tag, string message)
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                _writer.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + level + " " + LogLine.Format(tag, message));
            }
            catch (Exception e)
            {
                GiveUp(e);
            }
        }
    }

    private void GiveUp(Exception e)
    {
        try { _writer?.Dispose(); }
        catch (Exception) { }
        _writer = null;
        try { Console.Error.WriteLine(LogLine.Format("FileLog", $"Logging to {FilePath} stopped: {e.Message}")); }
        catch (Exception) { }
    }
}
