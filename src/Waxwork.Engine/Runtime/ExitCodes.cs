namespace Waxwork.Engine.Runtime;

/// <summary>
/// What the program's exit code tells a shell or a script, the same for the game, <c>validate</c>
/// and <c>autoplay</c>.
/// </summary>
public static class ExitCodes
{
    /// <summary>Done as asked: the game closed, the content is clean, every level was won.</summary>
    public const int Success = 0;

    /// <summary>A check found problems: <c>validate</c> found broken content, <c>autoplay</c> a level not won or a component that failed.</summary>
    public const int ProblemsFound = 1;

    /// <summary>The command line was wrong: an unknown option, a bad value, an option that needs another.</summary>
    public const int Usage = 2;

    /// <summary>The game cannot start or go on: no display, no OpenGL, a missing library, no content, a file it cannot write.</summary>
    public const int CannotStart = 3;

    /// <summary>The lines --help and the README give, one code a line.</summary>
    public static IReadOnlyList<string> Described { get; } =
    [
        $"{Success}  success",
        $"{ProblemsFound}  a check found problems (validate: broken content; autoplay: a level not won)",
        $"{Usage}  a usage error (unknown option, bad value, an option that needs another)",
        $"{CannotStart}  the game cannot start or go on (no display, no OpenGL 3.3, a missing library, no content)",
    ];
}
