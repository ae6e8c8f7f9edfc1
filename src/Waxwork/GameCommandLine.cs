using System.CommandLine;
using Waxwork.Desktop.Windowing;
using Waxwork.Game.Autoplay;

namespace Waxwork;

/// <summary>The command line: play (with options), <c>autoplay</c>, or <c>validate [content-dir]</c>.</summary>
public static class GameCommandLine
{
    public const int MaxScreenshotFrames = 100_000;

    /// <summary>The most levels one autoplay run may be asked for.</summary>
    public const int MaxAutoplayLevels = 1_000_000;

    /// <param name="validate">Given the content folder and the data folder (null for their defaults).</param>
    public static RootCommand Build(Func<LaunchOptions, int> play, Func<string?, string?, int> validate)
    {
        var scene = new Option<string?>("--scene") { Description = "Open this scene of the build list by name (for example demo or showcase) instead of the game." };
        var shared = new SharedOptions();
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in borderless fullscreen." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Render --frames frames, write the last one to this PNG file, and exit." };
        var frames = new Option<int>("--frames") { Description = "Frames to render before the screenshot (at 1/120 s each).", DefaultValueFactory = _ => 60 };
        var input = new Option<string?>("--input") { Description = "Play the pointer and key steps of this script file instead of the mouse and keyboard (for repeatable screenshots)." };
        var quitAfter = new Option<int?>("--quit-after") { Description = "Play this many frames in real time, then quit (to time a start)." };
        var dev = new Option<bool>("--dev") { Description = "Developer mode: an overlay shows FPS and errors, F3 shows physics shapes, F5 reloads the scene, and the developer keys work (N wins, Space presses in, A replays the button animation)." };
        frames.Validators.Add(result =>
        {
            if (Number(result) is < 1 or > MaxScreenshotFrames)
                result.AddError($"--frames must be from 1 to {MaxScreenshotFrames}");
        });

        quitAfter.Validators.Add(result =>
        {
            if (Number(result) is < 1 or > MaxScreenshotFrames)
                result.AddError($"--quit-after must be from 1 to {MaxScreenshotFrames}");
        });

        var root = new RootCommand("Waxwork: a short game about making candles.")
        {
            scene, shared.Level, shared.Window, fullscreen, shared.DataDir, shared.ContentDir, shared.NoAnalytics, screenshot, frames, input, dev, quitAfter,
        };
        root.SetAction(parsed => play(shared.Read(parsed) with
        {
            Scene = parsed.GetValue(scene),
            Fullscreen = parsed.GetValue(fullscreen),
            ScreenshotPath = parsed.GetValue(screenshot),
            Frames = parsed.GetValue(frames),
            Development = parsed.GetValue(dev),
            InputScriptPath = parsed.GetValue(input),
            QuitAfterFrames = parsed.GetValue(quitAfter),
        }));

        root.Add(BuildAutoplay(play));

        var contentArgument = new Argument<string?>("content-dir") { Description = "The content folder to check (default: the one the game uses).", Arity = ArgumentArity.ZeroOrOne };
        var contentOption = new Option<string?>("--content-dir") { Description = "The content folder to check, as <content-dir>." };
        var dataOption = new Option<string?>("--data-dir") { Description = "The data folder whose levels/ (the player's own levels) are checked too (default: the one the game uses)." };
        var validateCommand = new Command("validate", "Check every scene and level of the content folder and the data folder's levels; exit 1 on a problem.")
        {
            contentArgument, contentOption, dataOption,
        };
        // The game's --content-dir and --data-dir, given before the command, name the folders too: checking the default ones instead would call a broken folder clean.
        validateCommand.SetAction(parsed => validate(
            parsed.GetValue(contentArgument) ?? parsed.GetValue(contentOption) ?? parsed.GetValue(shared.ContentDir),
            parsed.GetValue(dataOption) ?? parsed.GetValue(shared.DataDir)));
        root.Add(validateCommand);
        return root;
    }

    private static Command BuildAutoplay(Func<LaunchOptions, int> play)
    {
        var shared = new SharedOptions();
        var levels = new Option<int?>("--levels") { Description = "Levels to play before stopping (default: every level template when headless; on and on in the window)." };
        var aim = new Option<string>("--aim") { Description = "How shapes are let go over their shadows: exact (the resting place on the shadow), eye (the drawn centres over each other on screen), or off=D (D world units beside).", DefaultValueFactory = _ => "exact" };
        var headless = new Option<bool>("--headless") { Description = "Play without a window (at the --window size, default 540x960) and print one line per level." };
        var screenshot = new Option<string?>("--screenshot") { Description = "In the window: play --frames frames at 1/120 s each, write the last one to this PNG file, and exit." };
        var frames = new Option<int>("--frames") { Description = "Frames to play before the screenshot.", DefaultValueFactory = _ => 60 };
        frames.Validators.Add(result =>
        {
            if (Number(result) is < 1 or > MaxScreenshotFrames)
                result.AddError($"--frames must be from 1 to {MaxScreenshotFrames}");
        });
        levels.Validators.Add(result =>
        {
            if (Number(result) is < 1 or > MaxAutoplayLevels)
                result.AddError($"--levels must be from 1 to {MaxAutoplayLevels}");
        });
        aim.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && !Aim.TryParse(result.Tokens[0].Value, out _))
                result.AddError($"--aim wants exact, eye or off=D with D from 0 to 1, not '{result.Tokens[0].Value}'");
        });
        var command = new Command("autoplay", "Let the built-in player play through the levels with the pointer, printing 'level N score S frames F' for each; exits 1 if a level is not won in time.")
        {
            levels, aim, headless, screenshot, frames, shared.Level, shared.Window, shared.DataDir, shared.ContentDir, shared.NoAnalytics,
        };
        command.SetAction(parsed =>
        {
            Aim.TryParse(parsed.GetValue(aim), out Aim chosen);
            return play(shared.Read(parsed) with
            {
                Autoplay = chosen,
                AutoplayLevels = parsed.GetValue(levels),
                Headless = parsed.GetValue(headless),
                ScreenshotPath = parsed.GetValue(screenshot),
                Frames = parsed.GetValue(frames),
            });
        });
        return command;
    }

    internal static long? Number(System.CommandLine.Parsing.OptionResult result) =>
        result.Tokens.Count == 1 && long.TryParse(result.Tokens[0].Value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long value) ? value : null;
}
