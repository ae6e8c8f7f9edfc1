using Waxwork.Engine.Loading;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Content;

/// <summary>What content rules see: the content that loaded without problems, and a place to report.</summary>
public sealed class ValidationContext
{
    private readonly List<SceneProblem> problems;
    private readonly Dictionary<GameObject, string> files;
    private readonly List<SceneProblem> warnings = [];

    internal ValidationContext(
        string contentDirectory,
        IReadOnlyList<LoadedScene> scenes,
        IReadOnlyList<LoadedTemplate> templates,
        Dictionary<GameObject, string> files,
        List<SceneProblem> problems)
    {
        ContentDirectory = contentDirectory;
        Scenes = scenes;
        Templates = templates;
        this.files = files;
        this.problems = problems;
    }

    /// <summary>
    /// A context for running a rule's checks on content loaded outside validate (a level from
    /// the data folder, checked as it is about to be played), over <paramref name="scene"/> alone.
    /// </summary>
    public static ValidationContext Of(LoadedScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return new ValidationContext("", [scene], [], new Dictionary<GameObject, string>(ReferenceEqualityComparer.Instance), []);
    }

    /// <summary>The content folder, as a full path.</summary>
    public string ContentDirectory { get; }

    /// <summary>The build list's scenes that loaded without problems, in build order.</summary>
    public IReadOnlyList<LoadedScene> Scenes { get; }

    /// <summary>The template files (content/levels, content/templates and any referenced) that loaded without problems.</summary>
    public IReadOnlyList<LoadedTemplate> Templates { get; }

    /// <summary>What is worth a look but breaks nothing (a level file that nothing plays); never fails the check.</summary>
    public IReadOnlyList<SceneProblem> Warnings => warnings;

    public void Warn(SceneProblem warning)
    {
        ArgumentNullException.ThrowIfNull(warning);
        warnings.Add(warning);
    }

    /// <summary>
    /// Names <paramref name="file"/> as where a template read by a rule came from (a level of a
    /// template list), so its problems name file and object like the loader's own.
    /// </summary>
    public void RememberFile(GameObject root, string file)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(file);
        files.TryAdd(root, file);
    }

    /// <summary>Every problem found so far, the loader's first.</summary>
    public IReadOnlyList<SceneProblem> Problems => problems;

    public void Report(SceneProblem problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        problems.Add(problem);
    }

    /// <summary>A problem of a file as a whole ("scenes/game.json: no GameManager").</summary>
    public void Report(string file, string message) => Report(new SceneProblem(file, null, null, null, message));

    /// <summary>A problem of an object of the loaded content, named by its file and path like the loader's own.</summary>
    public void Report(GameObject obj, string message, Component? component = null, string? field = null)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Report(new SceneProblem(FileOf(obj), obj.Transform.PathName(), component?.GetType().Name, field, message));
    }

    /// <summary>The file an object of the loaded content came from, relative to the content folder; "" if none.</summary>
    public string FileOf(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Transform root = obj.Transform;
        while (root.Parent is not null)
            root = root.Parent;
        return files.GetValueOrDefault(root.GameObject, "");
    }
}
