using Waxwork.Engine.Loading;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Content;

/// <summary>
/// Loads everything the validator looks at: the build list, each of its scenes, every template
/// file under content/levels and content/templates and any other template a file refers to,
/// and every material file. Each file is loaded on its own, as the game would load it. With a
/// data folder, the scenes' template lists take in its levels too (the player's own).
/// </summary>
internal sealed class ContentCheck(string contentDirectory, string? playersDirectory = null)
{
    private static readonly string[] TemplateFolders = ["levels", "templates"];
    private const string MaterialFolder = "materials";

    private readonly List<LoadedScene> scenes = [];
    private readonly List<LoadedTemplate> templates = [];
    private readonly Dictionary<GameObject, string> files = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> templatePaths = new(StringComparer.Ordinal);
    private readonly Queue<string> templateQueue = new();

    public string ContentDirectory { get; } = Path.GetFullPath(contentDirectory);
    public List<SceneProblem> Problems { get; } = [];
    public int SceneCount { get; private set; }
    public int TemplateCount => templatePaths.Count;
    public int MaterialCount { get; private set; }

    public ValidationContext Load()
    {
        List<string> buildList = BuildList.Read(ContentDirectory, Problems);
        SceneCount = buildList.Count;
        for (int index = 0; index < buildList.Count; index++)
            LoadScene(buildList[index], index);
        foreach (string folder in TemplateFolders)
            foreach (string path in JsonFilesUnder(folder))
                QueueTemplate(path);
        while (templateQueue.TryDequeue(out string? path))
            LoadTemplate(path);
        foreach (string path in JsonFilesUnder(MaterialFolder))
            LoadMaterial(path);
        return new ValidationContext(ContentDirectory, scenes, templates, files, Problems);
    }

    private void LoadScene(string path, int index)
    {
        var host = new GameHost(new MemoryLog());
        var scene = new Scene(host, ContentSceneSource.SceneName(path), index);
        LoadSession session = Load(session => session.LoadScene(scene, path));
        foreach (GameObject root in scene.Roots)
            files[root] = path;
        if (session.Problems.Count == 0)
            scenes.Add(new LoadedScene(path, index, scene));
    }

    private void LoadTemplate(string path)
    {
        GameObject? root = null;
        LoadSession session = Load(session => root = session.LoadTemplate(path));
        if (root is not null)
        {
            files[root] = path;
            if (session.Problems.Count == 0)
                templates.Add(new LoadedTemplate(path, root));
        }
    }

    private void LoadMaterial(string path)
    {
        MaterialCount++;
        Load(session => session.LoadMaterial(path));
    }

    /// <summary>One load on its own; what it found (problems, templates it read) joins the check.</summary>
    private LoadSession Load(Action<LoadSession> load)
    {
        var session = new LoadSession(ContentDirectory, shelf: null, playersDirectory);
        load(session);
        Problems.AddRange(session.Problems);
        foreach ((string path, GameObject root) in session.Templates)
        {
            files.TryAdd(root, path);
            QueueTemplate(path);
        }
        return session;
    }

    private void QueueTemplate(string path)
    {
        if (templatePaths.Add(path))
            templateQueue.Enqueue(path);
    }

    private IEnumerable<string> JsonFilesUnder(string folder)
    {
        string directory = Path.Combine(ContentDirectory, folder);
        if (!Directory.Exists(directory))
            return [];
        return Directory.EnumerateFiles(directory, "*.json", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(ContentDirectory, file).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal);
    }
}
