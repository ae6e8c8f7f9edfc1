using System.Diagnostics;

namespace Waxwork.Game.Reliability.Tests;

/// <summary>
/// The cost of one level's frames, stopwatch ticks each, kept apart by the <see cref="LevelStage"/>
/// the frame began in, since one stage's frames cost ten times another's. A level's cost is the median frame of each stage, weighted by its number of frames:
/// the plain median over a whole level jumps from one stage's cost to the next's as the share of
/// frames moves, and a median shrugs off the odd frame a busy machine stretches.
/// </summary>
internal sealed class FrameCostMeter(int capacity)
{
    private readonly long[][] ticks = [.. Enumerable.Range(0, LevelStage.Count).Select(_ => new long[capacity])];
    private readonly int[] counts = new int[LevelStage.Count];
    private readonly long[] scratch = new long[capacity];

    public void Add(int stage, long frameTicks)
    {
        if (counts[stage] < capacity)
            ticks[stage][counts[stage]++] = frameTicks;
    }

    /// <summary>This level's cost in microseconds a frame, and its frames; starts the next level afresh.</summary>
    public (double Microseconds, int Frames) EndLevel()
    {
        double weighted = 0;
        int frames = 0;
        for (int stage = 0; stage < LevelStage.Count; stage++)
        {
            int n = counts[stage];
            if (n == 0)
                continue;
            Array.Copy(ticks[stage], scratch, n);
            Array.Sort(scratch, 0, n);
            weighted += scratch[n / 2] * (double)n;
            frames += n;
            counts[stage] = 0;
        }
        return (frames == 0 ? 0 : weighted / frames * 1e6 / Stopwatch.Frequency, frames);
    }
}
