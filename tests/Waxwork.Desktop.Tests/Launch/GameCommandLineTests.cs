namespace Waxwork.Desktop.Tests.Launch;

public sealed class GameCommandLineTests
{
    [Fact]
    public void Parse_EveryOption_ReachesTheLaunch()
    {
        LaunchOptions? seen = null;
        int code = Run(["--scene", "demo", "--level", "3", "--window", "1280x720", "--fullscreen", "--data-dir", "d", "--content-dir", "c",
            "--no-analytics", "--screenshot", "out.png", "--frames", "5", "--input", "clicks.txt", "--dev"], o => seen = o);

        Assert.Equal(0, code);
        Assert.Equal(new LaunchOptions
        {
            Scene = "demo", Level = 3, WindowWidth = 1280, WindowHeight = 720, Fullscreen = true, DataDirectory = "d", ContentDirectory = "c",
            NoAnalytics = true, ScreenshotPath = "out.png", Frames = 5, InputScriptPath = "clicks.txt", Development = true,
        }, seen);
    }

    [Fact]
    public void Parse_NoOptions_PlaysTheGameSceneWithDefaults()
    {
        LaunchOptions? seen = null;
        Run([], o => seen = o);

        Assert.NotNull(seen);
        Assert.Equal((null, null, null, 60), (seen.Scene, seen.Level, seen.ScreenshotPath, seen.Frames));
    }

    [Theory]
    [InlineData("--window", "10x10")]
    [InlineData("--window", "wide")]
    [InlineData("--level", "0")]
    [InlineData("--level", "two")]
    [InlineData("--frames", "0")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--bogus", "1")]
    public void Parse_BadValue_ExitsNonZeroWithoutPlaying(string option, string value)
    {
        bool played = false;

        int code = Run([option, value], _ => played = true);

        Assert.NotEqual(0, code);
        Assert.False(played);
    }

    [Fact]
    public void Validate_ContentFolder_IsPassedToTheValidator()
    {
        string? folder = "unset";
        int code = GameCommandLine.Build(_ => 0, dir => { folder = dir; return 1; }).Parse(["validate", "my-content"]).Invoke();

        Assert.Equal((1, "my-content"), (code, folder));
    }

    private static int Run(string[] args, Action<LaunchOptions> play)
    {
        var errors = new StringWriter();
        var saved = Console.Error;
        Console.SetError(errors);
        try
        {
            return GameCommandLine.Build(o => { play(o); return 0; }, _ => 0).Parse(args).Invoke();
        }
        finally
        {
            Console.SetError(saved);
        }
    }
}
