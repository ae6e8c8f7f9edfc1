using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics.Shapes;

namespace Waxwork.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly VerticalBatchCache batchUp = new();
    private readonly VerticalBatchCache batchDown = new();
    private Collider[] batchColliders = [];
    private TriangleGeometry[] batchMeshes = [];
    private int[] batchMeshTarget = [];
    private int[] batchOthers = [];
    private readonly PacketResult packet = new();
    private int[] rayCells = [];

    /// <summary>
    /// Casts one ray per origin, all along <paramref name="direction"/> with the same limit
    /// and mask, and writes each answer at the same index of <paramref name="hits"/> and
    /// <paramref name="didHit"/> (a miss leaves a default hit). The answers are those of
    /// <see cref="Raycast(Vector3, Vector3, float, LayerMask, out RaycastHit)"/> ray by ray.
    /// Vertical rays (straight up or down), the mould's and the liquid's one ray per vertex,
    /// look up one cell of an x-z grid of the triangles of all the shapes on the mask, kept
    /// until a shape moves or the set of shapes changes. Allocates nothing once the grids
    /// have reached their size.
    /// </summary>
    /// <exception cref="ArgumentException">An output span is shorter than <paramref name="origins"/>.</exception>
    public void RaycastBatch(ReadOnlySpan<Vector3> origins, Vector3 direction, float maxDistance, LayerMask mask,
        Span<RaycastHit> hits, Span<bool> didHit)
    {
        if (hits.Length < origins.Length || didHit.Length < origins.Length)
            throw new ArgumentException($"{origins.Length} origins need as many hits and flags (got {hits.Length} and {didHit.Length})");
        var sink = new HitSink(hits);
        Batch(origins, direction, maxDistance, mask, ref sink, didHit);
    }

    /// <summary>
    /// The same rays as <see cref="RaycastBatch(ReadOnlySpan{Vector3}, Vector3, float, LayerMask, Span{RaycastHit}, Span{bool})"/>,
    /// answered with the distance along the ray only (0 for a miss): for callers that need just
    /// where along the ray the hit is (the hit point is origin + direction × distance), it writes
    /// a tenth of the memory.
    /// </summary>
    /// <exception cref="ArgumentException">An output span is shorter than <paramref name="origins"/>.</exception>
    public void RaycastBatch(ReadOnlySpan<Vector3> origins, Vector3 direction, float maxDistance, LayerMask mask,
        Span<float> distances, Span<bool> didHit)
    {
        if (distances.Length < origins.Length || didHit.Length < origins.Length)
            throw new ArgumentException($"{origins.Length} origins need as many distances and flags (got {distances.Length} and {didHit.Length})");
        var sink = new DistanceSink(distances);
        Batch(origins, direction, maxDistance, mask, ref sink, didHit);
    }

    private void Batch<TSink>(ReadOnlySpan<Vector3> origins, Vector3 direction, float maxDistance, LayerMask mask, ref TSink sink, Span<bool> didHit)
        where TSink : struct, IBatchSink, allows ref struct
    {
        int count = origins.Length;
        if (count == 0 || !TryUnit(direction, out Vector3 unit) || !(maxDistance >= 0f))
        {
            sink.Clear(count);
            didHit[..count].Clear();
            return;
        }
        Prepare();
        if (unit.X != 0f || unit.Z != 0f)
        {
            for (int i = 0; i < count; i++)
            {
                didHit[i] = CastOne(origins[i], unit, maxDistance, mask.Bits, out RaycastHit hit);
                sink.Take(i, hit);
            }
            return;
        }
        float sign = unit.Y > 0f ? 1f : -1f;
        GatherVerticalTargets(mask.Bits, sign, out int meshCount, out int otherCount);
        VerticalBatchCache cache = sign > 0f ? batchUp : batchDown;
        ReadOnlySpan<TriangleGeometry> meshes = batchMeshes.AsSpan(0, meshCount);
        if (!cache.Matches(meshes))
            cache.Build(meshes, sign);
        CastVertical(origins, sign, maxDistance, cache, otherCount, ref sink, didHit);
        batchColliders.AsSpan().Clear();
        batchMeshes.AsSpan().Clear();
    }

    private void CastVertical<TSink>(ReadOnlySpan<Vector3> origins, float sign, float maxDistance, VerticalBatchCache cache,
        int otherCount, ref TSink sink, Span<bool> didHit)
        where TSink : struct, IBatchSink, allows ref struct
    {
        // Misses are left as cleared; clearing in bulk is cheaper than writing each one.
        sink.Clear(origins.Length);
        didHit[..origins.Length].Clear();
        VerticalGrid grid = cache.Grid;
        bool packets = VerticalGrid.PacketsAccelerated;
        PacketResult lanes = packet;
        int count = origins.Length;
        if (rayCells.Length < count)
            rayCells = new int[Math.Max(count, 2 * rayCells.Length)];
        Span<int> cells = rayCells.AsSpan(0, count);
        grid.CellsOf(origins, cells);
        int i = 0;
        while (i < count)
        {
            // A run of neighbouring rays in one cell (the mould's rays come row by row) is one packet.
            int cell = cells[i];
            int j = i + 1;
            while (j < count && cells[j] == cell && j - i < VerticalGrid.PacketSize)
                j++;
            int size = j - i;
            // Rays over no triangle miss, and misses are already written: nothing more to do.
            if (otherCount == 0 && (cell < 0 || grid.CellIsEmpty(cell)))
            {
                i = j;
                continue;
            }
            if (cell < 0)
            {
                Array.Clear(lanes.Found);
            }
            else if (packets && size > 1)
            {
                grid.CastPacket(cell, origins.Slice(i, size), sign, maxDistance, lanes);
            }
            else
            {
                for (int lane = 0; lane < size; lane++)
                {
                    Vector3 o = origins[i + lane];
                    var nearest = new NearestHit(maxDistance, false);
                    lanes.Entry[lane] = grid.CastInCell(cell, o.X, o.Z, o.Y, sign, ref nearest);
                    lanes.Found[lane] = nearest.Found ? 1 : 0;
                    lanes.Distance[lane] = nearest.Limit;
                }
            }
            for (int lane = 0; lane < size; lane++)
            {
                bool gridHit = lanes.Found[lane] != 0;
                if (otherCount == 0)
                {
                    if (gridHit)
                    {
                        if (TSink.WantsHits)
                        {
                            ref readonly VerticalTriangle t = ref grid.Entry(lanes.Entry[lane]);
                            Vector3 o = origins[i + lane];
                            float along = lanes.Distance[lane];
                            sink.Take(i + lane, new RaycastHit(new Vector3(o.X, o.Y + sign * along, o.Z), cache.Part(t.Target).NormalOf(t.Index), along, batchColliders[batchMeshTarget[t.Target]]));
                        }
                        else
                        {
                            sink.Take(i + lane, lanes.Distance[lane]);
                        }
                        didHit[i + lane] = true;
                    }
                }
                else if (Finish(cache, origins[i + lane], sign, maxDistance, gridHit, lanes.Distance[lane], lanes.Entry[lane], otherCount, out RaycastHit result))
                {
                    sink.Take(i + lane, result);
                    didHit[i + lane] = true;
                }
            }
            i = j;
        }
    }

    /// <summary>Adds the shapes without triangles to a ray's answer from the grid and makes the hit.</summary>
    private bool Finish(VerticalBatchCache cache, Vector3 o, float sign, float maxDistance, bool gridHit, float gridDistance, int gridEntry,
        int otherCount, out RaycastHit result)
    {
        var nearest = new NearestHit(gridHit ? gridDistance : maxDistance, gridHit);
        int winner = -1;
        if (gridHit)
        {
            ref readonly VerticalTriangle t = ref cache.Grid.Entry(gridEntry);
            winner = batchMeshTarget[t.Target];
            nearest.Normal = cache.Part(t.Target).NormalOf(t.Index);
        }
        // Shapes without triangles (spheres, capsules) after the grid: on an equal
        // distance the one first in world order wins, as it does in a single cast.
        for (int m = 0; m < otherCount; m++)
        {
            int k = batchOthers[m];
            var trial = new NearestHit(nearest.Limit, false);
            if (batchColliders[k].Geometry!.RaycastVertical(o.X, o.Y, o.Z, sign, ref trial)
                && (trial.Limit < nearest.Limit || !nearest.Found || k < winner))
            {
                nearest = trial;
                winner = k;
            }
        }
        if (winner < 0)
        {
            result = default;
            return false;
        }
        result = RaycastHit.Vertical(o, sign, nearest, batchColliders[winner]);
        return true;
    }

    /// <summary>
    /// The colliders on the mask's layers, in world order, split into triangle shapes that a
    /// vertical ray in direction <paramref name="sign"/> can meet and other shapes.
    /// </summary>
    private void GatherVerticalTargets(uint mask, float sign, out int meshCount, out int otherCount)
    {
        if (batchColliders.Length < colliders.Count)
        {
            int size = Math.Max(colliders.Count, 2 * batchColliders.Length);
            batchColliders = new Collider[size];
            batchMeshes = new TriangleGeometry[size];
            batchMeshTarget = new int[size];
            batchOthers = new int[size];
        }
        meshCount = otherCount = 0;
        int targets = 0;
        for (int c = 0; c < colliders.Count; c++)
        {
            Collider collider = colliders[c];
            if (collider.Geometry is not { } geometry || (mask & (1u << collider.GameObject.Layer)) == 0)
                continue;
            geometry.EnsureWorld();
            if (geometry is TriangleGeometry triangles)
            {
                if (triangles.VerticalFor(sign).Triangles.IsEmpty)
                    continue;
                batchMeshes[meshCount] = triangles;
                batchMeshTarget[meshCount++] = targets;
            }
            else
            {
                batchOthers[otherCount++] = targets;
            }
            batchColliders[targets++] = collider;
        }
    }
}
