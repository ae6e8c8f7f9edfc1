using System.Diagnostics;
using Waxwork.Desktop.Platform;
using Waxwork.Desktop.Tests.Window;

namespace Waxwork.Desktop.Tests.Platform;

public sealed class DisplayLossTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [OwnDisplayFact]
    public async Task Game_DisplayGoesAwayUnderTheWindow_EndsWithASentenceAndTheGamesExitCode()
    {
        string data = Directory.CreateTempSubdirectory("waxwork-display").FullName;
        var display = VirtualDisplay.StartOwn();
        try
        {
            using Process game = StartGame(display.Name, data);
            Task<string> errors = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            if (!WaitForWindow(display.Name, game))
                Assert.Fail(game.HasExited
                    ? $"the game stopped (exit code {game.ExitCode}) before its window appeared: {await errors} "
                        + $"(the display {display.Name} {(display.Answers(TimeSpan.Zero) ? "answers" : "does not answer")} this test now)"
                    : "the game's window never appeared");

            display.Dispose();

            Assert.True(game.WaitForExit(Patience), "the game did not stop when its display went away");
            Assert.Equal(DisplayLoss.ExitCode, game.ExitCode);
            string said = await errors;
            Assert.True(said.Contains("Waxwork stopped: the connection to the display", StringComparison.Ordinal), said);
        }
        finally
        {
            display.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }

    private static Process StartGame(string display, string data)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string argument in new[] { Path.Combine(AppContext.BaseDirectory, "waxwork.dll"), "--scene", "demo", "--window", "540x960", "--data-dir", data, "--no-analytics" })
            info.ArgumentList.Add(argument);
        info.Environment["DISPLAY"] = display;
        return Process.Start(info)!;
    }

    private static bool WaitForWindow(string display, Process game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience && !game.HasExited)
        {
            var search = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // The window probes are hidden windows of the same name: only the game's own is shown.
            foreach (string argument in new[] { "search", "--onlyvisible", "--name", "Waxwork" })
                search.ArgumentList.Add(argument);
            search.Environment["DISPLAY"] = display;
            using Process found = Process.Start(search)!;
            string windows = found.StandardOutput.ReadToEnd();
            found.WaitForExit();
            if (found.ExitCode == 0 && windows.Trim().Length > 0)
                return true;
            Thread.Sleep(250);
        }
        return false;
    }
}
