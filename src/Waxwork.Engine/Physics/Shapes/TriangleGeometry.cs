using System.Numerics;

namespace Waxwork.Engine.Physics.Shapes;

/// <summary>
/// A shape made of triangles that are hit from their front faces only: a box (12
/// triangles), a convex hull, or a triangle mesh. A ray that starts inside a closed one
/// therefore meets only back faces and does not report it. After a move the world-space
/// triangles are rebuilt on first use; the vertical-ray grids and the hierarchy for other
/// rays are rebuilt from them when a ray first needs them.
/// </summary>
internal sealed partial class TriangleGeometry : ShapeGeometry
{
    /// <summary>Shapes of at most this many triangles are cast against one by one.</summary>
    private const int BruteForceLimit = 16;

    private readonly Vector3[] local;
    private readonly int[] indices;
    private readonly Aabb localBounds;
    private readonly Vector3[] worldPoints;
    private readonly RayTriangle[] triangles;
    private readonly VerticalGrid gridUp = new();
    private readonly VerticalGrid gridDown = new();
    private TriangleBvh? hierarchy;
    private bool worldStale = true;
    private bool gridUpStale = true;
    private bool gridDownStale = true;
    private bool hierarchyStale = true;

    private TriangleGeometry(TriangleShapeKind kind, Vector3[] localPoints, int[] triangleIndices)
    {
        Kind = kind;
        local = localPoints;
        indices = triangleIndices;
        Aabb bounds = Aabb.Empty;
        foreach (Vector3 p in localPoints)
            bounds.Add(p);
        localBounds = bounds;
        worldPoints = new Vector3[localPoints.Length];
        triangles = new RayTriangle[triangleIndices.Length / 3];
        OnWorldChanged();
    }

    public TriangleShapeKind Kind { get; }
    public int TriangleCount => triangles.Length;

    protected override void OnWorldChanged()
    {
        worldStale = true;
        Bounds = localBounds.Transformed(World);
    }

    /// <summary>Goes up each time the world-space triangles are rebuilt.</summary>
    public int WorldVersion { get; private set; }

    public override void EnsureWorld()
    {
        if (!worldStale)
            return;
        worldStale = false;
        WorldVersion++;
        gridUpStale = gridDownStale = hierarchyStale = true;
        verticalUp.Stale = verticalDown.Stale = true;
        Matrix4x4 m = World;
        Aabb bounds = Aabb.Empty;
        for (int i = 0; i < local.Length; i++)
        {
            Vector3 p = Vector3.Transform(local[i], m);
            worldPoints[i] = p;
            bounds.Add(p);
        }
        Bounds = bounds;
        // A mirroring matrix turns the corners round; swap two so that fronts stay outside.
        bool mirrored = m.GetDeterminant() < 0f;
        for (int t = 0; t < triangles.Length; t++)
        {
            Vector3 a = worldPoints[indices[3 * t]];
            Vector3 b = worldPoints[indices[3 * t + 1]];
            Vector3 c = worldPoints[indices[3 * t + 2]];
            triangles[t] = mirrored ? new RayTriangle(a, c, b) : new RayTriangle(a, b, c);
        }
    }

    public override bool Raycast(in Vector3 origin, in Vector3 direction, ref NearestHit nearest)
    {
        EnsureWorld();
        int found = -1;
        if (triangles.Length <= BruteForceLimit)
        {
            for (int t = 0; t < triangles.Length; t++)
                if (nearest.Offer(triangles[t].Intersect(origin, direction)))
                    found = t;
        }
        else
        {
            found = Hierarchy().Cast(triangles, origin, direction, ref nearest);
        }
        if (found < 0)
            return false;
        nearest.Normal = triangles[found].Normal;
        return true;
    }

    public override bool RaycastVertical(float x, float originY, float z, float sign, ref NearestHit nearest)
    {
        VerticalGrid grid = GridFor(sign);
        int found = grid.Cast(x, z, originY, sign, ref nearest);
        if (found < 0)
            return false;
        nearest.Normal = triangles[grid.Entry(found).Index].Normal;
        return true;
    }

    public Vector3 NormalOf(int triangle) => triangles[triangle].Normal;

    /// <summary>The grid of the triangles that vertical rays going up (+1) or down (-1) can meet, brought up to date.</summary>
    public VerticalGrid GridFor(float sign)
    {
        bool up = sign > 0f;
        VerticalGrid grid = up ? gridUp : gridDown;
        if (up ? gridUpStale : gridDownStale)
        {
            VerticalList list = VerticalFor(sign);
            grid.Build(list.Triangles, list.Bounds);
            if (up) gridUpStale = false;
            else gridDownStale = false;
        }
        return grid;
    }

    private TriangleBvh Hierarchy()
    {
        hierarchy ??= new TriangleBvh();
        if (hierarchyStale)
        {
            hierarchy.Build(triangles);
            hierarchyStale = false;
        }
        return hierarchy;
    }

    public override int PieceCount => Kind == TriangleShapeKind.Mesh ? triangles.Length : 1;

    public override ConvexPiece GetPiece(int index)
    {
        EnsureWorld();
        if (Kind != TriangleShapeKind.Mesh)
            return new ConvexPiece(worldPoints, Bounds);
        Vector3 a = worldPoints[indices[3 * index]];
        return new ConvexPiece(a, worldPoints[indices[3 * index + 1]], worldPoints[indices[3 * index + 2]], 3, 0f);
    }
}
