/*
 * Makes the options that the game and the built-in player take alike and turns their parsed values
 * into a LaunchOptions. The property initializers create the options, the constructor then adds
 * checks to two of them, and Read collects the values once a command line is parsed. Values are
 * looked up by option object, so Read must be called on the instance whose options were added to
 * the parsed command.
 */
using System.CommandLine;
using Waxwork.Desktop.App;
using Waxwork.Desktop.Windowing;

namespace Waxwork;

/// <summary>The options the game and the built-in player share, made once per command.</summary>
internal sealed class SharedOptions
{
    /// <summary>The highest level number the command line takes.</summary>
    public const int MaxLevel = 1_000_000;

    public Option<int?> Level { get; } = OptionValues.WholeNumber("--level", "Store this level number before the game scene loads.", 1, MaxLevel);
    public Option<string?> Window { get; } = new("--window") { HelpName = "WxH", Description = "Window size in pixels, WIDTHxHEIGHT (for example 540x960)." };
    public Option<string?> DataDir { get; } = new("--data-dir") { HelpName = "DIR", Description = "Keep preferences and analytics in this folder (made when missing)." };
    public Option<string?> ContentDir { get; } = OptionValues.ExistingFolder("--content-dir", "Read content from this folder instead of the one beside the program.");
    public Option<bool> NoAnalytics { get; } = new("--no-analytics") { Description = "Record no analytics events." };
    public Option<int?> Fps { get; } = OptionValues.WholeNumber("--fps",
        $"Draw at most this many frames per second in the window ({FrameRateCap.MinFramesPerSecond} to {FrameRateCap.MaxFramesPerSecond}); without it the stored setting, else 120.",
        FrameRateCap.MinFramesPerSecond, FrameRateCap.MaxFramesPerSecond);
    public Option<bool> Verbose { get; } = new("--verbose") { Description = "Log raylib's information lines too (the window, OpenGL and audio it found)." };

    public SharedOptions()
    {
        // An empty folder name would otherwise mean "no folder given" and use the player's own data.
        DataDir.Validators.Add(result =>
        {
            // Token is null when the option is absent, so only a folder that was named is judged:
            // a name of blanks is refused, while a name not on disk yet passes, unlike with
            // --content-dir.
            if (OptionValues.Token(result) is { } folder && string.IsNullOrWhiteSpace(folder))
                result.AddError("--data-dir: an empty name is not a folder");
        });
        Window.Validators.Add(result =>
        {
            if (OptionValues.Token(result) is { } text && !WindowSizing.TryParse(text, out _, out _))
                result.AddError($"--window: '{text}' is not WIDTHxHEIGHT with sides from {WindowSizing.MinSide} to {WindowSizing.MaxSide}");
        });
    }

    /// <summary>Every shared option, in the order --help lists them.</summary>
    public IEnumerable<Option> All => [Level, Window, DataDir, ContentDir, NoAnalytics, Fps, Verbose];

    /// <summary>
    /// Members without an option here, such as Scene, Frames and Headless, keep the record's
    /// defaults; a with expression on the result can set them.
    /// </summary>
    public LaunchOptions Read(ParseResult parsed)
    {
        int? width = null, height = null;
        // Both sides are set together or both stay null: 540x960 gives 540 and 960, and no
        // --window gives two nulls.
        if (parsed.GetValue(Window) is { } size && WindowSizing.TryParse(size, out int w, out int h))
            (width, height) = (w, h);
        return new LaunchOptions
        {
            Level = parsed.GetValue(Level),
            WindowWidth = width,
            WindowHeight = height,
            DataDirectory = parsed.GetValue(DataDir),
            ContentDirectory = parsed.GetValue(ContentDir),
            NoAnalytics = parsed.GetValue(NoAnalytics),
            FrameRateCap = parsed.GetValue(Fps),
            Verbose = parsed.GetValue(Verbose),
        };
    }
}
