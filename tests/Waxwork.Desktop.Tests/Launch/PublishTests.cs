using System.Diagnostics;
using Waxwork.Engine.Runtime;

namespace Waxwork.Desktop.Tests.Launch;

/// <summary>
/// The game as a player installs it: published once as one self-contained file, then started
/// from a folder that has nothing to do with the source tree.
/// </summary>
[Trait("Category", "Long")]
public sealed class PublishTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(4);
    private readonly string root = Directory.CreateTempSubdirectory("waxwork-publish").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [Fact]
    public void PublishSingleFile_ValidateFromAnotherFolder_FindsItsContentAndExitsZero()
    {
        string output = Path.Combine(root, "waxwork");
        // The build's own folders go to the temporary folder too, so the source tree's are left alone.
        (int published, string log, _) = Run("dotnet", Environment.CurrentDirectory, "publish", Path.Combine(SourceRoot(), "src", "Waxwork"), "-c", "Release", "-r", "linux-x64",
            "--self-contained", "-p:PublishSingleFile=true", "--artifacts-path", Path.Combine(root, "build"), "-o", output);
        Assert.True(published == 0, log);
        Assert.False(File.Exists(Path.Combine(output, "waxwork.dll")), "a single file has no separate program dll");
        string elsewhere = Directory.CreateDirectory(Path.Combine(root, "elsewhere")).FullName;

        (int code, string report, string errors) = Run(Path.Combine(output, "waxwork"), elsewhere, "validate");

        Assert.True(code == ExitCodes.Success, errors + report);
        Assert.Contains("content is clean", report);
        Assert.DoesNotContain("content is clean", errors);
    }

    private static string SourceRoot()
    {
        for (DirectoryInfo? directory = new(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
            if (File.Exists(Path.Combine(directory.FullName, "Waxwork.sln")))
                return directory.FullName;
        throw new InvalidOperationException("the tests are not running inside the source tree");
    }

    private static (int Code, string Output, string Errors) Run(string program, string workingDirectory, params string[] arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workingDirectory };
        foreach (string argument in arguments)
            info.ArgumentList.Add(argument);
        // The published program must find everything beside itself, not through the runtime the tests run on.
        info.Environment.Remove("DOTNET_ROOT");
        using Process process = Process.Start(info)!;
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(Patience), $"{Path.GetFileName(program)} did not finish");
        return (process.ExitCode, output, errors.Result);
    }
}
