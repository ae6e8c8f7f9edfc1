using Waxwork.Game.Autoplay;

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

    [Theory]
    [InlineData("validate", "my-content")]
    [InlineData("validate", "--content-dir", "my-content")]
    [InlineData("--content-dir", "my-content", "validate")]
    public void Validate_ContentFolder_IsPassedToTheValidator(params string[] args)
    {
        string? folder = "unset";
        int code = GameCommandLine.Build(_ => 0, (dir, _) => { folder = dir; return 1; }).Parse(args).Invoke();

        Assert.Equal((1, "my-content"), (code, folder));
    }

    [Theory]
    [InlineData("validate", "--data-dir", "my-data")]
    [InlineData("--data-dir", "my-data", "validate")]
    public void Validate_DataFolder_IsPassedToTheValidator(params string[] args)
    {
        string? folder = "unset";
        int code = GameCommandLine.Build(_ => 0, (_, data) => { folder = data; return 1; }).Parse(args).Invoke();

        Assert.Equal((1, "my-data"), (code, folder));
    }

    [Fact]
    public void Parse_NoDevFlag_IsAPlayersGame()
    {
        LaunchOptions? seen = null;
        Run([], o => seen = o);

        Assert.False(seen!.Development);
    }

    [Fact]
    public void Autoplay_EveryOption_ReachesTheLaunch()
    {
        LaunchOptions? seen = null;
        int code = Run(["autoplay", "--levels", "3", "--aim", "off=0.1", "--headless", "--window", "1280x720", "--data-dir", "d", "--no-analytics", "--level", "4"], o => seen = o);

        Assert.Equal(0, code);
        Assert.Equal(new Aim(AimStyle.Off, 0.1f), seen!.Autoplay);
        Assert.Equal((3, true, 1280, 720, "d", true, 4), (seen.AutoplayLevels, seen.Headless, seen.WindowWidth, seen.WindowHeight, seen.DataDirectory, seen.NoAnalytics, seen.Level));
    }

    [Theory]
    [InlineData("exact", AimStyle.Exact, 0f)]
    [InlineData("eye", AimStyle.Eye, 0f)]
    [InlineData("off=0.25", AimStyle.Off, 0.25f)]
    public void Autoplay_Aim_IsRead(string text, AimStyle style, float offset)
    {
        LaunchOptions? seen = null;
        Run(["autoplay", "--aim", text], o => seen = o);

        Assert.Equal(new Aim(style, offset), seen!.Autoplay);
    }

    [Theory]
    [InlineData("--aim", "sideways")]
    [InlineData("--aim", "off=-1")]
    [InlineData("--aim", "off=x")]
    [InlineData("--levels", "0")]
    [InlineData("--window", "1x1")]
    public void Autoplay_BadValue_ExitsNonZeroWithoutPlaying(string option, string value)
    {
        bool played = false;

        int code = Run(["autoplay", option, value], _ => played = true);

        Assert.NotEqual(0, code);
        Assert.False(played);
    }

    private static int Run(string[] args, Action<LaunchOptions> play)
    {
        var errors = new StringWriter();
        var saved = Console.Error;
        Console.SetError(errors);
        try
        {
            return GameCommandLine.Build(o => { play(o); return 0; }, (_, _) => 0).Parse(args).Invoke();
        }
        finally
        {
            Console.SetError(saved);
        }
    }
}
