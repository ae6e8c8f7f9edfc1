using Waxwork.Engine.Logging;

namespace Waxwork;

/// <summary>Passes every line on and keeps the last few errors, to show them when a scene is lost.</summary>
public sealed class RecentErrorsLog(ILog inner) : ILog
{
    private const int Kept = 12;
    private readonly Queue<string> errors = new();

    public IReadOnlyList<string> RecentErrors => [.. errors];

    public void Info(string message) => inner.Info(message);
    public void Warning(string message) => inner.Warning(message);

    public void Error(string message)
    {
        inner.Error(message);
        errors.Enqueue(message);
        while (errors.Count > Kept)
            errors.Dequeue();
    }
}
