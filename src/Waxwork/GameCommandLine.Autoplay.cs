/*
 * Builds the `autoplay` command in three stages: its options are declared, checks are attached to
 * them, and an action turns the parsed values into a `LaunchOptions` for `play`. The checks run
 * during parsing, so the action sees only input that passed them. The number `play` returns
 * becomes the exit code of the process.
 */
using System.CommandLine;
using Waxwork.Game.Autoplay;

namespace Waxwork;

public static partial class GameCommandLine
{
    private static Command BuildAutoplay(Func<LaunchOptions, int> play)
    {
        var shared = new SharedOptions();
        // Has no default here: when left out, null goes on into `AutoplayLevels`, so "not given"
        // stays distinct from any number.
        var levels = OptionValues.WholeNumber("--levels", "Levels to play before stopping (default: every level template when headless; on and on in the window).", 1, MaxAutoplayLevels);
        var aim = new Option<string>("--aim") { HelpName = "exact|eye|off=D", Description = "How shapes are let go over their shadows: exact (the resting place on the shadow), eye (the drawn centres over each other on screen), or off=D (D world units beside).", DefaultValueFactory = _ => "exact" };
        var headless = new Option<bool>("--headless") { Description = "Play without a window (at the --window size, default 540x960) and print one line per level." };
        var screenshot = OptionValues.FileToWrite("--screenshot", "In the window: play --frames frames at 1/120 s each, write the last one to this PNG file, and exit.");
        var frames = OptionValues.WholeNumber("--frames", $"With --screenshot: frames to play before it (default {LaunchOptions.DefaultFrames}).", 1, MaxScreenshotFrames);
        aim.Validators.Add(result =>
        {
            // Without a token there is nothing to check, and the default "exact" applies.
            if (OptionValues.Token(result) is { } text && !Aim.TryParse(text, out _))
                result.AddError($"--aim: '{text}' is not exact, eye or off=D with D from 0 to 1");
        });
        var command = new Command("autoplay", "Let the built-in player play through the levels with the pointer, printing 'level N score S frames F' for each; exits 1 if a level is not won in time.");
        foreach (Option option in (Option[])[levels, aim, headless, screenshot, frames, .. shared.All])
            command.Add(option);
        // These rules compare two options, so they sit on the command, whose result covers both;
        // `--frames 10` without `--screenshot` is caught here.
        command.Validators.Add(result =>
        {
            OptionRules.NeedsWith(result, frames, screenshot);
            OptionRules.NotWith(result, screenshot, headless, "a headless run has no window to save");
            OptionRules.NotWith(result, shared.Fps, headless, "a headless run draws nothing");
        });
        command.SetAction(parsed =>
        {
            // The returned bool can be ignored: the validator on `--aim` has already refused text
            // that `TryParse` cannot read.
            Aim.TryParse(parsed.GetValue(aim), out Aim chosen);
            // The shared options are read first, then the values of this command are laid over
            // that copy.
            return play(shared.Read(parsed) with
            {
                Autoplay = chosen,
                AutoplayLevels = parsed.GetValue(levels),
                Headless = parsed.GetValue(headless),
                ScreenshotPath = parsed.GetValue(screenshot),
                Frames = parsed.GetValue(frames) ?? LaunchOptions.DefaultFrames,
            });
        });
        return command;
    }
}
