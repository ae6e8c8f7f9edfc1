namespace Waxwork.Engine.Loading;

/// <summary>
/// A content file could not be loaded. <see cref="Problems"/> holds every problem found in it
/// and in the files it refers to, not only the first; the message lists them one per line.
/// </summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException() : this([]) { }

    public SceneLoadException(string message) : base(message) => Problems = [];

    public SceneLoadException(string message, Exception inner) : base(message, inner) => Problems = [];

    public SceneLoadException(IReadOnlyList<SceneProblem> problems) : base(Describe(problems)) => Problems = problems;

    public IReadOnlyList<SceneProblem> Problems { get; }

    private static string Describe(IReadOnlyList<SceneProblem> problems)
    {
        string heading = problems.Count == 1 ? "1 problem in content:" : $"{problems.Count} problems in content:";
        return problems.Count == 0 ? "content could not be loaded" : heading + "\n" + string.Join('\n', problems);
    }
}
