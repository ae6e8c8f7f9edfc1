using Waxwork.Desktop.App;
using Waxwork.Engine.Content;
using Waxwork.Engine.Logging;
using Waxwork.Engine.PlayerInput;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Storage;

namespace Waxwork;

/// <summary>
/// The engine set up for one run of the program: host, preferences, analytics, the build
/// list, and which scene to open. Loading problems are shown in the window, not thrown.
/// </summary>
public sealed partial class GameSession
{
    /// <summary>The integer preference the game reads its level number from (the game's own key).</summary>
    public const string LevelPreference = Game.Common.PreferenceKeys.Level;

    /// <summary>The random seed of screenshot runs.</summary>
    public const int ScreenshotSeed = 20240;

    private readonly LaunchOptions options;
    private string? inputScript;
    private (string Title, IReadOnlyList<string> Lines)? firstLoadProblem;

    private GameSession(LaunchOptions options, GameHost host, string contentDirectory, int firstScene)
    {
        this.options = options;
        Host = host;
        ContentDirectory = contentDirectory;
        FirstScene = firstScene;
    }

    public GameHost Host { get; }
    public string ContentDirectory { get; }

    /// <summary>Build index of the scene opened first.</summary>
    public int FirstScene { get; }

    /// <summary>What the player must be told about their stored progress (a damaged file set aside), shown once on screen; null when nothing happened.</summary>
    public string? Notice { get; private init; }

    public static GameSession Create(LaunchOptions options, ILog log)
    {
        var host = new GameHost(log)
        {
            Development = options.Development,
            Platform = new Desktop.Platform.DesktopPlatform(log),
        };
        RegisterWithLoader();
        string content = LocateContent(options.ContentDirectory, options.Development);
        if (options.Development)
            log.Info($"content: {content}");
        string? data = null;
        if (options.Autoplay is not null && options.DataDirectory is null)
        {
            // The built-in player is a demonstration: it leaves the player's stored level and analytics alone.
            host.Preferences = new MemoryPreferences();
        }
        else
        {
            data = OpenDataFolder(options.DataDirectory);
            host.Preferences = OpenPreferences(data, log);
            host.Analytics = OpenAnalytics(options, data, log);
        }
        // The data folder's levels/ holds the player's own levels, played after the shipped ones.
        ContentSceneSource scenes = OpenBuildList(content, data);
        host.Scenes = scenes;
        int first = 0;
        if (options.Scene is { } name)
        {
            first = scenes.IndexOf(name);
            if (first < 0)
                throw new LaunchException($"there is no scene '{name}' in the build list of {content}");
        }
        // Before anything is saved: the old one-key-a-level results would count against the unused keys.
        Game.Flow.BestStars.MoveToCompactForm(host.Preferences);
        if (options.Level is { } level)
            host.Preferences.SetInt(LevelPreference, level);
        int furthest = Game.Flow.LevelProgress.Furthest(host.Preferences);
        string? notice = host.Preferences is FilePreferences file ? PreferencesNotice.For(file, LevelPreference, furthest) : null;
        // A screenshot of the same run is the same picture: random choices repeat too.
        if (options.ScreenshotPath is not null)
            host.Rng.Reseed(ScreenshotSeed);
        string? script = options.InputScriptPath is { } path ? ReadScript(path) : null;
        return new GameSession(options, host, content, first) { inputScript = script, Notice = notice };
    }

    /// <summary>
    /// Loads the first scene before the window is there (on any one thread, while the window
    /// opens); a scene that fails to load is kept to be reported by <see cref="Attach"/>.
    /// </summary>
    public void LoadFirstScene()
    {
        if (options.WindowWidth is { } width && options.WindowHeight is { } height)
            Host.ScreenSize = new System.Numerics.Vector2(width, height);
        firstLoadProblem = TryLoad(FirstScene);
    }

    /// <summary>Shows on screen why the first scene did not load, if it did not, and starts the input script, if any.</summary>
    public void Attach(DesktopApp app)
    {
        if (inputScript is not null)
            Host.PlayInputScript(inputScript);
        if (firstLoadProblem is { } problem)
            app.ShowProblems(problem.Title, problem.Lines);
        if (Notice is not null)
            app.ShowNotice(Notice);
    }

    private static string ReadScript(string path)
    {
        string text;
        switch (SmallFile.TryReadText(path, FileLimits.InputScript, out text, out string problem))
        {
            case SmallFile.Outcome.Missing:
                throw new LaunchException($"the input script {path} could not be read: there is no such file");
            case SmallFile.Outcome.Refused:
                throw new LaunchException($"the input script {path} could not be read: it {problem}");
        }
        try
        {
            // Parsed once here so that a malformed line stops the start with its line number.
            InputScript.Parse(text, () => 0, _ => null);
        }
        catch (FormatException exception)
        {
            throw new LaunchException($"the input script {path} is malformed: {exception.Message}");
        }
        return text;
    }

    /// <summary>Opens the first scene without a window; false with the reason when it does not load.</summary>
    public bool TryLoadFirstScene(out string? problem)
    {
        problem = null;
        try
        {
            Host.LoadSceneNow(FirstScene);
            return true;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            problem = $"the scene {SceneName(FirstScene)} did not load:\n  " + string.Join("\n  ", DescribeLoadFailure(exception));
            return false;
        }
    }

    /// <summary>F5 in development builds: the current scene again, read from disk.</summary>
    public void Reload(DesktopApp app) => Load(app, Host.Scene?.BuildIndex is int index and >= 0 ? index : FirstScene);

    /// <summary>From a scene the game asked for that did not load, back to the one before it (else the first).</summary>
    public void GoBack(DesktopApp app) => Load(app, Host.SceneBeforeFailedLoad ?? FirstScene);

    private void Load(DesktopApp app, int index)
    {
        if (TryLoad(index) is { } problem)
            app.ShowProblems(problem.Title, problem.Lines);
        else
            app.ClearProblems();
    }

    private (string Title, IReadOnlyList<string> Lines)? TryLoad(int index)
    {
        try
        {
            Host.LoadSceneNow(index);
            return null;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            IReadOnlyList<string> lines = DescribeLoadFailure(exception);
            Host.Log.Error($"scene {index} did not load:\n  " + string.Join("\n  ", lines));
            return ($"The scene {SceneName(index)} did not load", lines);
        }
    }

    private string SceneName(int index) =>
        Host.Scenes is ContentSceneSource scenes && (uint)index < (uint)scenes.Count
            ? $"'{ContentSceneSource.SceneName(scenes.ScenePaths[index])}'"
            : index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Checks the content folder: <see cref="ExitCodes.Success"/> when clean, <see cref="ExitCodes.ProblemsFound"/> with problems (printed), <see cref="ExitCodes.CannotStart"/> when there is none.</summary>
    public static partial int ValidateContent(string? contentDirectory, TextWriter output);
}
