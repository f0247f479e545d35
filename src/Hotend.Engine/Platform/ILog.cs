namespace Hotend.Engine.Platform;

/// <summary>The engine log. Lines read "#" + tag + ": " + message.</summary>
public interface ILog
{
    void Info(string tag, string message);
    void Error(string tag, string message);
}
