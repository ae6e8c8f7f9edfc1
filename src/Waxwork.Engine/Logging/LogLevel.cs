namespace Waxwork.Engine.Logging;

/// <summary>The levels of <see cref="ILog"/>, for code that decides where a line goes before writing it.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
