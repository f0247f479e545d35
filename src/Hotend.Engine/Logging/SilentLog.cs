namespace Hotend.Engine.Logging;

/// <summary>A log that drops every line: the console side of a command that prints one line of its own, its log
/// file still getting everything.</summary>
public sealed class SilentLog : ILog
{
    public void Info(string tag, string message)
    {
    }

    public void Error(string tag, string message)
    {
    }
}
