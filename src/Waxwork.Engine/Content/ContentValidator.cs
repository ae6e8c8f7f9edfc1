using Waxwork.Engine.Loading;
using Waxwork.Engine.Runtime;

namespace Waxwork.Engine.Content;

/// <summary>
/// Checks a content folder the way `waxwork validate` reports it: loads the build list, each
/// scene of it, every template and material file, then runs <see cref="Rules"/>; prints every
/// problem on a line of its own and a summary last.
/// </summary>
public static class ContentValidator
{
    /// <summary>The checks run after loading; the game adds its own (the level contract) at start.</summary>
    public static List<IContentRule> Rules { get; } = [new ShaderFilesRule(), new FontFilesRule(), new SoundFilesRule(), new HandlerBindingsRule()];

    /// <summary>Validates with <see cref="Rules"/>. Returns 0 when the content is clean, 1 when it has problems.</summary>
    public static int Run(string contentDirectory, TextWriter output) => Run(contentDirectory, output, Rules);

    /// <summary>
    /// Validates with the given rules instead of <see cref="Rules"/>; with
    /// <paramref name="dataDirectory"/>, the player's own levels of that data folder too.
    /// Returns 0 when clean (warnings allowed), 1 otherwise.
    /// </summary>
    public static int Run(string contentDirectory, TextWriter output, IEnumerable<IContentRule> rules, string? dataDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(rules);
        if (string.IsNullOrWhiteSpace(contentDirectory) || !Directory.Exists(contentDirectory))
        {
            output.WriteLine($"content folder '{contentDirectory}' not found");
            return ExitCodes.ProblemsFound;
        }
        var check = new ContentCheck(contentDirectory, dataDirectory);
        ValidationContext context = check.Load();
        foreach (IContentRule rule in rules.ToArray())
            RunRule(rule, context);

        var printed = new HashSet<string>(StringComparer.Ordinal);
        var problemFiles = new HashSet<string>(StringComparer.Ordinal);
        foreach (SceneProblem problem in context.Problems)
        {
            // The same template is read by every file naming it; its problems are printed once.
            if (printed.Add(problem.ToString()))
            {
                output.WriteLine(problem);
                if (problem.File.Length > 0)
                    problemFiles.Add(problem.File);
            }
        }
        var warned = new HashSet<string>(StringComparer.Ordinal);
        foreach (SceneProblem warning in context.Warnings)
            if (warned.Add(warning.ToString()))
                output.WriteLine("warning: " + warning);
        string counted = $"{Count(check.SceneCount, "scene")}, {Count(check.TemplateCount, "template")}, {Count(check.MaterialCount, "material")} checked";
        string warnings = warned.Count > 0 ? $", {Count(warned.Count, "warning")}" : "";
        output.WriteLine(printed.Count == 0
            ? $"content is clean: {counted}{warnings}"
            : $"{Count(printed.Count, "problem")}{(problemFiles.Count > 0 ? " in " + Count(problemFiles.Count, "file") : "")} ({counted}){warnings}");
        return printed.Count == 0 ? ExitCodes.Success : ExitCodes.ProblemsFound;
    }

    private static void RunRule(IContentRule rule, ValidationContext context)
    {
        try
        {
            rule.Check(context);
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            context.Report("", $"content rule {rule.GetType().Name} failed: {failure.GetType().Name}: {failure.Message}");
        }
    }

    private static string Count(int count, string noun) => count == 1 ? $"1 {noun}" : $"{count} {noun}s";
}
