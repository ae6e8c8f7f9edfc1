using System.Numerics;
using Waxwork.Engine.Geometry;

namespace Waxwork.Engine.Physics.Shapes;

internal sealed partial class TriangleGeometry
{
    private readonly VerticalList verticalUp = new();
    private readonly VerticalList verticalDown = new();
    private Vector3 boxCenter;
    private Vector3 boxSize;

    /// <summary>A box of <paramref name="size"/> about <paramref name="center"/>, as 12 outward-facing triangles.</summary>
    public static TriangleGeometry Box(Vector3 center, Vector3 size)
    {
        size = Vector3.Abs(size);
        Vector3 half = size * 0.5f;
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = center + new Vector3((i & 1) != 0 ? half.X : -half.X, (i & 2) != 0 ? half.Y : -half.Y, (i & 4) != 0 ? half.Z : -half.Z);
        var triangles = new List<int>(36);
        for (int axis = 0; axis < 3; axis++)
        {
            int bit = 1 << axis, u = 1 << ((axis + 1) % 3), v = 1 << ((axis + 2) % 3);
            for (int side = 0; side < 2; side++)
            {
                int face = side == 1 ? bit : 0;
                // Counter-clockwise seen from outside: u then v turns toward +axis, so the far side keeps the order.
                int[] quad = side == 1 ? [face, face | u, face | u | v, face | v] : [face, face | v, face | u | v, face | u];
                triangles.AddRange([quad[0], quad[1], quad[2], quad[0], quad[2], quad[3]]);
            }
        }
        return new TriangleGeometry(TriangleShapeKind.Box, corners, [.. triangles]) { boxCenter = center, boxSize = size };
    }

    /// <summary>The convex hull of <paramref name="points"/> moved by <paramref name="center"/>; null when the points span no volume.</summary>
    public static TriangleGeometry? ConvexHull(ReadOnlySpan<Vector3> points, Vector3 center)
    {
        if (!ConvexHullBuilder.TryBuild(points, out Vector3[] vertices, out int[] triangles))
            return null;
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] += center;
        return new TriangleGeometry(TriangleShapeKind.ConvexHull, vertices, triangles);
    }

    /// <summary>The triangles of <paramref name="mesh"/> moved by <paramref name="center"/>; null for a mesh without triangles.</summary>
    public static TriangleGeometry? FromMesh(Mesh mesh, Vector3 center)
    {
        if (mesh.TriangleCount == 0)
            return null;
        var points = new Vector3[mesh.VertexCount];
        mesh.GetPositions(points);
        for (int i = 0; i < points.Length; i++)
            points[i] += center;
        int[] triangleIndices = mesh.Indices[..(mesh.TriangleCount * 3)].ToArray();
        return new TriangleGeometry(TriangleShapeKind.Mesh, points, triangleIndices);
    }

    /// <summary>The triangles that vertical rays going up (+1) or down (-1) can meet, prepared for them.</summary>
    public VerticalList VerticalFor(float sign)
    {
        EnsureWorld();
        VerticalList list = sign > 0f ? verticalUp : verticalDown;
        if (list.Stale)
            list.Fill(triangles, facing: sign > 0f ? -1 : 1);
        return list;
    }
}
