using System.CommandLine;
using Waxwork.Desktop.App;
using Waxwork.Desktop.Windowing;

namespace Waxwork;

/// <summary>The options the game and the built-in player share, made once per command.</summary>
internal sealed class SharedOptions
{
    public Option<int?> Level { get; } = new("--level") { Description = "Store this level number before the game scene loads." };
    public Option<string?> Window { get; } = new("--window") { Description = "Window size in pixels, WIDTHxHEIGHT (for example 540x960)." };
    public Option<string?> DataDir { get; } = new("--data-dir") { Description = "Keep preferences and analytics in this folder." };
    public Option<string?> ContentDir { get; } = new("--content-dir") { Description = "Read content from this folder instead of the one beside the program." };
    public Option<bool> NoAnalytics { get; } = new("--no-analytics") { Description = "Record no analytics events." };
    public Option<int?> Fps { get; } = new("--fps") { Description = $"Draw at most this many frames per second in the window ({FrameRateCap.MinFramesPerSecond} to {FrameRateCap.MaxFramesPerSecond}); without it the stored setting, else 120." };

    public SharedOptions()
    {
        // Validators see the raw tokens: a value that is not a number is already the parser's error.
        Level.Validators.Add(result =>
        {
            if (GameCommandLine.Number(result) is < 1)
                result.AddError("--level must be 1 or more");
        });
        // An empty folder name would otherwise mean "no folder given" and use the player's own data.
        DataDir.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && string.IsNullOrWhiteSpace(result.Tokens[0].Value))
                result.AddError("--data-dir needs a folder; an empty name is not one");
        });
        Fps.Validators.Add(result =>
        {
            if (GameCommandLine.Number(result) is { } fps && !FrameRateCap.IsValid(fps))
                result.AddError($"--fps must be from {FrameRateCap.MinFramesPerSecond} to {FrameRateCap.MaxFramesPerSecond} frames per second, not {fps}");
        });
        Window.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && result.Tokens[0].Value is { } text && !WindowSizing.TryParse(text, out _, out _))
                result.AddError($"--window wants WIDTHxHEIGHT with sides from {WindowSizing.MinSide} to {WindowSizing.MaxSide}, not '{text}'");
        });
    }

    public LaunchOptions Read(ParseResult parsed)
    {
        int? width = null, height = null;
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
        };
    }
}
