using Waxwork.Desktop.Platform;

namespace Waxwork.Desktop.Tests.Platform;

public sealed class DisplayMessageTests
{
    [Theory]
    [InlineData(":5", "wayland-0", "the display ':5' cannot be opened")]
    [InlineData(null, "wayland-0", "Wayland session ('wayland-0') without XWayland")]
    [InlineData("", "wayland-1", "Debian and Ubuntu: xwayland; Fedora: xorg-x11-server-Xwayland")]
    [InlineData(null, null, "DISPLAY is not set; run the game from a desktop session")]
    [InlineData("", "", "DISPLAY is not set; run the game from a desktop session")]
    public void Unreachable_Environment_SaysWhatIsMissing(string? display, string? wayland, string expected)
    {
        Assert.Contains(expected, DisplayCheck.Unreachable(display, wayland));
    }
}
