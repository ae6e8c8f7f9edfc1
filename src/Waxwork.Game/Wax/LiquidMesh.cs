using System.Numerics;
using System.Runtime.InteropServices;
using Waxwork.Engine.Diagnostics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Scenes;
using Waxwork.Game.Common;
using Waxwork.Game.Objects;

namespace Waxwork.Game.Wax;

/// <summary>
/// The surface of the liquid wax: while the cup pours, the vertices around the spot below
/// the pour point rise toward full height at a rate the curve gives by closeness; once
/// finishing, everything rises. Reports the share of measured vertices that are full.
/// Vertex positions are world positions (the surface sits at the origin, unrotated, unscaled).
/// </summary>
public sealed class LiquidMesh : Component
{
    /// <summary>How far below full height a vertex still counts as full.</summary>
    public const float FullTolerance = 0.018f;

    private const float PourRateScale = 2f;
    private const float FinishRate = 6f;

    // Vertices taken at a time under the pour.
    private const int ReachRun = 512;

    [Serialized] public Transform? pourPoint;
    [Serialized] public MeshFilter? meshFilter;
    [Serialized] public LayerMask mask;
    [Serialized] public LayerMask objectLayer;

    /// <summary>Reach of the pour, compared with the squared distance (squared world units).</summary>
    [Serialized] public float radius = 2f;

    /// <summary>How far a vertex rises above its rest position at full level, world units.</summary>
    [Serialized] public float height = 0.2f;

    /// <summary>Rise rate by closeness to the landing spot (1 at the spot, 0 at the edge of the reach).</summary>
    [Serialized] public Curve? curve;

    /// <summary>Wax is arriving; written only by the cup.</summary>
    public bool pouring;

    internal LiveSurface surface;
    internal Vector3[] restVertices = [];
    internal bool finishing;

    private MovedNormals? movedNormals;
    // The scratch of one run of vertices under the pour.
    private readonly int[] reachVertices = new int[ReachRun];
    private readonly float[] reachCloseness = new float[ReachRun];
    private readonly float[] reachRates = new float[ReachRun];

    // FillPercent is asked twice a frame by the interface: the walk is done once per frame,
    // and again only if the vertices or their marks changed since.
    private long fillFrame = -1;
    private int fillChanges;
    private int fillChangesSeen = -1;
    private float fill;

    /// <summary>The liquid surface of the current scene.</summary>
    public static LiquidMesh? Instance { get; private set; }

    public ReadOnlySpan<Vector3> LiveVertices => surface.Positions;
    public ReadOnlySpan<Vector3> RestVertices => restVertices;
    public ReadOnlySpan<bool> CoveredVertices => surface.Covered;

    protected override void Awake()
    {
        Instance = this;
        surface = new LiveSurface(meshFilter);
        restVertices = new Vector3[surface.Positions.Length];
        surface.Mesh!.GetPositions(restVertices);
        movedNormals = new MovedNormals(surface.Mesh!);
    }

    /// <summary>Measured vertices: those with something of <see cref="objectLayer"/> straight above them now.</summary>
    public void MarkCoveredVertices()
    {
        Vector3[] liveVertices = surface.Positions;
        RaycastHit[] hits = RayBatchScratch.For(liveVertices.Length).Hits;
        Scene.Physics.RaycastBatch(liveVertices, Vector3.UnitY, float.PositiveInfinity, objectLayer, hits.AsSpan(0, liveVertices.Length), surface.Covered);
        fillChanges++;
    }

    /// <summary>From now on the whole surface rises to full height.</summary>
    public void FinishFilling() => finishing = true;

    protected override void Update()
    {
        if (ObjectsManager.Phase is not (PlayPhase.DropLiquid or PlayPhase.AddLine))
            return;
        if (finishing)
            RiseToFull();
        else
            RiseUnderPour();
    }

