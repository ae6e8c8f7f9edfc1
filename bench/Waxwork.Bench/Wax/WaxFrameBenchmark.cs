using BenchmarkDotNet.Attributes;

namespace Waxwork.Bench.Wax;

/// <summary>
/// Per-frame cost of the wax work at two mould resolutions under six pressed stars: the
/// mould following the press, the surface rising under the pour (with normals), and the
/// fill percentage. Each must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class WaxFrameBenchmark
{
    private WaxScene scene = null!;

    [Params(128, 256)]
    public int VerticesPerSide { get; set; }

    [GlobalSetup]
    public void Setup() => scene = new WaxScene(VerticesPerSide);

    /// <summary>One press frame: a ray batch over every covered vertex and the write-back.</summary>
    [Benchmark]
    public void FollowPress() => scene.Mould.FollowPress();

    [Benchmark]
    public void RiseUnderPour() => scene.Liquid.RiseUnderPour();

    [Benchmark]
    public float FillPercent() => scene.Liquid.FillPercent();
}
