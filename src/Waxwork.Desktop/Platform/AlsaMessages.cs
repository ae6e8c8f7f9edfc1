using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using Waxwork.Engine.Logging;

namespace Waxwork.Desktop.Platform;

/// <summary>
/// The sound library's complaints in one warning. libasound prints every step of a failed
/// device search on standard error ("ALSA lib confmisc.c:855:(parse_card) cannot find card
/// '0'", some thirty-five lines on a machine without a sound card); its error handler, set
/// before raylib opens the audio device, takes them instead. raylib's audio opens the same
/// libasound.so.2, so the handler set here is the one it uses. Without the library (no ALSA
/// installed) there is nothing to quiet and nothing is done.
/// </summary>
public static unsafe class AlsaMessages
{
    public const string LibraryName = "libasound.so.2";

    /// <summary>The warning logged for the first of the library's messages.</summary>
    public const string Warning = "the sound library (ALSA) could not use a sound device; its further messages are not shown";

    private static ILog? target;
    private static int reported;

    /// <summary>Sets the handler (once per process) and sends the next message to <paramref name="log"/>; false without the library.</summary>
    public static bool Install(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!OperatingSystem.IsLinux())
            return false;
        // Kept loaded: the handler lives in the library's state for the rest of the process.
        if (!NativeLibrary.TryLoad(LibraryName, out IntPtr library) || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr set))
            return false;
        target = log;
        Interlocked.Exchange(ref reported, 0);
        return ((delegate* unmanaged[Cdecl]<IntPtr, int>)set)((IntPtr)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&OnMessage) == 0;
    }

    // The handler is variadic in C (its format's values follow); the fixed arguments come first
    // in the same registers either way, and the values are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        if (Interlocked.Exchange(ref reported, 1) != 0 || target is not { } log)
            return;
        try
        {
            // The format's values are not at hand, so only the function is named.
            log.Warning($"{Warning} (first from {Marshal.PtrToStringUTF8((IntPtr)function) ?? "?"})");
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // Never let an exception cross back into the library's C frames.
        }
    }
}
