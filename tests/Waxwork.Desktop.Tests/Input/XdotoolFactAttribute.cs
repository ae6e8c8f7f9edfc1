using Waxwork.Desktop.Tests.Window;

namespace Waxwork.Desktop.Tests.Input;

/// <summary>A window test that sends real pointer events with xdotool; skipped, with the reason, without a display or xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (VirtualDisplay.Unavailable() is { } reason)
            Skip = reason;
        else if (!OperatingSystem.IsLinux() || !(Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool"))))
            Skip = "xdotool is not installed (apt-get install xdotool) to send real clicks";
    }
}
