namespace Hotend.Engine.Logging;

/// <summary>A log that writes to standard output (information) and standard error (errors).</summary>
public sealed class ConsoleLog : ILog
{
    public void Info(string tag, string message) => Console.Out.WriteLine(LogLine.Format(tag, message));
    public void Error(string tag, string message) => Console.Error.WriteLine(LogLine.Format(tag, message));
}
