using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Waxwork.Bench.Game;

/// <summary>
/// Which types a stretch of frames allocates, by count and bytes, from the runtime's
/// per-object allocation events. The runtime only sends those when a session asked for them
/// at start-up, so the probe has to be started with
/// <c>DOTNET_EnableEventPipe=1 DOTNET_EventPipeOutputPath=/dev/null
/// DOTNET_EventPipeConfig=Microsoft-Windows-DotNETRuntime:0x200000:5</c> and ALLOCATION_TYPES=1.
/// Events arrive late and on another thread; each one is kept by its time stamp.
/// </summary>
internal sealed class AllocationTracer : EventListener
{
    private const long AllocationKeyword = 0x200000;
    private static readonly TimeSpan Flush = TimeSpan.FromSeconds(1.5);

    private readonly ConcurrentQueue<(DateTime Time, int Thread, nint Type, long Count, long Bytes)> events = new();
    private readonly int thread = gettid();

    public static AllocationTracer? FromEnvironment() =>
        Environment.GetEnvironmentVariable("ALLOCATION_TYPES") is null ? null : new AllocationTracer();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)AllocationKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.PayloadNames is null || e.Payload is null)
            return;
        int type = e.PayloadNames.IndexOf("TypeID");
        int size = e.PayloadNames.IndexOf("TotalSizeForTypeSample");
        int count = e.PayloadNames.IndexOf("ObjectCountForTypeSample");
        if (type < 0 || size < 0 || count < 0)
            return;
        nint id = e.Payload[type] switch { nint p => p, nuint u => (nint)u, var o => (nint)Convert.ToInt64(o) };
        events.Enqueue((e.TimeStamp.ToUniversalTime(), (int)e.OSThreadId, id, Convert.ToInt64(e.Payload[count]), Convert.ToInt64(e.Payload[size])));
    }

    /// <summary>Prints what the thread that made the tracer allocated between the two times.</summary>
    public void Report(DateTime from, DateTime to, int frames)
    {
        Thread.Sleep(Flush);
        var kept = new List<(nint Type, long Count, long Bytes)>();
        while (events.TryDequeue(out var e))
            if (e.Time >= from && e.Time <= to && e.Thread == thread)
                kept.Add((e.Type, e.Count, e.Bytes));
        foreach (var group in kept.GroupBy(e => e.Type).OrderByDescending(g => g.Sum(e => e.Bytes)))
            Console.WriteLine($"   {group.Sum(e => e.Count) / (double)frames,8:0.00}/frame {group.Sum(e => e.Bytes) / (double)frames,8:0.0} B/frame  {NameOf(group.Key)}");
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int gettid();

    private static string NameOf(nint type)
    {
        try
        {
            return Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr(type))?.ToString() ?? $"type {type:x}";
        }
        catch (ArgumentException)
        {
            return $"type {type:x}";
        }
    }
}
