namespace Waxwork.Engine.Logging;

/// <summary>
/// Writes to standard error with a level prefix. The log is a side channel: when standard error
/// cannot be written (a full disk under a redirect, a closed pipe) lines are dropped, and play
/// goes on.
/// </summary>
public sealed class ConsoleLog : ILog
{
    public void Info(string message) => Write($"[info] {message}");
    public void Warning(string message) => Write($"[warning] {message}");
    public void Error(string message) => Write($"[error] {message}");

    private static void Write(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }
}
