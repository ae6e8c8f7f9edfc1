using Waxwork.Engine.Loading;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Content;

/// <summary>
/// The build list of a content folder: build index i is the i-th scene file of content/build.json.
/// Each <see cref="Build"/> makes new objects from the scene's file: read again when a file of
/// the content folder changed since the last build, so a reload shows edited files; otherwise
/// copied from what that build kept, which is the same and spares the reading.
/// </summary>
public sealed class ContentSceneSource : ISceneSource
{
    private readonly SceneLoader loader;
    private readonly List<string> scenes;

    /// <summary>
    /// Reads build.json; throws <see cref="SceneLoadException"/> when the list itself is broken.
    /// <paramref name="playersDirectory"/> is the data folder, where the player's own levels live.
    /// </summary>
    public ContentSceneSource(string contentDirectory, string? playersDirectory = null)
    {
        loader = new SceneLoader(contentDirectory, playersDirectory);
        var problems = new List<SceneProblem>();
        scenes = BuildList.Read(loader.ContentDirectory, problems);
        if (problems.Count > 0)
            throw new SceneLoadException(problems);
    }

    public string ContentDirectory => loader.ContentDirectory;

    /// <summary>The scene files by build index, relative to the content folder ("scenes/game.json").</summary>
    public IReadOnlyList<string> ScenePaths => scenes;

    public int Count => scenes.Count;

    /// <summary>The build index of the scene whose file name without extension is <paramref name="sceneName"/>, or -1.</summary>
    public int IndexOf(string sceneName)
    {
        for (int i = 0; i < scenes.Count; i++)
            if (SceneName(scenes[i]) == sceneName)
                return i;
        return -1;
    }

    /// <summary>
    /// A new scene named after its file, filled from it and not yet begun. Throws
    /// <see cref="SceneLoadException"/> with every problem of the file (a missing file is one).
    /// </summary>
    public Scene Build(int buildIndex, GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(buildIndex, scenes.Count);
        string path = scenes[buildIndex];
        var scene = new Scene(host, SceneName(path), buildIndex);
        loader.LoadInto(scene, path);
        return scene;
    }

    /// <summary>A scene's name: its file name without extension ("scenes/game.json" is "game").</summary>
    public static string SceneName(string path) => Path.GetFileNameWithoutExtension(path);
}
