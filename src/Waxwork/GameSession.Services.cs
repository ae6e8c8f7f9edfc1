using Waxwork.Desktop.Demo;
using Waxwork.Engine.Analytics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork;

public sealed partial class GameSession
{
    private static string LocateContent(string? explicitDirectory)
    {
        if (explicitDirectory is not null)
        {
            if (!Directory.Exists(explicitDirectory))
                throw new LaunchException($"the content folder {explicitDirectory} does not exist");
            return Path.GetFullPath(explicitDirectory);
        }
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside))
            return beside;
        for (DirectoryInfo? dir = new(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "shaders")))
                return candidate;
        }
        throw new LaunchException("no content folder beside the program or above the working folder (give one with --content-dir)");
    }

    private static IPreferences OpenPreferences(LaunchOptions options, ILog log)
    {
        _ = options;
        _ = log;
        return new MemoryPreferences();
    }

    private static IAnalyticsService OpenAnalytics(LaunchOptions options, ILog log)
    {
        _ = options;
        _ = log;
        return new NullAnalytics();
    }

    private static ISceneSource OpenBuildList(string content, ILog log, out Func<string, int> indexOf)
    {
        _ = content;
        _ = log;
        indexOf = name => name == "demo" ? 0 : -1;
        return new CodeScenes();
    }

    private static IReadOnlyList<string> DescribeLoadFailure(Exception exception) => [exception.Message];

    public static partial int ValidateContent(string? contentDirectory, TextWriter output)
    {
        _ = contentDirectory;
        output.WriteLine("validation needs the scene loader");
        return 2;
    }

    private sealed class CodeScenes : ISceneSource
    {
        public int Count => 1;
        public Scene Build(int buildIndex, GameHost host) => DemoScene.Build(host);
    }
}
