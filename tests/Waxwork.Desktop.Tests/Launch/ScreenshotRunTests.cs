using System.Diagnostics;
using Waxwork.Desktop.Tests.Window;

namespace Waxwork.Desktop.Tests.Launch;

/// <summary>The executable's screenshot mode, run as a player would, on the tests' display.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotRunTests(WindowFixture window)
{
    [WindowFact]
    public void Screenshot_SameRunTwice_WritesTheSamePictureAndExitsZero()
    {
        Assert.NotNull(window.App);
        string folder = Directory.CreateTempSubdirectory("waxwork-run").FullName;
        try
        {
            string first = Path.Combine(folder, "first.png"), second = Path.Combine(folder, "second.png");

            Assert.Equal(0, Run(folder, first));
            Assert.Equal(0, Run(folder, second));

            byte[] png = File.ReadAllBytes(first);
            Assert.Equal((byte)'P', png[1]);
            Assert.Equal(png, File.ReadAllBytes(second));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Run(string folder, string screenshot)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string argument in new[] { Path.Combine(AppContext.BaseDirectory, "waxwork.dll"), "--scene", "demo", "--window", "540x960",
                     "--data-dir", Path.Combine(folder, "data"), "--no-analytics", "--screenshot", screenshot, "--frames", "20" })
            info.ArgumentList.Add(argument);
        using Process process = Process.Start(info)!;
        Task<string> errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), "the screenshot run did not finish");
        Assert.True(process.ExitCode == 0, errors.Result);
        return process.ExitCode;
    }
}
