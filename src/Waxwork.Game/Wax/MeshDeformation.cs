using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Wax;

/// <summary>
/// The mould: at the start of the press it marks the vertices that lie under the pressing
/// shapes, then each frame of the press pulls every marked vertex down onto the underside
/// of whatever has sunk below it. Works on its own copy of the mesh, whose vertex
/// positions are world positions (the mould sits at the origin, unrotated, unscaled).
/// </summary>
public sealed class MeshDeformation : Component
{
    [Serialized] public MeshFilter? meshFilter;

    /// <summary>The layers whose shapes press into the mould.</summary>
    [Serialized] public LayerMask layerMask;

    /// <summary>Not used here; the candle-line stage fades its colour.</summary>
    [Serialized] public MeshRenderer? mouldRenderer;

    internal LiveSurface surface;

    /// <summary>While true the mould follows the pressing shapes once per frame.</summary>
    public bool pressing;

    // The marked vertices, kept from the marking for every step of the press.
    private int[] coveredIndices = [];
    private int coveredCount;

    /// <summary>The mould of the current scene.</summary>
    public static MeshDeformation? Instance { get; private set; }

    public ReadOnlySpan<Vector3> LiveVertices => surface.Positions;
    public ReadOnlySpan<bool> CoveredVertices => surface.Covered;

    protected override void Awake()
    {
        Instance = this;
        surface = new LiveSurface(meshFilter);
        coveredIndices = new int[surface.Positions.Length];
    }

    /// <summary>Marks every vertex that has something of <see cref="layerMask"/> straight above it; clears the others.</summary>
    public void MarkCoveredVertices()
    {
        Vector3[] liveVertices = surface.Positions;
        bool[] coveredVertices = surface.Covered;
        int count = liveVertices.Length;
        RayBatchScratch scratch = RayBatchScratch.For(count);
        Vector3[] rayOrigins = scratch.Origins;
        bool[] rayDidHit = scratch.DidHit;
        liveVertices.AsSpan().CopyTo(rayOrigins);
        Scene.Physics.RaycastBatch(rayOrigins.AsSpan(0, count), Vector3.UnitY, float.PositiveInfinity, layerMask, scratch.Hits.AsSpan(0, count), rayDidHit.AsSpan(0, count));
        coveredCount = 0;
        for (int i = 0; i < count; i++)
        {
            coveredVertices[i] = rayDidHit[i];
            if (rayDidHit[i])
                coveredIndices[coveredCount++] = i;
        }
    }

    protected override void Update() => FollowPress();

    /// <summary>One step of the press: each marked vertex takes the first surface its one-unit ray from below meets.</summary>
    public void FollowPress()
    {
        if (!pressing)
            return;
        Vector3[] liveVertices = surface.Positions;
        Vector3 below = new(0f, -1f, 0f);
        RayBatchScratch scratch = RayBatchScratch.For(coveredCount);
        Vector3[] rayOrigins = scratch.Origins;
        float[] rayDistances = scratch.Distances;
        bool[] rayDidHit = scratch.DidHit;
        for (int k = 0; k < coveredCount; k++)
            rayOrigins[k] = liveVertices[coveredIndices[k]] + below;
        // Only how far up each ray met a surface is asked for: the hit point is straight above its origin.
        Scene.Physics.RaycastBatch(rayOrigins.AsSpan(0, coveredCount), Vector3.UnitY, 1f, layerMask, rayDistances.AsSpan(0, coveredCount), rayDidHit.AsSpan(0, coveredCount));
        for (int k = 0; k < coveredCount; k++)
            if (rayDidHit[k])
            {
                Vector3 origin = rayOrigins[k];
                liveVertices[coveredIndices[k]] = new Vector3(origin.X, origin.Y + rayDistances[k], origin.Z);
            }
        ApplyVertices();
    }

    /// <summary>Writes the whole vertex array into the mould mesh; normals stay as loaded.</summary>
    public void ApplyVertices() => surface.Mesh!.SetPositions(surface.Positions);
}
