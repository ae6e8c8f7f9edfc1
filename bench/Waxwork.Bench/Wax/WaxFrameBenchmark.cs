using BenchmarkDotNet.Attributes;

namespace Waxwork.Bench.Wax;

/// <summary>
/// Per-frame cost of the wax work that leaves the state as it found it, at two mould
/// resolutions under six pressed stars: the mould following the press with the stars still,
/// and the walk behind the fill percentage. Each must allocate nothing. The work that moves
/// things on (sinking, pouring) is in <see cref="WaxMotionBenchmark"/>.
/// </summary>
[MemoryDiagnoser]
public class WaxFrameBenchmark
{
    private WaxScene scene = null!;

    [Params(128, 256)]
    public int VerticesPerSide { get; set; }

    [GlobalSetup]
    public void Setup() => scene = new WaxScene(VerticesPerSide);

    /// <summary>One press frame with the shapes still: a ray batch over every covered vertex and the write-back.</summary>
    [Benchmark]
    public void FollowPress() => scene.Mould.FollowPress();

    /// <summary>The walk behind the fill percentage, done on its first call in a frame.</summary>
    [Benchmark]
    public float FillPercent() => scene.Liquid.CountFill();
}
