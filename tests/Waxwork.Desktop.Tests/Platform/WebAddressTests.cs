using Waxwork.Desktop.Platform;
using Waxwork.Engine.Logging;

namespace Waxwork.Desktop.Tests.Platform;

public sealed class WebAddressTests
{
    [Theory]
    [InlineData("https://example.org/candles", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://Example.org/a?b=c&d=e", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("https://user:secret@example.org", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--new-window", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void TryNormalize_Address_OnlyAbsoluteWebAddresses(string? address, bool accepted)
    {
        Assert.Equal(accepted, WebAddress.TryNormalize(address, out string normalized));
        Assert.Equal(accepted, normalized.Length > 0);
    }

    [Fact]
    public void OpenerFor_Address_PassesItAsOneArgumentWithoutAShell()
    {
        const string address = "https://example.org/a?x=1&y=$(rm -rf ~)";
        var info = DesktopPlatform.OpenerFor(address);

        if (OperatingSystem.IsWindows())
            Assert.Equal(address, info.FileName);
        else
        {
            Assert.False(info.UseShellExecute);
            Assert.Equal([address], info.ArgumentList);
            Assert.DoesNotContain("sh", info.FileName.Split('/')[^1].Split('-'));
        }
    }

    [Fact]
    public void OpenUrl_RefusedAddress_LogsAndStartsNothing()
    {
        var log = new MemoryLog();

        Assert.False(new DesktopPlatform(log).OpenUrl("file:///etc/passwd"));
        Assert.Contains(log.Warnings, w => w.Contains("only http and https", StringComparison.Ordinal));
    }
}
