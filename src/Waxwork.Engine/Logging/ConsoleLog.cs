namespace Waxwork.Engine.Logging;

/// <summary>Writes to standard error with a level prefix.</summary>
public sealed class ConsoleLog : ILog
{
    public void Info(string message) => Console.Error.WriteLine($"[info] {message}");
    public void Warning(string message) => Console.Error.WriteLine($"[warning] {message}");
    public void Error(string message) => Console.Error.WriteLine($"[error] {message}");
}
