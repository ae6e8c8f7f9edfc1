using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Loading;

/// <summary>
/// Loads scene files ({"objects": [...]}) into scenes and template files ({"object": {...}})
/// into template objects, from a content folder. Paths are relative to that folder
/// ("scenes/game.json"). Each call is one load: referenced templates, materials and outlines
/// are read once for it and shared, and every problem of every file it reads is collected.
/// Templates read without a problem are also kept for the loads after it until a file of the
/// content folder changes (<see cref="TemplateShelf"/>).
/// A load with problems throws <see cref="SceneLoadException"/> carrying them all; no other
/// exception comes out of bad data.
/// </summary>
public sealed class SceneLoader
{
    /// <param name="contentDirectory">The content folder; every path in scene data is relative to it.</param>
    /// <param name="playersDirectory">
    /// The data folder, whose folders hold the player's own templates for the template lists
    /// that name a folder (see <see cref="TemplateList"/>); null for none.
    /// </param>
    public SceneLoader(string contentDirectory, string? playersDirectory = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentDirectory);
        ContentDirectory = Path.GetFullPath(contentDirectory);
        PlayersDirectory = playersDirectory is null ? null : Path.GetFullPath(playersDirectory);
        shelf = new TemplateShelf(ContentDirectory);
    }

    /// <summary>The data folder whose folders hold the player's own templates, as a full path; null for none.</summary>
    public string? PlayersDirectory { get; }

    private readonly TemplateShelf shelf;

    /// <summary>The content folder, as a full path.</summary>
    public string ContentDirectory { get; }

    /// <summary>
    /// Builds the objects of the scene file at <paramref name="path"/> into <paramref name="scene"/>,
    /// which must not have begun (so that no component is created before its fields are set).
    /// After a <see cref="SceneLoadException"/> the scene is partly filled: throw it away.
    /// </summary>
    public void LoadInto(Scene scene, string path) => Run(scene, session => session.LoadScene(scene, path));

    /// <summary>Like <see cref="LoadInto"/> for scene text held in memory; <paramref name="fileName"/> names it in problems.</summary>
    public void LoadTextInto(Scene scene, string json, string fileName = "scene.json") =>
        Run(scene, session => session.LoadSceneText(scene, json, fileName));

    /// <summary>The template file at <paramref name="path"/> as a template object (in no scene), for <see cref="Scene.Instantiate(GameObject)"/>.</summary>
    public GameObject LoadTemplate(string path) => Run(session => session.LoadTemplate(path))!;

    /// <summary>Like <see cref="LoadTemplate"/> for template text held in memory.</summary>
    public GameObject LoadTemplateText(string json, string fileName = "template.json") =>
        Run(session => session.LoadTemplateText(json, fileName))!;

    private T? Run<T>(Func<LoadSession, T?> load)
    {
        shelf.Refresh();
        var session = new LoadSession(ContentDirectory, shelf, PlayersDirectory);
        T? result = load(session);
        session.ThrowIfProblems();
        return result;
    }

    private void Run(Scene scene, Action<LoadSession> load)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.IsRunning)
            throw new InvalidOperationException($"scene '{scene.Name}' has begun; load files into a new scene");
        Run<object>(session =>
        {
            load(session);
            return null;
        });
    }
}
