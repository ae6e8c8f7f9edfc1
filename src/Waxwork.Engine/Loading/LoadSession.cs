using System.Text.Json;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.Storage;

namespace Waxwork.Engine.Loading;

/// <summary>
/// One load: every problem found so far, and the files read for it. A template, material or
/// outline file referenced several times is read once and shared (cached per load, so a reload
/// reads the disk again); templates may also come from a <see cref="TemplateShelf"/> kept
/// across loads. Nothing here throws for bad data: problems are collected instead.
/// </summary>
internal sealed partial class LoadSession(string contentRoot, TemplateShelf? shelf = null, string? playersRoot = null)
{
    private readonly Dictionary<string, CachedFile<GameObject>> templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> inProgress = new(StringComparer.Ordinal);

    public string ContentRoot { get; } = Path.GetFullPath(contentRoot);

    public List<SceneProblem> Problems { get; } = [];

    /// <summary>The data folder, whose folders may hold the player's own templates (see <see cref="TemplateFolder"/>); null for none.</summary>
    public string? PlayersRoot { get; } = playersRoot is null ? null : Path.TrimEndingDirectorySeparator(Path.GetFullPath(playersRoot));

    /// <summary>Makes new loads over the same folders and shelf, for templates read later on their own; holds nothing of this load.</summary>
    public Func<LoadSession> Later()
    {
        (string root, TemplateShelf? kept, string? players) = (ContentRoot, shelf, PlayersRoot);
        return () => new LoadSession(root, kept, players);
    }

    /// <summary>The template files this load read, by content path, with their root objects.</summary>
    public IEnumerable<KeyValuePair<string, GameObject>> Templates =>
        templates.Where(t => t.Value.Value is not null).Select(t => KeyValuePair.Create(t.Key, t.Value.Value!));

    public void Report(SceneProblem problem) => Problems.Add(problem);

    public void ThrowIfProblems()
    {
        if (Problems.Count > 0)
            throw new SceneLoadException([.. Problems]);
    }

    /// <summary>
    /// Builds the objects of the scene file at <paramref name="path"/> into <paramref name="scene"/>.
    /// With a shelf the file is read as templates, kept when it and everything it names read
    /// without a problem, and copied into the scene; a later load of the same file copies the
    /// kept templates without reading anything.
    /// </summary>
    public void LoadScene(Scene scene, string path)
    {
        if (!ResolveTopLevel(path, out string relative, out string full))
            return;
        if (shelf?.FindScene(relative) is { } kept)
        {
            Guarded(relative, () => scene.AddCopiesOf(kept));
            return;
        }
        if (ReadTopLevel(relative, full) is not { } text)
            return;
        if (shelf is null)
        {
            LoadSceneText(scene, text, relative);
            return;
        }
        List<GameObject>? roots = null;
        Guarded(relative, () =>
        {
            using JsonDocument? document = JsonSource.Parse(text, relative, Problems);
            if (document is not null)
                roots = SceneFileReader.ReadScene(new FileContext(this, relative), document.RootElement, scene: null);
        });
        // A load with problems throws them all; nothing of it is kept or copied.
        if (roots is null || Problems.Count > 0)
            return;
        GameObject[] templates = [.. roots];
        shelf.KeepScene(relative, templates);
        Guarded(relative, () => scene.AddCopiesOf(templates));
    }

    public void LoadSceneText(Scene scene, string text, string file) =>
        Guarded(file, () =>
        {
            using JsonDocument? document = JsonSource.Parse(text, file, Problems);
            if (document is not null)
                SceneFileReader.ReadScene(new FileContext(this, file), document.RootElement, scene);
        });

    /// <summary>The template file at <paramref name="path"/> as a template object (in no scene), or null.</summary>
    public GameObject? LoadTemplate(string path) =>
        ResolveTopLevel(path, out string relative, out string full) ? TemplateAt(relative, full, from: null, keep: false) : null;

    /// <summary>A template file of a listed folder of the content, kept on the shelf when it reads without a problem.</summary>
    public TemplateLoad LoadListedTemplate(string path)
    {
        GameObject? root = ResolveTopLevel(path, out string relative, out string full) ? TemplateAt(relative, full, from: null, keep: true) : null;
        return Outcome(root);
    }

    /// <summary>
    /// A player's own template file, content from outside: read within the content limits,
    /// never through a link out of its folder, shown as <paramref name="shown"/> in problems.
    /// The files it names are content files; nothing of it is kept between loads.
    /// </summary>
    public TemplateLoad LoadPlayersTemplate(string folder, string full, string shown)
    {
        if (!PathLinks.IsInside(folder, full) || PathLinks.LeavesThroughLink(folder, full))
        {
            Report(new SceneProblem(shown, null, null, null, "is a link that leads out of its folder; it is not read"));
            return Outcome(null);
        }
        if (ReadTopLevel(shown, full) is not { } text)
            return Outcome(null);
        return Outcome(LoadTemplateText(text, shown));
    }

    private TemplateLoad Outcome(GameObject? root) => new(Problems.Count == 0 ? root : null, [.. Problems]);