    /// <summary>While pouring, vertices within reach of the landing spot rise by the curve's rate.</summary>
    public void RiseUnderPour()
    {
        if (!pouring)
            return;
        if (!Scene.Physics.Raycast(pourPoint!.Position, -Vector3.UnitY, float.PositiveInfinity, mask, out RaycastHit hit))
            return;
        Vector3 spot = hit.Point;
        float dt = Time.DeltaTime;
        Vector3[] liveVertices = surface.Positions;
        // A run of vertices at a time: those in reach and their closeness, the curve's rate for
        // all of them at once, then their rise, while the run is still in the cache.
        for (int from = 0; from < liveVertices.Length; from += ReachRun)
        {
            int to = Math.Min(from + ReachRun, liveVertices.Length), inReach = 0;
            for (int i = from; i < to; i++)
            {
                float s = Vector3.DistanceSquared(restVertices[i], spot);
                if (s < radius)
                {
                    reachVertices[inReach] = i;
                    reachCloseness[inReach++] = 1f - s / radius;
                }
            }
            if (inReach == 0)
                continue;
            curve!.Evaluate(reachCloseness.AsSpan(0, inReach), reachRates.AsSpan(0, inReach));
            for (int r = 0; r < inReach; r++)
            {
                int i = reachVertices[r];
                Vector3 rest = restVertices[i];
                float k = MathUtil.Clamp01(PourRateScale * dt * reachRates[r]);
                Vector3 full = rest + new Vector3(0f, height, 0f);
                Vector3 risen = liveVertices[i] + (full - liveVertices[i]) * k;
                if (risen != liveVertices[i])
                    movedNormals!.Moved(i);
                liveVertices[i] = risen;
            }
        }
        ApplyMovedVertices();
    }

    /// <summary>Every vertex rises toward full height at rate 6.</summary>
    public void RiseToFull()
    {
        float k = MathUtil.Clamp01(Time.DeltaTime * FinishRate);
        Vector3[] liveVertices = surface.Positions;
        for (int i = 0; i < liveVertices.Length; i++)
        {
            Vector3 full = restVertices[i] + new Vector3(0f, height, 0f);
            Vector3 risen = liveVertices[i] + (full - liveVertices[i]) * k;
            if (risen != liveVertices[i])
                movedNormals!.Moved(i);
            liveVertices[i] = risen;
        }
        ApplyMovedVertices();
    }

    /// <summary>Writes the live positions into the surface mesh and recalculates all its normals.</summary>
    public void ApplyVertices()
    {
        Mesh mesh = surface.Mesh!;
        mesh.SetPositions(surface.Positions);
        mesh.RecalculateNormals();
        fillChanges++;
    }

    /// <summary>
    /// Writes the live positions into the surface mesh and recalculates the normals around the
    /// vertices that moved this frame: the same normals as recalculating all of them, since the
    /// others' triangles did not change. A frame in which nothing moved, with the mesh already
    /// holding the live positions, changes nothing (the surface that has risen to full).
    /// </summary>
    private void ApplyMovedVertices()
    {
        Mesh mesh = surface.Mesh!;
        if (!movedNormals!.HasWork && MemoryMarshal.AsBytes(mesh.Positions).SequenceEqual(MemoryMarshal.AsBytes(surface.Positions.AsSpan())))
            return;
        movedNormals.Apply(mesh, surface.Positions);
        fillChanges++;
    }

    /// <summary>
    /// Percent of the measured vertices that are within the tolerance of full height; 0 with none
    /// measured. Walks the vertices on the first call of a frame (or after they changed) and
    /// answers again from that walk.
    /// </summary>
    public float FillPercent()
    {
        long frame = Time.FrameCount;
        if (frame == fillFrame && fillChanges == fillChangesSeen)
            return fill;
        fill = CountFill();
        fillFrame = frame;
        fillChangesSeen = fillChanges;
        return fill;
    }

    internal float CountFill()
    {
        if (restVertices.Length < 1)
            return 0f;
        float measured = 0f, full = 0f;
        Vector3[] liveVertices = surface.Positions;
        bool[] coveredVertices = surface.Covered;
        for (int i = 0; i < restVertices.Length; i++)
        {
            if (!coveredVertices[i])
                continue;
            measured += 1f;
            if (liveVertices[i].Y > restVertices[i].Y + height - FullTolerance)
                full += 1f;
        }
        return measured == 0f ? 0f : full / measured * 100f;
    }

    protected override void OnDrawGizmos(DebugDraw draw)
    {
        if (surface.Mesh is null)
            return;
        Vector3[] liveVertices = surface.Positions;
        bool[] coveredVertices = surface.Covered;
        var blue = new Color(0f, 0f, 1f);
        for (int i = 0; i < liveVertices.Length; i++)
            if (coveredVertices[i])
                draw.DrawSphere(liveVertices[i], 0.005f, blue);
    }
}
