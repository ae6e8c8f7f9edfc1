using Raylib_cs;
using Waxwork.Desktop.Platform;
using Waxwork.Desktop.Tests.Window;
using Waxwork.Engine.Logging;

namespace Waxwork.Desktop.Tests.Platform;

// raylib's callback is one per process: the window tests must not be writing through it meanwhile.
[Collection(WindowCollection.Name)]
public sealed class RaylibLogTests
{
    [Theory]
    [InlineData(TraceLogLevel.Trace, false, null)]
    [InlineData(TraceLogLevel.Debug, true, null)]
    [InlineData(TraceLogLevel.Info, false, null)]
    [InlineData(TraceLogLevel.Info, true, LogLevel.Info)]
    [InlineData(TraceLogLevel.Warning, false, LogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, false, LogLevel.Error)]
    [InlineData(TraceLogLevel.Fatal, false, LogLevel.Error)]
    public void Route_Level_GoesToTheLogsLevel(TraceLogLevel level, bool withInfo, LogLevel? expected)
    {
        Assert.Equal(expected, RaylibLog.Route(level, withInfo));
    }

    [Fact]
    public void Install_RaylibsOwnLines_ReachTheLogFormatted()
    {
        var log = new MemoryLog();
        RaylibLog.Install(log, withInfo: false);
        try
        {
            // Through raylib's own TraceLog, so the native callback and its formatting are what is tested.
            Raylib.TraceLog(TraceLogLevel.Warning, "TEST: 100%% done");
            Raylib.TraceLog(TraceLogLevel.Info, "TEST: left out");
        }
        finally
        {
            RaylibLog.Install(new ConsoleLog(), withInfo: false);
        }

        Assert.Contains(("warning", "raylib: TEST: 100% done"), log.Entries);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("left out", StringComparison.Ordinal));
    }
}