    public GameObject? LoadTemplateText(string text, string file)
    {
        inProgress.Add(file);
        try
        {
            return ReadTemplateText(text, file);
        }
        finally
        {
            inProgress.Remove(file);
        }
    }

    /// <summary>A template named by a field at <paramref name="from"/>; problems with the path are reported there.</summary>
    public GameObject? ReferenceTemplate(string path, SceneLocation from)
    {
        if (!ResolveReference(path, from, out string relative, out string full))
            return null;
        if (inProgress.Contains(relative))
        {
            Report(from.Problem($"template '{relative}' refers back to itself"));
            return null;
        }
        return TemplateAt(relative, full, from, keep: true);
    }

    private GameObject? TemplateAt(string relative, string full, SceneLocation? from, bool keep)
    {
        // Only templates named by a scene's fields or lists are kept: one asked for by itself is the caller's to change.
        if (shelf is null || !keep)
            return Cached(templates, relative, full, from, ReadTemplateText);
        if (!templates.ContainsKey(relative) && shelf.Find(relative) is { } kept)
            templates[relative] = new CachedFile<GameObject>(kept, null);
        bool fresh = !templates.ContainsKey(relative);
        int before = Problems.Count;
        GameObject? root = Cached(templates, relative, full, from, ReadTemplateText);
        if (fresh && root is not null && Problems.Count == before)
            shelf.Keep(relative, root);
        return root;
    }

    /// <summary>Reads a referenced file once per load; later references get the same result.</summary>
    private T? Cached<T>(
        Dictionary<string, CachedFile<T>> cache, string relative, string full, SceneLocation? from, Func<string, string, SceneLocation?, CachedFile<T>> read)
        where T : class
    {
        if (!cache.TryGetValue(relative, out CachedFile<T>? cached))
        {
            inProgress.Add(relative);
            try
            {
                cached = TryReadFile(relative, full, out string text, out string problem)
                    ? read(text, relative, from)
                    : new CachedFile<T>(null, problem);
            }
            finally
            {
                inProgress.Remove(relative);
            }
            cache[relative] = cached;
        }
        ReportUnreadable(cached.ReadProblem, relative, from);
        return cached.Value;
    }

    private GameObject? ReadTemplateText(string text, string file) => ReadTemplateText(text, file, from: null).Value;

    /// <summary>A scene file named where a template belongs is the fault of the reference, not of the scene file.</summary>
    private CachedFile<GameObject> ReadTemplateText(string text, string file, SceneLocation? from)
    {
        GameObject? root = null;
        string? wrongKind = null;
        Guarded(file, () =>
        {
            using JsonDocument? document = JsonSource.Parse(text, file, Problems);
            if (document is null)
                return;
            if (from is not null && SceneFileReader.IsSceneFile(document.RootElement))
                wrongKind = $"'{file}' is a scene file, not a template";
            else
                root = SceneFileReader.ReadTemplate(new FileContext(this, file), document.RootElement);
        });
        return new CachedFile<GameObject>(root, wrongKind);
    }

    private bool ResolveTopLevel(string path, out string relative, out string full)
    {
        if (ContentPaths.TryResolve(ContentRoot, path, out relative, out full, out string problem))
            return true;
        Report(new SceneProblem(path, null, null, null, problem));
        return false;
    }

    private bool ResolveReference(string path, SceneLocation from, out string relative, out string full)
    {
        if (ContentPaths.TryResolve(ContentRoot, path, out relative, out full, out string problem))
            return true;
        Report(from.Problem(problem));
        return false;
    }

    private string? ReadTopLevel(string relative, string full)
    {
        if (TryReadFile(relative, full, out string text, out string problem))
            return text;
        ReportUnreadable(problem, relative, from: null);
        return null;
    }

    /// <summary>A missing or unreadable file is the fault of whoever names it, so it is reported at each reference.</summary>
    private void ReportUnreadable(string? problem, string relative, SceneLocation? from)
    {
        if (problem is null)
            return;
        if (from is { } at)
            Report(at.Problem(problem));
        else
            Report(new SceneProblem(relative, null, null, null, problem == NotFound(relative) ? "file not found" : problem));
    }

    /// <summary>
    /// The one place content files are read: whole, as UTF-8, at most
    /// <see cref="FileLimits.ContentJson"/>, and never a folder, a pipe or a device.
    /// </summary>
    internal static bool TryReadFile(string relative, string full, out string text, out string problem)
    {
        problem = "";
        switch (SmallFile.TryReadText(full, FileLimits.ContentJson, out text, out string refused))
        {
            case SmallFile.Outcome.Missing:
                problem = NotFound(relative);
                return false;
            case SmallFile.Outcome.Refused:
                problem = $"could not read '{relative}': it {refused}";
                return false;
        }
        return true;
    }

    private static string NotFound(string relative) => $"file '{relative}' not found";

    /// <summary>Runs one file's reading; a fault of ours or of code we call (a constructor, a builder) becomes a problem of that file.</summary>
    private void Guarded(string file, Action read)
    {
        try
        {
            read();
        }
        catch (Exception exception) when (exception is not (OutOfMemoryException or SceneLoadException))
        {
            Report(new SceneProblem(file, null, null, null, $"could not be loaded: {exception.GetType().Name}: {exception.Message}"));
        }
    }
}
