namespace Hotend.Engine.Logging;

/// <summary>A log that passes every line to two logs, the first one first.</summary>
public sealed class TeeLog(ILog first, ILog second) : ILog
{
    public void Info(string tag, string message)
    {
        first.Info(tag, message);
        second.Info(tag, message);
    }

    public void Error(string tag, string message)
    {
        first.Error(tag, message);
        second.Error(tag, message);
    }
}
