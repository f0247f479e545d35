namespace Hotend.Engine.Logging;

/// <summary>The engine log. Lines read "#" + tag + ": " + message (<see cref="LogLine"/>).</summary>
public interface ILog
{
    /// <summary>Writes a line at information level.</summary>
    void Info(string tag, string message);

    /// <summary>Writes a line at error level.</summary>
    void Error(string tag, string message);
}
