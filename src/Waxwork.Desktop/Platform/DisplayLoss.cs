using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Waxwork.Desktop.Platform;

/// <summary>
/// What happens when the X display goes away under a running window: Xlib calls its fatal
/// I/O error handler and ends the process. Ours says so in a sentence first, and ends with
/// <see cref="ExitCode"/>. The handler is Xlib's own, shared with the GLFW inside raylib
/// (both use the one libX11 of the process).
/// </summary>
public static unsafe class DisplayLoss
{
    public const int ExitCode = Engine.Runtime.ExitCodes.CannotStart;

    private static bool installed;

    /// <summary>Installs the handler once (Linux only; elsewhere and without libX11 it does nothing).</summary>
    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux())
            return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
            return;
        // The library stays loaded: the handler must outlive this call.
        if (!NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out IntPtr set))
            return;
        ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)set)((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&OnLost);
        installed = true;
    }

    /// <summary>The sentence printed when the display is lost.</summary>
    public static string Message(string? display) =>
        $"Waxwork stopped: the connection to the display{(string.IsNullOrEmpty(display) ? "" : $" '{display}'")} was lost (the X server went away or closed the window system). "
        + "The stored level is kept; start the game again on a working display.";

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnLost(IntPtr connection)
    {
        Console.Error.WriteLine(Message(Environment.GetEnvironmentVariable("DISPLAY")));
        // Xlib ends the process if the handler returns; ending it here gives the game's exit code.
        Environment.Exit(ExitCode);
        return 0;
    }
}
