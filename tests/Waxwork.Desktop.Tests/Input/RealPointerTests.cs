/*
 * Sends a real click to the game's window and checks that the button under it reacts. The test
 * steps the app by hand, with one step between the pointer move and the click and two more after
 * the click before it looks at the result.
 */
using System.Diagnostics;
using System.Numerics;
using Waxwork.Desktop.Tests.Window;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;

namespace Waxwork.Desktop.Tests.Input;

/// <summary>
/// Clicks sent through the X server (xdotool) reach the game as the primary pointer. xdotool
/// sends the press and the release back to back, so both arrive within one frame.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RealPointerTests(WindowFixture window)
{
    [XdotoolFact]
    public void Click_ShorterThanAFrame_PressesTheButtonUnderIt()
    {
        Scene scene = window.ShowDemo();
        GameObject close = scene.FindByName("ViewClose")!;
        Rect button = scene.FindByPath("Canvas/Controls/SwitchButton")!.GetComponent<UIRect>()!.ScreenRect;
        // xdotool search prints one window id per line; the first is used.
        string id = Xdotool("search", "--name", "^Waxwork$")!.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Vector2 at = button.Center;

        // The casts drop the fraction, so the pointer can land up to a pixel short of the centre
        // on each axis; the 1.5 tolerance below allows for it.
        Xdotool("mousemove", "--window", id, ((int)at.X).ToString(), ((int)at.Y).ToString());
        window.App.Step(WindowFixture.FrameTime);
        Xdotool("click", "1");
        window.App.Step(WindowFixture.FrameTime);
        window.App.Step(WindowFixture.FrameTime);

        Assert.True(window.App.Input.SeesEveryClick, "on Linux every GLFW button event should be seen");
        Assert.True(close.ActiveSelf, $"a click at {at} on the switch button did not switch the view");
        Assert.Equal(at.X, window.Host.Input.PointerPosition.X, 1.5f);
    }

    /// <summary>
    /// Returns the standard output, or null when xdotool cannot be started or exits with a code
    /// other than 0.
    /// </summary>
    private static string? Xdotool(params string[] arguments)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
            info.ArgumentList.Add(argument);
        try
        {
            using Process process = Process.Start(info)!;
            // Read to the end before waiting, since a child blocked on a full output pipe would
            // not exit.
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(5000);
            return process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
