namespace Waxwork.Desktop.App;

/// <summary>A title and lines shown on screen in place of a scene that could not be shown.</summary>
public sealed record ProblemReport(string Title, IReadOnlyList<string> Lines);
