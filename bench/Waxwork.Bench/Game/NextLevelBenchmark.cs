using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;

namespace Waxwork.Bench.Game;

/// <summary>
/// The Next button: the window frame in which its release loads the next level and draws it
/// for the first time, against a normal frame of the level's Start panel, in a 540x960
/// window, each timed until its picture is shown. Before each iteration the hand plays level 1
/// to its Win panel (engine frames only) and draws a few frames there.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 10)]
public class NextLevelBenchmark
{
    private const string NextButton = "Canvas/WinPanel/ResultCard/NextButton";
    private GameWindow game = null!;

    [GlobalSetup]
    public void Setup() => game = new GameWindow("540x960");

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [IterationSetup(Target = nameof(NextFrame))]
    public void PlayToWin() => PlayToNextHeld(game);

    /// <summary>Plays a fresh level 1 to its Win card, drawn, and holds the Next button down: the release loads the next level.</summary>
    internal static void PlayToNextHeld(GameWindow game)
    {
        GameHand hand = game.Hand;
        hand.FramesThrough(game.EngineFrame);
        game.LoadGame();
        GameFrameBenchmark.PlayTo(hand, "Win");
        hand.FramesThrough(game.DrawFrame);
        hand.Advance(2f);
        hand.PressButton(NextButton);
    }

    [IterationCleanup(Target = nameof(NextFrame))]
    public void CheckNewLevel()
    {
        // The new level's start-ups run in the frame after its load.
        game.Hand.Step();
        if (GameManager.State != GameState.Start || GameManager.Level != 2)
            throw new InvalidOperationException($"Next did not load level 2 (state {GameManager.State}, level {GameManager.Level})");
    }

    /// <summary>The release on Next: the new level is loaded and its first frame drawn.</summary>
    [Benchmark]
    public void NextFrame()
    {
        game.Hand.ReleaseButton();
        game.App.ShowDrawnFrame();
    }

    [IterationSetup(Target = nameof(StartFrame))]
    public void LoadLevel()
    {
        game.Hand.FramesThrough(game.DrawFrame);
        game.LoadGame();
        game.Hand.Step(10);
    }

    /// <summary>A normal frame of the Start panel.</summary>
    [Benchmark(Baseline = true)]
    public void StartFrame()
    {
        game.Hand.Step();
        game.App.ShowDrawnFrame();
    }
}
