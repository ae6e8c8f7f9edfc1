using System.CommandLine;
using Waxwork.Desktop.Windowing;

namespace Waxwork;

/// <summary>The command line: play (with options), or <c>validate [content-dir]</c>.</summary>
public static class GameCommandLine
{
    public const int MaxScreenshotFrames = 100_000;

    public static RootCommand Build(Func<LaunchOptions, int> play, Func<string?, int> validate)
    {
        var scene = new Option<string?>("--scene") { Description = "Open this scene of the build list by name (for example demo or showcase) instead of the game." };
        var level = new Option<int?>("--level") { Description = "Store this level number before the game scene loads." };
        var window = new Option<string?>("--window") { Description = "Window size in pixels, WIDTHxHEIGHT (for example 540x960)." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in borderless fullscreen." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep preferences and analytics in this folder." };
        var contentDir = new Option<string?>("--content-dir") { Description = "Read content from this folder instead of the one beside the program." };
        var noAnalytics = new Option<bool>("--no-analytics") { Description = "Record no analytics events." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Render --frames frames, write the last one to this PNG file, and exit." };
        var frames = new Option<int>("--frames") { Description = "Frames to render before the screenshot (at 1/120 s each).", DefaultValueFactory = _ => 60 };
        var input = new Option<string?>("--input") { Description = "Play the pointer and key steps of this script file instead of the mouse and keyboard (for repeatable screenshots)." };
        var quitAfter = new Option<int?>("--quit-after") { Description = "Play this many frames in real time, then quit (to time a start)." };
        var dev = new Option<bool>("--dev") { Description = "Development build: F5 reloads the scene, F3 shows physics shapes, an overlay shows FPS and errors." };

        // Validators see the raw tokens: a value that is not a number is already the parser's error.
        level.Validators.Add(result =>
        {
            if (Number(result) is < 1)
                result.AddError("--level must be 1 or more");
        });
        window.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && result.Tokens[0].Value is { } text && !WindowSizing.TryParse(text, out _, out _))
                result.AddError($"--window wants WIDTHxHEIGHT with sides from {WindowSizing.MinSide} to {WindowSizing.MaxSide}, not '{text}'");
        });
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
            scene, level, window, fullscreen, dataDir, contentDir, noAnalytics, screenshot, frames, input, dev, quitAfter,
        };
        root.SetAction(parsed =>
        {
            int? width = null, height = null;
            if (parsed.GetValue(window) is { } size && WindowSizing.TryParse(size, out int w, out int h))
                (width, height) = (w, h);
            return play(new LaunchOptions
            {
                Scene = parsed.GetValue(scene),
                Level = parsed.GetValue(level),
                WindowWidth = width,
                WindowHeight = height,
                Fullscreen = parsed.GetValue(fullscreen),
                DataDirectory = parsed.GetValue(dataDir),
                ContentDirectory = parsed.GetValue(contentDir),
                NoAnalytics = parsed.GetValue(noAnalytics),
                ScreenshotPath = parsed.GetValue(screenshot),
                Frames = parsed.GetValue(frames),
                Development = parsed.GetValue(dev) || IsDebugBuild,
                InputScriptPath = parsed.GetValue(input),
                QuitAfterFrames = parsed.GetValue(quitAfter),
            });
        });

        var contentArgument = new Argument<string?>("content-dir") { Description = "The content folder to check (default: the one the game uses).", Arity = ArgumentArity.ZeroOrOne };
        var validateCommand = new Command("validate", "Check every scene and level of the content folder; exit 1 on a problem.") { contentArgument };
        validateCommand.SetAction(parsed => validate(parsed.GetValue(contentArgument)));
        root.Add(validateCommand);
        return root;
    }

    private static long? Number(System.CommandLine.Parsing.OptionResult result) =>
        result.Tokens.Count == 1 && long.TryParse(result.Tokens[0].Value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long value) ? value : null;

#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif
}
