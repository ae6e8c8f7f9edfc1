using Waxwork.Desktop.Tests.Window;

namespace Waxwork.Desktop.Tests.Platform;

/// <summary>A test that runs the game on an Xvfb display of its own and looks for its window with xdotool; skipped without them.</summary>
public sealed class OwnDisplayFactAttribute : FactAttribute
{
    public OwnDisplayFactAttribute()
    {
        if (!VirtualDisplay.CanStartOwn)
            Skip = "needs Linux with Xvfb (apt-get install xvfb) to start a display of its own";
        else if (!(Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool"))))
            Skip = "xdotool is not installed (apt-get install xdotool) to see the window appear";
    }
}
