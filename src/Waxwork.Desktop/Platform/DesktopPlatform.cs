using System.Diagnostics;
using Waxwork.Engine.Logging;
using Waxwork.Engine.Runtime;

namespace Waxwork.Desktop.Platform;

/// <summary>
/// Opens web addresses in the user's browser through the system's own opener
/// (xdg-open, open, or the Windows shell), with the address passed as a single
/// argument and never through a command shell. Only absolute http and https addresses are opened.
/// </summary>
public sealed class DesktopPlatform(ILog log) : IPlatform
{
    public bool OpenUrl(string address)
    {
        if (!WebAddress.TryNormalize(address, out string safe))
        {
            log.Warning($"not opening '{WebAddress.Describe(address)}': only http and https addresses are opened");
            return false;
        }
        try
        {
            using Process? process = Process.Start(OpenerFor(safe));
            return true;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"could not open {safe}: {exception.Message}");
            return false;
        }
    }

    /// <summary>The process that opens <paramref name="address"/> on this operating system.</summary>
    internal static ProcessStartInfo OpenerFor(string address)
    {
        if (OperatingSystem.IsWindows())
            // The shell's URL handler, not cmd.exe: the address is never parsed as a command line.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }
}
