using System.Diagnostics;

namespace Waxwork.Bench.Game;

/// <summary>
/// A quick look, without BenchmarkDotNet, at the game frame in every phase at one window
/// size: median frame time and bytes allocated per frame. For iterating on the renderer;
/// the figures to quote come from <see cref="GameFrameBenchmark"/>.
/// <c>dotnet run -c Release --project bench/Waxwork.Bench -- probe 540x960</c> (PHASES=Hold,Win
/// picks phases; ENGINE_ALLOCATIONS=1 also counts the same frames without drawing;
/// ALLOCATION_TYPES=1, with the settings in <see cref="AllocationTracer"/>, lists what was allocated), and
/// <c>probe-load 540x960</c> for how a level load divides between the engine and the first frame.
/// </summary>
internal static class FrameProbe
{
    /// <summary>How a level load divides: the engine's load, then the first drawn frame, then a normal frame.</summary>
    public static void RunLoad(string size)
    {
        using var game = new GameWindow(size);
        game.LoadGame();
        game.Hand.FramesThrough(game.DrawFrame);
        game.Hand.Step(30);
        for (int i = 0; i < 5; i++)
        {
            long start = Stopwatch.GetTimestamp();
            game.LoadGame();
            double load = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            game.Hand.Step();
            game.App.ShowDrawnFrame();
            double first = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            game.Hand.Step();
            game.App.ShowDrawnFrame();
            double second = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            game.Hand.Step(20);
            start = Stopwatch.GetTimestamp();
            game.Hand.Step();
            game.App.ShowDrawnFrame();
            double normal = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Console.WriteLine($"load {load:0.0} ms, first frame {first:0.0} ms, second {second:0.0} ms, normal {normal:0.0} ms");
        }
    }

    public static void Run(string size)
    {
        var bench = new GameFrameBenchmark { Window = size };
        bench.Setup();
        using AllocationTracer? tracer = AllocationTracer.FromEnvironment();
        string[] phases = Environment.GetEnvironmentVariable("PHASES")?.Split(',') ?? ["Clear", "Hold", "Down", "DropLiquid", "AddLine", "Win"];
        foreach (string phase in phases)
        {
            bench.Phase = phase;
            bench.PlayToPhase();
            var times = new double[GameFrameBenchmark.Frames];
            DateTime from = DateTime.UtcNow;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < times.Length; i++)
            {
                long start = Stopwatch.GetTimestamp();
                bench.FrameOf(i + 10);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            tracer?.Report(from, DateTime.UtcNow, times.Length);
            // The same frames again without drawing: what the engine and the game allocate themselves.
            if (Environment.GetEnvironmentVariable("ENGINE_ALLOCATIONS") is not null)
            {
                bench.PlayToPhase();
                bench.EngineOnly();
                from = DateTime.UtcNow;
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < times.Length; i++)
                    bench.FrameOf(i + 10);
                tracer?.Report(from, DateTime.UtcNow, times.Length);
                Console.WriteLine($"   engine only: {(GC.GetAllocatedBytesForCurrentThread() - b0) / (double)times.Length:0} B/frame");
            }
            bench.CheckPhase();
            Array.Sort(times);
            Console.WriteLine($"{size} {phase,-10} median {times[times.Length / 2],6:0.00} ms  p90 {times[times.Length * 9 / 10],6:0.00} ms  {bytes / (double)times.Length,8:0} B/frame");
        }
        bench.Cleanup();
    }
}
