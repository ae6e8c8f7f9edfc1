using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Waxwork.Engine.Content;

namespace Waxwork.Bench.Game;

/// <summary>
/// Start-up of the game program to its first frame: the program is started with
/// <c>--quit-after 1</c> in a 540x960 window and timed until it has exited. "kept" starts with
/// the graphics answer of an earlier start in its data folder (the usual start); "first" with
/// an empty data folder, so that the window probe runs. The program is the published one
/// (<c>dotnet publish src/Waxwork -c Release -r linux-x64 -o DIR</c>) named by WAXWORK_PROGRAM,
/// else the Release build beside the sources. It reports when its first frame was shown; the
/// median of those is printed after each case. Needs a display of a fixed name (the kept
/// answer is for one display): run it under <c>xvfb-run -n 99</c>.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 10)]
public partial class StartupBenchmark
{
    private readonly List<double> firstFrames = [];
    private string program = "";
    private string dataFolder = "";

    [Params("kept", "first")]
    public string Graphics { get; set; } = "kept";

    [GlobalSetup]
    public void Setup()
    {
        program = Environment.GetEnvironmentVariable("WAXWORK_PROGRAM")
            ?? Path.GetFullPath(Path.Combine(RepositoryRoot(), "src", "Waxwork", "bin", "Release", "net10.0", "waxwork"));
        if (!File.Exists(program))
            throw new FileNotFoundException("the game program was not found: build it in Release or set WAXWORK_PROGRAM", program);
        dataFolder = Directory.CreateTempSubdirectory("waxwork-start-").FullName;
        Start();
    }

    [IterationSetup]
    public void PrepareData()
    {
        if (Graphics == "first")
            foreach (string file in Directory.EnumerateFiles(dataFolder))
                File.Delete(file);
    }

    [Benchmark]
    public void StartToFirstFrame() => Start();

    [GlobalCleanup]
    public void Cleanup()
    {
        firstFrames.Sort();
        if (firstFrames.Count > 0)
            Console.WriteLine($"// {Graphics}: first frame shown after {firstFrames[firstFrames.Count / 2]:0} ms (median of {firstFrames.Count} starts)");
        Directory.Delete(dataFolder, recursive: true);
    }

    private void Start()
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string argument in (string[])["--quit-after", "1", "--window", "540x960", "--no-analytics", "--data-dir", dataFolder])
            info.ArgumentList.Add(argument);
        using Process child = Process.Start(info)!;
        Task<string> output = child.StandardOutput.ReadToEndAsync();
        Task<string> errors = child.StandardError.ReadToEndAsync();
        child.WaitForExit();
        Match shown = FirstFrame().Match(output.Result + errors.Result);
        if (child.ExitCode != 0 || !shown.Success)
            throw new InvalidOperationException($"the game did not show a frame (exit {child.ExitCode}): {errors.Result}");
        firstFrames.Add(double.Parse(shown.Groups[1].Value, CultureInfo.InvariantCulture));
    }

    private static string RepositoryRoot() => Path.GetDirectoryName(ContentRoot.Locate(null).TrimEnd(Path.DirectorySeparatorChar))!;

    [GeneratedRegex(@"first frame shown (\d+) ms")]
    private static partial Regex FirstFrame();
}
