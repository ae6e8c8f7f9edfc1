/*
 * Collects messages in order of arrival, each under a lower-case level word. Warnings and Errors
 * filter by that exact word again at each enumeration, so they, like Entries, also show messages
 * logged later.
 */
namespace Waxwork.Engine.Logging;

/// <summary>Keeps every message, for tests and the debug overlay.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<(string Level, string Message)> entries = [];

    public IReadOnlyList<(string Level, string Message)> Entries => entries;
    public IEnumerable<string> Warnings => entries.Where(e => e.Level == "warning").Select(e => e.Message);
    public IEnumerable<string> Errors => entries.Where(e => e.Level == "error").Select(e => e.Message);

    public void Info(string message) => entries.Add(("info", message));
    public void Warning(string message) => entries.Add(("warning", message));
    public void Error(string message) => entries.Add(("error", message));
}
