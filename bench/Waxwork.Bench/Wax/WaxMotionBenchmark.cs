using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Waxwork.Bench.Wax;

/// <summary>
/// Per-frame cost of the wax work that moves things on, at two resolutions: the mould
/// following the press while the stars sink (each call a little deeper, so the ray structure
/// is rebuilt for the moved shapes as in the game), and the surface rising under a pour that
/// moves around (with its normals), against a loop that reads and writes every vertex once.
/// Each iteration of 256 calls starts from the same pressed state. Each must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(256)]
public class WaxMotionBenchmark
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
    [Benchmark(Baseline = true)]
    public void ReadWriteEveryVertex()
    {
        Vector3[] v = surface;
        Vector3 d = nudge;
        for (int i = 0; i < v.Length; i++)
            v[i] += d;
    }
}
