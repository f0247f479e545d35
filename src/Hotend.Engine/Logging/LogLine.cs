namespace Hotend.Engine.Logging;

/// <summary>The one format of every log line.</summary>
public static class LogLine
{
    public static string Format(string tag, string message) => "#" + tag + ": " + message;
}
