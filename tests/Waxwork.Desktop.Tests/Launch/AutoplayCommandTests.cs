/*
 * Runs the built program in a child process and checks its exit code, its printed lines and the
 * progress it stored. The run gets a new temporary data folder, so it starts without earlier
 * progress and its preferences file can be read back afterwards.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Waxwork.Desktop.Tests.Launch;

/// <summary>The executable's built-in player, run headless as a developer or CI would.</summary>
public sealed partial class AutoplayCommandTests
{
    [Fact]
    public void AutoplayHeadless_TwoLevels_PrintsALinePerLevelAndExitsZero()
    {
        string folder = Directory.CreateTempSubdirectory("waxwork-autoplay").FullName;
        try
        {
            (int code, string output, string errors) = Run("autoplay", "--headless", "--levels", "2", "--data-dir", folder, "--no-analytics");

            Assert.True(code == 0, errors);
            string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal(2, lines.Length);
            for (int i = 0; i < lines.Length; i++)
            {
                Match line = LevelLine().Match(lines[i]);
                Assert.True(line.Success, lines[i]);
                // Levels count from 1, so line index 0 must report level 1.
                Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), line.Groups[1].Value);
                Assert.True(double.Parse(line.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) >= 98, lines[i]);
            }
            // The player stops at the second win; level 1's Next stored 2, in the data folder asked for.
            Assert.Contains("\"level\": 2", File.ReadAllText(Path.Combine(folder, "preferences.json")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Matches a line such as "level 1 score 99.5 frames 840": group 1 is the level, group 2 the
    /// score, which must have exactly one decimal.
    /// </summary>
    [GeneratedRegex(@"^level (\d+) score (\d+\.\d) frames \d+$")]
    private static partial Regex LevelLine();

    private static (int Code, string Output, string Errors) Run(params string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // The program is expected beside the test assembly, in the test's output folder.
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "waxwork.dll"));
        foreach (string argument in arguments)
            info.ArgumentList.Add(argument);
        using Process process = Process.Start(info)!;
        // Started before the blocking read of standard output: if the child filled the error pipe
        // with nobody reading it, both processes would wait on each other.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the autoplay run did not finish");
        return (process.ExitCode, output, errors.Result);
    }
}
