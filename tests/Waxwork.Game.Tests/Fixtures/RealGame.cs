using Waxwork.Engine.Analytics;
using Waxwork.Engine.Content;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes.Serialization;

namespace Waxwork.Game.Tests.Fixtures;

/// <summary>The game as shipped: the content folder of the repository, loaded through the build list.</summary>
internal static class RealGame
{
    public static string ContentDirectory { get; } = Locate();

    public static HeadlessHost Start(int? storedLevel = null, IAnalyticsService? analytics = null, System.Numerics.Vector2? screen = null)
    {
        var headless = new HeadlessHost(new ContentSceneSource(ContentDirectory));
        headless.Host.ScreenSize = screen ?? new System.Numerics.Vector2(540, 960);
        if (analytics is not null)
            headless.Host.Analytics = analytics;
        if (storedLevel is { } level)
            headless.Host.Preferences.SetInt(Common.PreferenceKeys.Level, level);
        headless.Load(0);
        return headless;
    }

    private static string Locate()
    {
        ComponentTypes.Register(GameAssembly.Assembly);
        // The build list also holds the rendering demo, whose few components live apart from the game's.
        ComponentTypes.Register(Demo.DemoAssembly.Assembly);
        return ContentRoot.Locate(null);
    }
}
