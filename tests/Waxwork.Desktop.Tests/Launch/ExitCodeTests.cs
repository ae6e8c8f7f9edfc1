/*
 * Runs the built waxwork.dll in a process of its own and checks the exit code together with what
 * reaches standard output and standard error. Each test goes through Run, which starts the
 * program, collects both streams and waits for the end. This covers what tests inside the process
 * cannot see: the real streams and the real exit code.
 */
using System.Diagnostics;
using Waxwork.Engine.Runtime;

namespace Waxwork.Desktop.Tests.Launch;

/// <summary>The program's exit codes and its two streams, as a shell sees them.</summary>
public sealed class ExitCodeTests
{
    [Fact]
    public void Validate_CleanContent_ReportsOnStandardOutputAndExitsZero()
    {
        (int code, string output, string errors) = Run([], "validate");

        // Passes the error text as the failure message, so a failing run shows what the program
        // complained about.
        Assert.True(code == ExitCodes.Success, errors);
        Assert.Contains("content is clean", output);
        Assert.DoesNotContain("content is clean", errors);
    }

    [Fact]
    public void Validate_BrokenContent_ReportsTheProblemAndExitsOne()
    {
        using var sandbox = new Sandbox();
        File.WriteAllText(sandbox.InContent("levels/level-02.json"), "{ not json");

        (int code, string output, _) = Run([], "validate", sandbox.Content);

        Assert.Equal(ExitCodes.ProblemsFound, code);
        Assert.Contains("levels/level-02.json", output);
    }

    [Theory]
    [InlineData("waxwork: unknown option '--levle'; see --help", "--levle", "3")]
    [InlineData("waxwork: validate: there is no folder 'no-such-folder'; see --help", "validate", "no-such-folder")]
    public void UsageError_OneLineOnStandardErrorAndNothingOnOutput_ExitsTwo(string line, params string[] args)
    {
        (int code, string output, string errors) = Run([], args);

        // TrimEnd drops the line ending, which differs between systems; a second line would still
        // break the comparison.
        Assert.Equal((ExitCodes.Usage, "", line), (code, output, errors.TrimEnd()));
    }

    [Fact]
    public void Play_NoDisplayAtAll_SaysSoAndExitsThree()
    {
        // A temporary data folder keeps the run away from a player's saved game. Both display
        // variables are removed below, since either could lead to a working display.
        string data = Directory.CreateTempSubdirectory("waxwork-exit").FullName;
        try
        {
            (int code, string output, string errors) = Run(["DISPLAY", "WAYLAND_DISPLAY"], "--data-dir", data, "--no-analytics");

            Assert.Equal((ExitCodes.CannotStart, ""), (code, output));
            Assert.Contains("DISPLAY is not set", errors);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static (int Code, string Output, string Errors) Run(string[] unset, params string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "waxwork.dll"));
        foreach (string argument in arguments)
            info.ArgumentList.Add(argument);
        // The child starts with a copy of this process's environment, so removing a name here
        // leaves the test run's own variables alone.
        foreach (string name in unset)
            info.Environment.Remove(name);
        using Process process = Process.Start(info)!;
        // Standard error is read in the background while standard output is read to its end. Read
        // one after the other, a program that filled the error pipe would block and neither side
        // would go on.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the program did not finish");
        return (process.ExitCode, output, errors.Result);
    }
}
