using System.Runtime.InteropServices;
using Waxwork.Desktop.Platform;
using Waxwork.Engine.Logging;

namespace Waxwork.Desktop.Tests.Platform;

public sealed unsafe class AlsaMessagesTests
{
    [Fact]
    public void Install_DeviceSearchFails_LogsOneWarningForAllItsMessages()
    {
        var log = new MemoryLog();
        if (!AlsaMessages.Install(log))
            return; // No libasound here: nothing would be printed either.
        try
        {
            // Opening a device that is not there makes the library report every step of its search.
            Assert.True(OpenPlayback("waxwork_no_such_device") < 0);
            Assert.True(OpenPlayback("waxwork_no_such_device") < 0);
        }
        finally
        {
            AlsaMessages.Install(new ConsoleLog());
        }

        string warning = Assert.Single(log.Warnings);
        Assert.StartsWith(AlsaMessages.Warning, warning);
    }

    private static int OpenPlayback(string name)
    {
        IntPtr library = NativeLibrary.Load(AlsaMessages.LibraryName);
        var open = (delegate* unmanaged[Cdecl]<IntPtr*, byte*, int, int, int>)NativeLibrary.GetExport(library, "snd_pcm_open");
        IntPtr handle;
        byte[] utf8 = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* text = utf8)
            return open(&handle, text, 0, 0);
    }
}
