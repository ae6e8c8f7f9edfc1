using System.Diagnostics;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;

namespace Waxwork.Bench.Game;

/// <summary>
/// The real Next frame, split: the hand plays level 1 to its Win panel, presses Next and lets
/// go in a timed window frame; the build list is wrapped so that the scene file's own build
/// is timed apart from the rest of that frame (the old scene's unload, the level's creation
/// steps, the first draw). <c>probe-next 540x960</c>; NEXT_RUNS sets the number of levels,
/// NEXT_SHOT=FILE.png saves the new level's window a few frames after the last Next.
/// </summary>
internal static class NextProbe
{

    public static void Run(string size)
    {
        int runs = int.TryParse(Environment.GetEnvironmentVariable("NEXT_RUNS"), out int n) ? n : 8;
        using var game = new GameWindow(size);
        var timed = new TimedSource(game.Host.Scenes!);
        game.Host.Scenes = timed;
        var nextFrames = new List<double>();
        var normalFrames = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            GameHand hand = game.Hand;
            NextLevelBenchmark.PlayToNextHeld(game);
            timed.Reset();
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            TimeSpan paused = GC.GetTotalPauseDuration();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            hand.ReleaseButton();
            game.App.ShowDrawnFrame();
            double next = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            string gc = $"GC {GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2} pause {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:0.0} ms, {(GC.GetAllocatedBytesForCurrentThread() - allocated) / 1e6:0.0} MB";
            start = Stopwatch.GetTimestamp();
            hand.Step();
            game.App.ShowDrawnFrame();
            double after = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            hand.Step(20);
            start = Stopwatch.GetTimestamp();
            hand.Step();
            game.App.ShowDrawnFrame();
            double normal = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            nextFrames.Add(next);
            normalFrames.Add(normal);
            Console.WriteLine($"next {next:0.0} ms (scene file {timed.BuildMs:0.0} ms, the rest {next - timed.BuildMs:0.0} ms), frame after {after:0.0} ms, normal {normal:0.0} ms, {gc}, errors {game.Host.Errors.Count}");
        }
        if (Environment.GetEnvironmentVariable("NEXT_SHOT") is { Length: > 0 } shot)
            game.App.StepAndSave(GameHand.FrameSeconds, shot);
        nextFrames.Sort();
        normalFrames.Sort();
        double medianNext = nextFrames[nextFrames.Count / 2], medianNormal = normalFrames[normalFrames.Count / 2];
        Console.WriteLine($"median next {medianNext:0.0} ms, normal {medianNormal:0.0} ms: {medianNext / medianNormal:0.00}x");
    }

    private sealed class TimedSource(ISceneSource inner) : ISceneSource
    {
        public double BuildMs { get; private set; }

        public int Count => inner.Count;

        public int IndexOf(string sceneName) => inner.IndexOf(sceneName);

        public void Reset() => BuildMs = 0;

        public Scene Build(int buildIndex, GameHost host)
        {
            long start = Stopwatch.GetTimestamp();
            Scene scene = inner.Build(buildIndex, host);
            BuildMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            return scene;
        }
    }
}
