using System.Globalization;
using Hotend.Engine.Storage;

namespace Hotend.Engine.Logging;

/// <summary>
/// A log that appends each line, stamped with the UTC time and its level, to a file and flushes it at once,
/// so the lines before a crash are kept. The previous run's file is kept beside it as <c>name.previous.log</c>
/// (or, when that name cannot be used, continued).
/// It never throws: when the file cannot be opened or written, the file log falls silent and says so once on
/// standard error; it tries the file again every <see cref="RetryMilliseconds"/> while lines come, and once
/// writing works again it says how many lines were lost and goes on. It never writes through a link.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    /// <summary>Milliseconds between two attempts to reopen a file that could not be written.</summary>
    public const long RetryMilliseconds = 2000;

    private readonly Lock _gate = new();
    private readonly Func<long> _milliseconds;
    private readonly Func<Stream, Stream> _wrap;
    private StreamWriter? _writer;
    private bool _disposed;
    private bool _silent;
    private long _lastAttempt;
    private int _lost;

    /// <summary>
    /// Starts a fresh log file at <paramref name="path"/>; its folder must exist. When the previous run's file
    /// cannot be kept (its name is taken by a folder, say), this run's lines are appended to it instead, after a
    /// line that says why. With <paramref name="append"/> the file is continued as it is and nothing is moved.
    /// </summary>
    public FileLog(string path, bool append = false) : this(path, () => Environment.TickCount64, stream => stream, append) { }

    /// <summary>As <see cref="FileLog(string, bool)"/>, with the clock of the retries and a stream that tests put between
    /// the writer and the file.</summary>
    internal FileLog(string path, Func<long> milliseconds, Func<Stream, Stream> wrap, bool append = false)
    {
        FilePath = path;
        _milliseconds = milliseconds;
        _wrap = wrap;
        var previous = Path.ChangeExtension(path, ".previous.log");
        string? notKept = null;
        try
        {
            if (ContainedPath.IsLink(path) || ContainedPath.IsLink(previous)) throw new LinkedPathException($"{path} or {previous} is a link");
            if (!append && File.Exists(path)) File.Move(path, previous, overwrite: true);
        }
        catch (LinkedPathException e)
        {
            lock (_gate) GiveUp(e);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notKept = e.Message;
        }
        lock (_gate) Open(notKept is null && !append ? FileMode.Create : FileMode.Append);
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
            _disposed = true;
            Close();
        }
    }

    private void Write(string level, string tag, string message)
    {
        lock (_gate)
        {
            if (_disposed) return;
            if (_writer is null && !Reopen())
            {
                _lost++;
                return;
            }
            WriteLine(level, LogLine.Format(tag, message));
        }
    }

    /// <summary>After a failure, appends to the file again once the retry interval has passed; says what was lost.</summary>
    private bool Reopen()
    {
        if (ContainedPath.IsLink(FilePath) || _milliseconds() - _lastAttempt < RetryMilliseconds) return false;
        if (!Open(FileMode.Append)) return false;
        var lost = _lost;
        _lost = 0;
        _silent = false;
        WriteLine("ERROR", LogLine.Format(nameof(FileLog), $"Logging resumed; {lost} lines were lost while {FilePath} could not be written."));
        return _writer is not null;
    }

    private bool Open(FileMode mode)
    {
        _lastAttempt = _milliseconds();
        try
        {
            _writer = new StreamWriter(_wrap(new FileStream(FilePath, mode, FileAccess.Write, FileShare.ReadWrite))) { AutoFlush = true };
            return true;
        }
        catch (Exception e)
        {
            GiveUp(e);
            return false;
        }
    }

    private void WriteLine(string level, string line)
    {
        try
        {
            _writer!.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + level + " " + line);
        }
        catch (Exception e)
        {
            _lost++;
            GiveUp(e);
        }
    }

    private void GiveUp(Exception e)
    {
        Close();
        _lastAttempt = _milliseconds();
        if (_silent) return;
        _silent = true;
        try { Console.Error.WriteLine(LogLine.Format("FileLog", $"Logging to {FilePath} stopped: {e.Message}")); }
        catch (Exception) { }
    }

    private void Close()
    {
        try { _writer?.Dispose(); }
        catch (Exception) { }
        _writer = null;
    }
}
