using System.Numerics;
using Waxwork.Engine.Content;
using Waxwork.Engine.Loading;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Game;
using Waxwork.Game.Autoplay;

namespace Waxwork.Bench.Feel;

/// <summary>
/// The shipped game (content/, level 1) at 540x960, played by the built-in player up to a
/// moment of the level; headless unless a window's host is given, but counted as drawn.
/// </summary>
internal sealed class PlayedGame
{
    public const float FrameTime = 1f / 120f;

    public PlayedGame(GameHost? host = null)
    {
        GameAssembly.Register();
        ComponentTypes.Register(Waxwork.Demo.DemoAssembly.Assembly);
        string content = ContentRoot.Locate(null);
        Host = host ?? new GameHost(new MemoryLog());
        Host.Scenes = new ContentSceneSource(content);
        Host.ScreenSize = new Vector2(540, 960);
        Host.Shaders = new ShaderCatalog(content);
        Host.Rng = new Rng(12345);
        // Measured as in the window: what is done only for the look is done.
        Host.IsDrawn = true;
        Player = new AutoPlayer(Host, Aim.Exact);
        Host.Input.Source = Player;
        Host.LoadSceneNow(0);
    }

    public GameHost Host { get; }
    public AutoPlayer Player { get; }
    public Scene Scene => Host.Scene!;

    /// <summary>Plays on until <paramref name="reached"/> holds; throws after two minutes of play.</summary>
    public void PlayUntil(Func<bool> reached)
    {
        for (int frame = 0; !reached(); frame++)
        {
            if (frame > 120 * 120)
                throw new InvalidOperationException("the player did not get there in two minutes of play");
            Host.RunFrame(FrameTime);
        }
    }

    public T Find<T>() where T : Component => Scene.FindFirst<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the game scene");
}
