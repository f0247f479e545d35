using Hotend.Engine.Logging;

namespace Hotend.Engine.Tests.Scene;

/// <summary>A log that keeps its lines, so tests can see what was reported.</summary>
public sealed class RecordingLog : ILog
{
    public List<string> Errors { get; } = [];
    public List<string> Infos { get; } = [];

    public void Info(string tag, string message) => Infos.Add($"#{tag}: {message}");
    public void Error(string tag, string message) => Errors.Add($"#{tag}: {message}");
}
