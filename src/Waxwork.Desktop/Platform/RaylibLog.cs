using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Waxwork.Engine.Logging;

namespace Waxwork.Desktop.Platform;

/// <summary>
/// raylib's own lines (it prints them on standard output by default) sent to the game's log at
/// their level instead: trace and debug dropped, info only when asked for (<c>--verbose</c>,
/// <c>--dev</c>), warnings and errors as the log's. raylib holds one callback per process.
/// </summary>
public static unsafe class RaylibLog
{
    private const string Prefix = "raylib: ";

    private static ILog? target;
    private static bool info;

    /// <summary>Where a line of raylib's at <paramref name="level"/> goes; null drops it.</summary>
    public static LogLevel? Route(TraceLogLevel level, bool withInfo) => level switch
    {
        TraceLogLevel.Info => withInfo ? LogLevel.Info : null,
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => null,
    };

    /// <summary>Sends raylib's lines to <paramref name="log"/> from now on; <paramref name="withInfo"/> keeps its information lines too.</summary>
    public static void Install(ILog log, bool withInfo)
    {
        ArgumentNullException.ThrowIfNull(log);
        target = log;
        info = withInfo;
        // raylib filters below its level before the callback is called: the lines we drop cost no formatting.
        Raylib.SetTraceLogLevel(withInfo ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>Writes one line of raylib's to <paramref name="log"/> as <see cref="Route"/> says.</summary>
    public static void Write(ILog log, TraceLogLevel level, string message, bool withInfo)
    {
        ArgumentNullException.ThrowIfNull(log);
        switch (Route(level, withInfo))
        {
            case LogLevel.Info:
                log.Info(Prefix + message);
                break;
            case LogLevel.Warning:
                log.Warning(Prefix + message);
                break;
            case LogLevel.Error:
                log.Error(Prefix + message);
                break;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        if (target is not { } log)
            return;
        try
        {
            Write(log, (TraceLogLevel)level, Logging.GetLogMessage((IntPtr)text, (IntPtr)args).TrimEnd(), info);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // An exception must not cross back into raylib's C frames: the line is lost, the game goes on.
        }
    }
}
