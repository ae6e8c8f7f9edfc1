using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Waxwork.Bench.Wax;

/// <summary>
/// Per-frame cost of the wax work at two mould resolutions under six pressed stars: the mould
/// following the press with the stars still and with them sinking (each call a little deeper,
/// so the ray structure is rebuilt for moved shapes as in the game), the surface rising under a
/// pour that moves around (with its normals), against a loop that reads and writes every vertex
/// once, and the fill percentage. Each iteration starts from the same pressed state. Each must
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(256)]
public class WaxFrameBenchmark
{
    private const float SinkPerFrame = 0.0005f;

    private WaxScene scene = null!;
    private Vector3[] surface = [];
    private Vector3 nudge;

    [Params(128, 256)]
    public int VerticesPerSide { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new WaxScene(VerticesPerSide);
        surface = scene.Liquid.LiveVertices.ToArray();
        // Zero, but read from a field: the loop must really add it.
        nudge = new Vector3(0f, float.Epsilon * 0f, 0f);
    }

    [IterationSetup]
    public void Reset() => scene.Reset();

    /// <summary>One press frame with the shapes still: a ray batch over every covered vertex and the write-back.</summary>
    [Benchmark]
    public void FollowPress() => scene.Mould.FollowPress();

    /// <summary>One press frame while the shapes sink.</summary>
    [Benchmark]
    public void FollowPressSinking()
    {
        scene.SinkStars(SinkPerFrame);
        scene.Mould.FollowPress();
    }

    /// <summary>One pouring frame: one ray, every vertex walked, the moved ones risen, normals around them.</summary>
    [Benchmark]
    public void RiseUnderPour()
    {
        scene.MovePour();
        scene.Liquid.RiseUnderPour();
    }

    /// <summary>The reference: every vertex of the surface read and written once.</summary>
    [Benchmark]
    public void ReadWriteEveryVertex()
    {
        Vector3[] v = surface;
        Vector3 d = nudge;
        for (int i = 0; i < v.Length; i++)
            v[i] += d;
    }

    /// <summary>The walk behind the fill percentage, done on its first call in a frame.</summary>
    [Benchmark]
    public float FillPercent() => scene.Liquid.CountFill();
}
