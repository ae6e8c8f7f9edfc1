using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Waxwork.Game.Common;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;

namespace Waxwork.Bench.Game;

/// <summary>
/// The game scene's whole window frame in each phase, at two window sizes, against a frame
/// that only clears the window. Before each iteration the hand plays the level up to the
/// phase (engine frames only), draws a few frames so that uploads are done, then the
/// iteration is <see cref="Frames"/> drawn frames of that phase: Hold drags an object in a
/// circle, Down sinks the objects into the mould, DropLiquid pours from spot to spot over
/// the imprints, AddLine drags the candle line while the wax rises to full, Win shows the
/// result and the candle's glide. Needs a display: run it under xvfb-run.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8)]
public class GameFrameBenchmark
{
    public const int Frames = 120;
    private const int SettleFrames = 6;

    private GameWindow game = null!;

    [Params("540x960", "1280x720")]
    public string Window { get; set; } = "540x960";

    [Params("Clear", "Hold", "Down", "DropLiquid", "AddLine", "Win")]
    public string Phase { get; set; } = "Hold";

    [GlobalSetup]
    public void Setup() => game = new GameWindow(Window);

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [IterationSetup]
    public void PlayToPhase()
    {
        GameHand hand = game.Hand;
        hand.FramesThrough(game.EngineFrame);
        if (Phase == "Clear")
            game.LoadClear();
        else
        {
            game.LoadGame();
            PlayTo(hand, Phase);
        }
        hand.FramesThrough(game.DrawFrame);
        for (int i = 0; i < SettleFrames; i++)
            FrameOf(i);
    }

    internal void EngineOnly() => game.Hand.FramesThrough(game.EngineFrame);

    [IterationCleanup]
    public void CheckPhase()
    {
        // A figure only counts if the whole iteration stayed in its phase.
        bool stayed = Phase switch
        {
            "Hold" => ObjectsManager.Phase == PlayPhase.Hold && ObjectsManager.Instance!.Selected is not null,
            "Down" => ObjectsManager.Phase == PlayPhase.Down,
            "DropLiquid" => ObjectsManager.Phase == PlayPhase.DropLiquid && Waxwork.Game.Wax.LiquidMesh.Instance!.pouring,
            "AddLine" => ObjectsManager.Phase == PlayPhase.AddLine && GameManager.State == GameState.Play,
            "Win" => GameManager.State == GameState.Win,
            _ => true,
        };
        if (!stayed || game.Host.Errors.Count > 0)
            throw new InvalidOperationException($"the iteration left phase {Phase}: now {ObjectsManager.Phase}, {GameManager.State}, pouring {Waxwork.Game.Wax.LiquidMesh.Instance?.pouring}, fill {Waxwork.Game.Wax.LiquidMesh.Instance?.FillPercent():0} (errors: {game.Host.Errors.Count})");
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = SettleFrames; i < SettleFrames + Frames; i++)
            FrameOf(i);
    }

    internal static void PlayTo(GameHand hand, string phase)
    {
        hand.StartAndHoldFirst();
        if (phase == "Hold")
            return;
        hand.PlaceAllAndPress();
        if (phase == "Down")
            return;
        hand.GrabCupAndPour();
        if (phase == "DropLiquid")
            return;
        hand.PourUntilFull();
        hand.HoldCandleLine();
        if (phase == "AddLine")
            return;
        hand.PlaceLineAndWin();
    }

    internal void FrameOf(int i)
    {
        GameHand hand = game.Hand;
        switch (Phase)
        {
            case "Hold":
                hand.DragAround(i);
                break;
            case "DropLiquid":
                hand.PourAround(i);
                break;
            case "AddLine":
                hand.DragLineAround(i);
                break;
            default:
                hand.Step();
                break;
        }
    }
}
