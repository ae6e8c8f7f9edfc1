using Waxwork.Desktop.App;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Runtime;
using Waxwork.Game.Autoplay;

namespace Waxwork;

public static partial class GameLauncher
{
    /// <summary>Frame time of headless autoplay: the game's own target of 120 frames per second.</summary>
    public const float AutoplayFrameTime = 1f / 120f;

    /// <summary>Screen size of headless autoplay when no --window is given.</summary>
    public const int HeadlessWidth = 540, HeadlessHeight = 960;

    /// <summary>
    /// <c>waxwork autoplay --headless</c>: the built-in player plays the levels without a window
    /// at a fixed frame time, printing a line per level; 1 when a level is not won in time or a
    /// component fails.
    /// </summary>
    private static int AutoplayHeadless(LaunchOptions options, ILog log)
    {
        GameSession session;
        try
        {
            session = GameSession.Create(options, log);
        }
        catch (LaunchException exception)
        {
            Console.Error.WriteLine($"Waxwork cannot start: {exception.Message}");
            return ExitCodes.CannotStart;
        }
        GameHost host = session.Host;
        host.Platform = new HeadlessPlatform();
        host.ScreenSize = new System.Numerics.Vector2(options.WindowWidth ?? HeadlessWidth, options.WindowHeight ?? HeadlessHeight);
        AutoPlayer player = Attach(host, options.Autoplay!.Value);
        if (!session.TryLoadFirstScene(out string? problem))
        {
            Console.Error.WriteLine($"Waxwork cannot start: {problem}");
            return ExitCodes.CannotStart;
        }
        // Every level template once, unless told otherwise.
        int levels = options.AutoplayLevels ?? Math.Max(Game.Flow.GameManager.Instance?.levels.Count ?? 1, 1);
        while (player.Results.Count < levels && player.Failure is null && host.Scene is not null)
            host.RunFrame(AutoplayFrameTime);
        (host.Analytics as IDisposable)?.Dispose();
        return Outcome(player, host);
    }

    /// <summary>The built-in player takes the pointer and reports each level on the console.</summary>
    private static AutoPlayer Attach(GameHost host, Aim aim)
    {
        var player = new AutoPlayer(host, aim);
        player.LevelWon += result => Console.WriteLine(result.ToString());
        player.Failed += reason => Console.Error.WriteLine($"autoplay: {reason}");
        host.Input.Source = player;
        return player;
    }

    /// <summary>Plays in the window until the levels asked for are won, a level fails, or the window is closed.</summary>
    private static int AutoplayInWindow(DesktopApp app, LaunchOptions options)
    {
        AutoPlayer player = Attach(app.Host, options.Autoplay!.Value);
        int levels = options.AutoplayLevels ?? int.MaxValue;
        app.Run(() => player.Results.Count < levels && player.Failure is null);
        return Outcome(player, app.Host);
    }

    private static int Outcome(AutoPlayer player, GameHost host)
    {
        if (host.Errors.Count > 0)
        {
            Console.Error.WriteLine($"autoplay: {host.Errors.Count} errors escaped the game's components (the log has the first of each)");
            return ExitCodes.ProblemsFound;
        }
        return player.Failure is null ? ExitCodes.Success : ExitCodes.ProblemsFound;
    }
}
