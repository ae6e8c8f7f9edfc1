namespace Waxwork.Engine.Logging;

/// <summary>Where the engine writes what a developer or player should know about.</summary>
public interface ILog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}
