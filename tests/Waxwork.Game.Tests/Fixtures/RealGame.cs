using Waxwork.Engine.Analytics;
using Waxwork.Engine.Content;
using Waxwork.Engine.Loading;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Storage;

namespace Waxwork.Game.Tests.Fixtures;

/// <summary>The game as shipped: the content folder of the repository, loaded through the build list.</summary>
internal static class RealGame
{
    public static string ContentDirectory { get; } = Locate();

    public static HeadlessHost Start(int? storedLevel = null, IAnalyticsService? analytics = null, System.Numerics.Vector2? screen = null, IPreferences? preferences = null)
    {
        HeadlessHost headless = Host();
        if (preferences is not null)
            headless.Host.Preferences = preferences;
        if (screen is { } size)
            headless.Host.ScreenSize = size;
        if (analytics is not null)
            headless.Host.Analytics = analytics;
        if (storedLevel is { } level)
            headless.Host.Preferences.SetInt(Common.PreferenceKeys.Level, level);
        headless.Load(0);
        return headless;
    }

    /// <summary>Scene <paramref name="name"/> of the build list, loaded and not yet stepped.</summary>
    public static HeadlessHost StartScene(string name)
    {
        HeadlessHost headless = Host();
        headless.Load(((ContentSceneSource)headless.Host.Scenes!).IndexOf(name));
        return headless;
    }

    /// <summary>
    /// A 540x960 host over the shipped build list and shaders (or those of <paramref name="content"/>,
    /// a copy), with the player's own levels of data folder <paramref name="data"/>, and no scene yet.
    /// </summary>
    public static HeadlessHost Host(string? content = null, string? data = null)
    {
        var headless = new HeadlessHost(new ContentSceneSource(content ?? ContentDirectory, data));
        headless.Host.ScreenSize = new System.Numerics.Vector2(540, 960);
        headless.Host.Shaders = new ShaderCatalog(content ?? ContentDirectory);
        return headless;
    }

    /// <summary>Copies the shipped content folder into <paramref name="folder"/>, for a test that breaks a file of its own copy.</summary>
    public static void CopyContentTo(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (string directory in Directory.EnumerateDirectories(ContentDirectory, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(folder, Path.GetRelativePath(ContentDirectory, directory)));
        foreach (string file in Directory.EnumerateFiles(ContentDirectory, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(folder, Path.GetRelativePath(ContentDirectory, file)));
    }

    private static string Locate()
    {
        GameAssembly.Register();
        // The build list also holds the rendering demo, whose few components live apart from the game's.
        ComponentTypes.Register(Demo.DemoAssembly.Assembly);
        return ContentRoot.Locate(null);
    }
}
