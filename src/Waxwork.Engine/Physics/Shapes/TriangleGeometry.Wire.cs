using System.Numerics;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Rendering;

namespace Waxwork.Engine.Physics.Shapes;

internal sealed partial class TriangleGeometry
{
    private int[]? wireEdges;

    public override void AddWire(List<DebugDraw.Line> lines, Color color)
    {
        EnsureWorld();
        wireEdges ??= Kind == TriangleShapeKind.Box ? BoxEdges() : TriangleEdges();
        for (int e = 0; e + 1 < wireEdges.Length; e += 2)
            lines.Add(new DebugDraw.Line(worldPoints[wireEdges[e]], worldPoints[wireEdges[e + 1]], color));
    }

    private static int[] BoxEdges()
    {
        var edges = new List<int>(24);
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0)
                    edges.AddRange([i, i | bit]);
        return [.. edges];
    }

    /// <summary>Each edge once; for a hull, edges between two faces of one plane are left out.</summary>
    private int[] TriangleEdges()
    {
        var faces = new Dictionary<(int, int), int>();
        var edges = new List<int>();
        for (int t = 0; t < triangles.Length; t++)
        {
            for (int k = 0; k < 3; k++)
            {
                int a = indices[3 * t + k], b = indices[3 * t + (k + 1) % 3];
                var key = a < b ? (a, b) : (b, a);
                if (faces.TryGetValue(key, out int other))
                {
                    int at = EdgeIndex(edges, key);
                    if (at >= 0 && Kind == TriangleShapeKind.ConvexHull && Vector3.Dot(LocalNormal(other), LocalNormal(t)) > 0.9999f)
                        edges.RemoveRange(at, 2);
                    continue;
                }
                faces[key] = t;
                edges.AddRange([key.Item1, key.Item2]);
            }
        }
        return [.. edges];
    }

    private static int EdgeIndex(List<int> edges, (int, int) key)
    {
        for (int e = 0; e + 1 < edges.Count; e += 2)
            if (edges[e] == key.Item1 && edges[e + 1] == key.Item2)
                return e;
        return -1;
    }

    private Vector3 LocalNormal(int t)
    {
        Vector3 a = local[indices[3 * t]];
        Vector3 n = Vector3.Cross(local[indices[3 * t + 1]] - a, local[indices[3 * t + 2]] - a);
        float length = n.Length();
        return length > 0f ? n / length : Vector3.Zero;
    }
}
