using Waxwork.Engine.Runtime;
using Waxwork.Game.Autoplay;

namespace Waxwork.Desktop.Tests.Launch;

/// <summary>
/// xUnit creates a new instance for each case, so each one has its own folder and script, and
/// Dispose removes them afterwards.
/// </summary>
public sealed class GameCommandLineTests : IDisposable
{
    // A folder and a script that exist, for the options that must name real ones.
    private readonly string folder = Directory.CreateTempSubdirectory("waxwork-command-line").FullName;
    private readonly string script;

    public GameCommandLineTests()
    {
        script = Path.Combine(folder, "clicks.txt");
        // The parser is only expected to find this file, but the line is a valid script all the
        // same.
        File.WriteAllText(script, "at 0.5 press 270 900\n");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Parse_EveryOption_ReachesTheLaunch()
    {
        // The image need not exist yet, but its folder must, or the option is refused as a usage
        // error.
        string shot = Path.Combine(folder, "out.png");
        (int code, LaunchOptions? seen, _) = Run(["--scene", "demo", "--level", "3", "--window", "1280x720", "--fullscreen", "--data-dir", "d", "--content-dir", folder,
            "--no-analytics", "--fps", "60", "--screenshot", shot, "--frames", "5", "--input", script, "--dev", "--verbose"]);

        Assert.Equal(ExitCodes.Success, code);
        // Compares whole option objects by value, so an option that is lost, or one that sets
        // something it should not, fails the test.
        Assert.Equal(new LaunchOptions
        {
            Scene = "demo", Level = 3, WindowWidth = 1280, WindowHeight = 720, Fullscreen = true, DataDirectory = "d", ContentDirectory = folder,
            NoAnalytics = true, FrameRateCap = 60, ScreenshotPath = shot, Frames = 5, InputScriptPath = script, Development = true, Verbose = true,
        }, seen);
    }

    [Fact]
    public void Parse_NoOptions_PlaysAPlayersGameWithDefaults()
    {
        (_, LaunchOptions? seen, _) = Run([]);

        Assert.NotNull(seen);
        // Null stands for "not given" in scene, level and screenshot, which leaves the choice to
        // the launch. Only the frame count has a default of its own here.
        Assert.Equal((null, null, null, LaunchOptions.DefaultFrames, false, false), (seen.Scene, seen.Level, seen.ScreenshotPath, seen.Frames, seen.Development, seen.Verbose));
    }

    [Theory]
    [InlineData("validate", "--data-dir", "my-data")]
    [InlineData("--data-dir", "my-data", "validate")]
    public void Validate_DataFolder_IsPassedToTheValidator(params string[] args)
    {
        // Starts as "unset" and not null, so a validator that was never called can be told from
        // one called without a data folder.
        string? folder = "unset";
        // Parses and invokes the built command itself, without the wrapper in GameCommandLine.Run.
        // The validator returns 1, so seeing 1 proves that its result becomes the exit code.
        int code = GameCommandLine.Build(_ => 0, (_, data) => { folder = data; return 1; }).Parse(args).Invoke();

        Assert.Equal((1, "my-data"), (code, folder));
    }

    [Fact]
    public void Autoplay_EveryOption_ReachesTheLaunch()
    {
        (int code, LaunchOptions? seen, _) = Run(["autoplay", "--levels", "3", "--aim", "off=0.1", "--headless", "--window", "1280x720", "--data-dir", "d", "--no-analytics", "--level", "4"]);

        Assert.Equal(ExitCodes.Success, code);
        // "off=0.1" splits into the style and the distance, which is kept as a float.
        Assert.Equal(new Aim(AimStyle.Off, 0.1f), seen!.Autoplay);
        Assert.Equal((3, true, 1280, 720, "d", true, 4), (seen.AutoplayLevels, seen.Headless, seen.WindowWidth, seen.WindowHeight, seen.DataDirectory, seen.NoAnalytics, seen.Level));
    }

    /// <summary>
    /// Only "off" carries a distance. The other two styles must come out with 0, not with some
    /// leftover value.
    /// </summary>
    [Theory]
    [InlineData("exact", AimStyle.Exact, 0f)]
    [InlineData("eye", AimStyle.Eye, 0f)]
    [InlineData("off=0.25", AimStyle.Off, 0.25f)]
    public void Autoplay_Aim_IsRead(string text, AimStyle style, float offset)
    {
        (_, LaunchOptions? seen, _) = Run(["autoplay", "--aim", text]);

        Assert.Equal(new Aim(style, offset), seen!.Autoplay);
    }

    // Each wrong command line: exit 2, nothing played, and one line on standard error that says what is wrong.
    [Theory]
    [InlineData("waxwork: unknown option '--levle'; see --help", "--levle", "3")]
    [InlineData("waxwork: unexpected argument 'bogus'; see --help", "bogus")]
    [InlineData("waxwork: --level: 'abc' is not a whole number; see --help", "--level", "abc")]
    [InlineData("waxwork: --level: 0 is not from 1 to 1000000; see --help", "--level", "0")]
    [InlineData("waxwork: --level: '99999999999999999999' is not a whole number; see --help", "--level", "99999999999999999999")]
    [InlineData("waxwork: --level needs a value; see --help", "--level")]
    [InlineData("waxwork: --level takes one value; see --help", "--level", "2", "--level", "3")]
    [InlineData("waxwork: --window: 'wide' is not WIDTHxHEIGHT with sides from 64 to 16384; see --help", "--window", "wide")]
    [InlineData("waxwork: --window: '10x10' is not WIDTHxHEIGHT with sides from 64 to 16384; see --help", "--window", "10x10")]
    [InlineData("waxwork: --fps: 9 is not from 10 to 360; see --help", "--fps", "9")]
    [InlineData("waxwork: --fps: 'fast' is not a whole number; see --help", "--fps", "fast")]
    [InlineData("waxwork: --data-dir: an empty name is not a folder; see --help", "--data-dir", " ")]
    [InlineData("waxwork: --content-dir: there is no folder 'no-such-folder'; see --help", "--content-dir", "no-such-folder")]
    [InlineData("waxwork: --input: there is no file 'no-such-script.txt'; see --help", "--input", "no-such-script.txt")]
    [InlineData("waxwork: --frames needs --screenshot; see --help", "--frames", "600")]
    [InlineData("waxwork: --quit-after cannot be used with --screenshot; see --help", "--quit-after", "5", "--screenshot", "shot.png")]
    [InlineData("waxwork: --level goes after 'autoplay'; see --help", "--level", "3", "autoplay")]
    [InlineData("waxwork: 'validate' takes no --level; see --help", "--level", "3", "validate")]
    [InlineData("waxwork: validate: there is no folder 'no-such-folder'; see --help", "validate", "no-such-folder")]
    [InlineData("waxwork: --aim: 'sideways' is not exact, eye or off=D with D from 0 to 1; see --help", "autoplay", "--aim", "sideways")]
    [InlineData("waxwork: --aim: 'off=-1' is not exact, eye or off=D with D from 0 to 1; see --help", "autoplay", "--aim", "off=-1")]
    [InlineData("waxwork: --levels: 0 is not from 1 to 1000000; see --help", "autoplay", "--levels", "0")]
    [InlineData("waxwork: --frames needs --screenshot; see --help", "autoplay", "--frames", "3")]
    [InlineData("waxwork: --screenshot cannot be used with --headless: a headless run has no window to save; see --help", "autoplay", "--headless", "--screenshot", "shot.png")]
    [InlineData("waxwork: --fps cannot be used with --headless: a headless run draws nothing; see --help", "autoplay", "--headless", "--fps", "30")]
    public void Run_UsageError_ExitsTwoWithOneLineOnStandardError(string expected, params string[] args)
    {
        (int code, LaunchOptions? seen, string errors) = Run(args);

        // The launch delegate is the only thing that sets the options, so null proves that nothing
        // was played. The cast gives the bare null a type for the tuple.
        Assert.Equal((ExitCodes.Usage, (LaunchOptions?)null), (code, seen));
        // Compares the entire text, ending included, so a second line such as a usage summary
        // would fail the case.
        Assert.Equal(expected + Environment.NewLine, errors);
    }

    [Fact]
    public void Run_ScreenshotIntoAMissingFolder_IsAUsageError()
    {
        // Named but never created. The parent folder does exist, so only the last step of the path
        // is missing.
        string missing = Path.Combine(folder, "missing");

        (int code, _, string errors) = Run(["--screenshot", Path.Combine(missing, "shot.png")]);

        Assert.Equal((ExitCodes.Usage, $"waxwork: --screenshot: the folder '{missing}' does not exist; see --help" + Environment.NewLine), (code, errors));
    }

    /// <summary>
    /// Attribute arguments must be constants and the folder's name is known only at run time, so
    /// {0} marks where it goes. The three forms cover a bare argument and the option on either side
    /// of the command.
    /// </summary>
    [Theory]
    [InlineData("validate", "{0}")]
    [InlineData("validate", "--content-dir", "{0}")]
    [InlineData("--content-dir", "{0}", "validate")]
    public void Validate_ContentFolder_IsPassedToTheValidator(params string[] args)
    {
        string? seen = "unset";
        // The validator returns ProblemsFound and not Success, so the exit code checked below can
        // only have come from it.
        int code = GameCommandLine.Run([.. args.Select(a => string.Format(System.Globalization.CultureInfo.InvariantCulture, a, folder))], _ => 0, (dir, _) => { seen = dir; return ExitCodes.ProblemsFound; }, TextWriter.Null);

        Assert.Equal((ExitCodes.ProblemsFound, folder), (code, seen));
    }

    [Fact]
    public void Run_LaunchThrows_TheExceptionReachesTheProgram()
    {
        // Not swallowed into the parser's exit code 1, which means "a check found problems".
        Assert.Throws<InvalidOperationException>(() => GameCommandLine.Run([], _ => throw new InvalidOperationException("boom"), (_, _) => 0, TextWriter.Null));
    }

    [Fact]
    public void Help_NamesEveryExitCode()
    {
        var output = new StringWriter();
        TextWriter saved = Console.Out;
        // Help goes to the console and not to the error writer passed in, so the console is
        // redirected. It is shared by the whole process, which is why the finally block puts it
        // back even if an assertion fails.
        Console.SetOut(output);
        try
        {
            // Both delegates return 1, so Success also shows that asking for help neither played
            // nor validated.
            Assert.Equal(ExitCodes.Success, GameCommandLine.Run(["--help"], _ => 1, (_, _) => 1, TextWriter.Null));
        }
        finally
        {
            Console.SetOut(saved);
        }

        foreach (string line in ExitCodes.Described)
            Assert.Contains(line, output.ToString());
    }

    /// <summary>
    /// Runs the real parser with a launch that only records its options. Seen stays null unless the
    /// launch is reached.
    /// </summary>
    private static (int Code, LaunchOptions? Seen, string Errors) Run(string[] args)
    {
        LaunchOptions? seen = null;
        var errors = new StringWriter();
        // Both delegates report Success, so any other exit code comes from the command line's own
        // checks.
        int code = GameCommandLine.Run(args, o => { seen = o; return ExitCodes.Success; }, (_, _) => ExitCodes.Success, errors);
        return (code, seen, errors.ToString());
    }
}
