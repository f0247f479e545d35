using Hotend.Engine.Logging;

namespace Hotend.Benchmarks.Abuse;

/// <summary>A log that keeps its error lines and drops the rest.</summary>
internal sealed class ErrorLines : ILog
{
    public List<string> Errors { get; } = [];

    public void Info(string tag, string message) { }

    public void Error(string tag, string message) => Errors.Add(LogLine.Format(tag, message));
}
