using System.Numerics;
using Waxwork.Engine.Physics;

namespace Waxwork.Game.Wax;

/// <summary>
/// Scratch for the per-vertex ray batches of the mould and the wax surface. Each batch fills
/// what it reads within one call, so one set per thread serves every mould and every level: a
/// new level (a Next) sizes it only when its grid is larger than any before.
/// </summary>
internal sealed class RayBatchScratch
{
    [ThreadStatic] private static RayBatchScratch? shared;

    private RayBatchScratch()
    {
    }

    public Vector3[] Origins { get; private set; } = [];
    public RaycastHit[] Hits { get; private set; } = [];
    public float[] Distances { get; private set; } = [];
    public bool[] DidHit { get; private set; } = [];

    /// <summary>This thread's scratch, with room for at least <paramref name="count"/> rays.</summary>
    public static RayBatchScratch For(int count)
    {
        RayBatchScratch scratch = shared ??= new RayBatchScratch();
        if (scratch.Hits.Length < count)
        {
            scratch.Origins = new Vector3[count];
            scratch.Hits = new RaycastHit[count];
            scratch.Distances = new float[count];
            scratch.DidHit = new bool[count];
        }
        return scratch;
    }
}
