using Hotend.Engine.Logging;

namespace Hotend.Game.Tests;

/// <summary>Keeps log lines for assertions instead of printing them.</summary>
internal sealed class TestLog : ILog
{
    public List<string> Errors { get; } = [];
    public List<string> Infos { get; } = [];

    public void Info(string tag, string message) => Infos.Add(LogLine.Format(tag, message));
    public void Error(string tag, string message) => Errors.Add(LogLine.Format(tag, message));
}
