using Waxwork.Engine.Analytics;
using Waxwork.Engine.Content;
using Waxwork.Engine.Loading;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Storage;

namespace Waxwork;

public sealed partial class GameSession
{
    /// <summary>Lets scene files name the game's components and mesh builders, and the demo's components.</summary>
    public static void RegisterWithLoader()
    {
        Game.GameAssembly.Register();
        ComponentTypes.Register(Demo.DemoAssembly.Assembly);
    }

    private static string LocateContent(string? explicitDirectory, bool development)
    {
        // F5 reloads from disk: in development builds that is the source tree's content/, when
        // the game is started inside it, rather than the copy made beside the program at build time.
        if (explicitDirectory is null && development && SourceTreeContent() is { } source)
            return source;
        try
        {
            return ContentRoot.Locate(explicitDirectory);
        }
        catch (DirectoryNotFoundException exception)
        {
            throw new LaunchException(exception.Message + " (give the folder with --content-dir)");
        }
    }

    private static string? SourceTreeContent()
    {
        for (DirectoryInfo? directory = new(Environment.CurrentDirectory); directory is not null; directory = directory.Parent)
        {
            string candidate = Path.Combine(directory.FullName, ContentRoot.FolderName);
            if (File.Exists(Path.Combine(candidate, ContentRoot.BuildListFile)))
                return candidate;
        }
        return null;
    }

    private static IPreferences OpenPreferences(string dataFolder, ILog log) => FilePreferences.Open(dataFolder, log);

    private static IAnalyticsService OpenAnalytics(LaunchOptions options, string dataFolder, ILog log) =>
        options.NoAnalytics ? new NullAnalytics() : new JsonLinesAnalytics(dataFolder, log);

    private static string OpenDataFolder(string? overrideDirectory)
    {
        // Blank means "none" to the data folder itself; a blank that was asked for is a mistake,
        // and must not quietly become the player's own folder.
        if (overrideDirectory is not null && string.IsNullOrWhiteSpace(overrideDirectory))
            throw new LaunchException("the data folder given is an empty name; give a folder, or leave the option out");
        try
        {
            return DataFolder.Resolve(overrideDirectory);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LaunchException($"the data folder could not be made: {exception.Message}");
        }
    }

    private static ContentSceneSource OpenBuildList(string content, string? data)
    {
        try
        {
            return new ContentSceneSource(content, data);
        }
        catch (SceneLoadException exception)
        {
            throw new LaunchException($"the build list of {content} is broken: {exception.Message}");
        }
    }

    private static IReadOnlyList<string> DescribeLoadFailure(Exception exception) => exception switch
    {
        SceneLoadException { Problems.Count: > 0 } load => [.. load.Problems.Select(p => p.ToString())],
        _ => [$"{exception.GetType().Name}: {exception.Message}"],
    };

    public static partial int ValidateContent(string? contentDirectory, TextWriter output) => ValidateContent(contentDirectory, output, []);

    /// <summary>As <see cref="ValidateContent(string?, TextWriter)"/>, with more rules after the content's own (the GPU's shader compile check).</summary>
    public static int ValidateContent(string? contentDirectory, TextWriter output, IEnumerable<IContentRule> moreRules, string? dataDirectory = null)
    {
        RegisterWithLoader();
        string content;
        try
        {
            content = ContentRoot.Locate(contentDirectory);
        }
        catch (DirectoryNotFoundException exception)
        {
            output.WriteLine(exception.Message);
            return ExitCodes.CannotStart;
        }
        return ContentValidator.Run(content, output, [.. ContentValidator.Rules, new Game.Flow.LevelContractRule(), .. moreRules], dataDirectory);
    }
}
