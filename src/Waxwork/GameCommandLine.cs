using System.CommandLine;
using System.CommandLine.Help;
using Waxwork.Engine.Runtime;

namespace Waxwork;

/// <summary>
/// The command line: play (with options), <c>autoplay</c>, or <c>validate [content-dir]</c>.
/// A wrong command line is answered with one line on standard error and <see cref="ExitCodes.Usage"/>.
/// </summary>
public static partial class GameCommandLine
{
    public const int MaxScreenshotFrames = 100_000;

    /// <summary>The most levels one autoplay run may be asked for.</summary>
    public const int MaxAutoplayLevels = 1_000_000;

    /// <summary>The program's name as the shell knows it, at the start of every usage error.</summary>
    public const string ProgramName = "waxwork";

    /// <summary>Parses <paramref name="args"/> and runs what they ask for; a usage error goes to <paramref name="errors"/> as one line.</summary>
    /// <param name="validate">Given the content folder and the data folder (null for their defaults).</param>
    public static int Run(IReadOnlyList<string> args, Func<LaunchOptions, int> play, Func<string?, string?, int> validate, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        ParseResult parsed = Build(play, validate).Parse(args);
        if (parsed.Errors.Count > 0 && parsed.Action is not HelpAction)
        {
            errors.WriteLine($"{ProgramName}: {UsageErrors.Describe(parsed)}; see --help");
            return ExitCodes.Usage;
        }
        // What escapes the game goes to the program's own handler, which exits "cannot go on" rather than the parser's 1.
        return parsed.Invoke(new InvocationConfiguration { Error = errors, EnableDefaultExceptionHandler = false });
    }

    /// <param name="validate">Given the content folder and the data folder (null for their defaults).</param>
    public static RootCommand Build(Func<LaunchOptions, int> play, Func<string?, string?, int> validate)
    {
        var scene = new Option<string?>("--scene") { HelpName = "NAME", Description = "Open this scene of the build list by name (for example demo or showcase) instead of the game." };
        var shared = new SharedOptions();
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in borderless fullscreen." };
        var screenshot = OptionValues.FileToWrite("--screenshot", "Render --frames frames, write the last one to this PNG file, and exit.");
        var frames = OptionValues.WholeNumber("--frames", $"With --screenshot: frames to render before it (at 1/120 s each; default {LaunchOptions.DefaultFrames}).", 1, MaxScreenshotFrames);
        var input = OptionValues.ExistingFile("--input", "Play the pointer and key steps of this script file instead of the mouse and keyboard (for repeatable screenshots).");
        var quitAfter = OptionValues.WholeNumber("--quit-after", "Play this many frames in real time, then quit (to time a start).", 1, MaxScreenshotFrames);
        var dev = new Option<bool>("--dev") { Description = "Developer mode: an overlay shows FPS and errors, F3 shows physics shapes, F5 reloads the scene, and the developer keys work (N wins, Space presses in, A replays the button animation)." };

        var root = new RootCommand(Describe("Waxwork: a short game about making candles."));
        Option[] own = [scene, .. shared.All, fullscreen, screenshot, frames, input, dev, quitAfter];
        foreach (Option option in own)
            root.Add(option);
        root.Validators.Add(result =>
        {
            OptionRules.NeedsWith(result, frames, screenshot);
            OptionRules.NotWith(result, quitAfter, screenshot);
        });
        root.SetAction(parsed => play(shared.Read(parsed) with
        {
            Scene = parsed.GetValue(scene),
            Fullscreen = parsed.GetValue(fullscreen),
            ScreenshotPath = parsed.GetValue(screenshot),
            Frames = parsed.GetValue(frames) ?? LaunchOptions.DefaultFrames,
            Development = parsed.GetValue(dev),
            InputScriptPath = parsed.GetValue(input),
            QuitAfterFrames = parsed.GetValue(quitAfter),
        }));

        Command autoplay = BuildAutoplay(play);
        Command validateCommand = BuildValidate(validate, shared.ContentDir, shared.DataDir);
        // The game's options are read only when the game plays: given before a command they would be dropped.
        OptionRules.NotBefore(autoplay, own);
        OptionRules.NotBefore(validateCommand, own.Where(o => o != shared.ContentDir && o != shared.DataDir));
        root.Add(autoplay);
        root.Add(validateCommand);
        return root;
    }

    /// <summary>A command's description followed by what its exit codes mean.</summary>
    private static string Describe(string description) =>
        description + Environment.NewLine + Environment.NewLine + "Exit codes:" + Environment.NewLine
        + string.Join(Environment.NewLine, ExitCodes.Described.Select(line => "  " + line));
}
