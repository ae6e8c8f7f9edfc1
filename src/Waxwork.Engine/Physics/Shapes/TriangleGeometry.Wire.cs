/*
 * Draws the shape's outline as world-space line segments. The outline is a list of corner index
 * pairs, worked out once from the local points and kept, since moving the shape changes only
 * positions. Each call refreshes worldPoints, then reads both ends of each pair from it.
 */
using System.Numerics;
using Waxwork.Engine.Diagnostics;
using Waxwork.Engine.Mathematics;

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
        // Box gives each corner one bit per axis, so an edge joins corners one bit apart. Starting
        // only where that bit is clear lists it once: corner 1 gives 1-3 and 1-5.
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0)
                    edges.AddRange([i, i | bit]);
        return [.. edges];
    }

    /// <summary>
    /// The edges that outline the shape: each once (corners at one position count as one,
    /// however many vertices the mesh gives them), without the edges inside a flat face.
    /// </summary>
    private int[] TriangleEdges()
    {
        var weld = new Dictionary<Vector3, int>();
        var first = new int[local.Length];
        for (int i = 0; i < local.Length; i++)
        {
            // Only exactly equal positions weld; the lowest index stands for them.
            if (!weld.TryGetValue(local[i], out int same))
                weld[local[i]] = same = i;
            first[i] = same;
        }
        var faces = new Dictionary<(int, int), (int Triangle, bool Flat)>();
        for (int t = 0; t < triangles.Length; t++)
        {
            for (int k = 0; k < 3; k++)
            {
                int a = first[indices[3 * t + k]], b = first[indices[3 * t + (k + 1) % 3]];
                if (a == b)
                    continue;
                var key = a < b ? (a, b) : (b, a);
                // The first triangle stays the reference for later ones; a single match within
                // about 0.8 degrees marks the edge flat for good.
                if (!faces.TryGetValue(key, out var seen))
                    faces[key] = (t, false);
                else if (!seen.Flat && Vector3.Dot(LocalNormal(seen.Triangle), LocalNormal(t)) > 0.9999f)
                    faces[key] = (seen.Triangle, true);
            }
        }
        var edges = new List<int>();
        foreach (var (key, seen) in faces)
            if (!seen.Flat)
                edges.AddRange([key.Item1, key.Item2]);
        return [.. edges];
    }

    private Vector3 LocalNormal(int t)
    {
        Vector3 a = local[indices[3 * t]];
        Vector3 n = Vector3.Cross(local[indices[3 * t + 1]] - a, local[indices[3 * t + 2]] - a);
        float length = n.Length();
        // A zero normal makes the dot product 0, so a triangle without area never hides an edge.
        return length > 0f ? n / length : Vector3.Zero;
    }
}
