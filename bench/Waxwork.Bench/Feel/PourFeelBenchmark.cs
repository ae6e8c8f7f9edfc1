using BenchmarkDotNet.Attributes;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Feel;
using Waxwork.Game.Flow;
using Waxwork.Game.Objects;
using Waxwork.Game.Wax;

namespace Waxwork.Bench.Feel;

/// <summary>
/// What each effect of the pour costs in a frame of the shipped level 1 while wax flows
/// (the built-in player pouring, mould about half full): the drawn pool redrawn from the
/// liquid, the stream and its ring, the fill meter, the pointer's pick ray, the held-shape
/// decoration. Each call is one frame's work of that effect; each must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PourFeelBenchmark
{
    private PlayedGame game = null!;
    private WaxPoolView pool = null!;
    private Component stream = null!;
    private Component meter = null!;
    private Component cursor = null!;
    private Component shapes = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new PlayedGame();
        game.PlayUntil(() => ObjectsManager.Phase == PlayPhase.DropLiquid && LiquidMesh.Instance!.FillPercent() > 40f);
        pool = game.Find<WaxPoolView>();
        stream = game.Find<PourStream>();
        meter = game.Find<FillMeter>();
        cursor = game.Find<PickCursor>();
        shapes = game.Find<HeldShapeFeel>();
    }

    /// <summary>The drawn wax from the liquid: the amount, the spread inside the cavity relaxed, the front, the pool placed, normals (in frames in which the liquid moved).</summary>
    [Benchmark]
    public void WaxPool() => pool.Refresh();

    [Benchmark]
    public void StreamAndRing() => stream.Update();

    [Benchmark]
    public void Meter() => meter.LateUpdate();

    [Benchmark]
    public void Cursor() => cursor.Update();

    [Benchmark]
    public void HeldShapes() => shapes.Update();
}
