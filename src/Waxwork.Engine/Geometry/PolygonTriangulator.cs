using System.Numerics;

namespace Waxwork.Engine.Geometry;

/// <summary>
/// Fills a polygon with holes with triangles by ear clipping. Each hole is first joined to
/// the outer ring by a bridge (a pair of coincident edges, after D. Eberly, "Triangulation by
/// Ear Clipping"), so that one ring is left to clip. Every input point ends up a corner of the
/// result, also points that lie straight on an edge, so that walls built on the same points
/// meet the fill edge for edge. Corners in a line up to rounding never make an ear, and an ear
/// keeps clear of other corners by a rounding margin: no slivers, no diagonal through a corner.
/// </summary>
/// <remarks>
/// Input: all rings concatenated in <c>points</c>, ring k ending (exclusive) at <c>ends[k]</c>;
/// ring 0 is the outer ring with positive signed area, the others are holes with negative
/// signed area. Output: three indices into <c>points</c> per triangle, each triangle with
/// positive signed area. Always terminates; input that is not a simple polygon gives
/// triangles that may overlap, never an exception.
/// </remarks>
internal sealed partial class PolygonTriangulator
{
    // Corners this close to a straight line count as on it (sine of the angle between the edges).
    private const double StraightSine = 1e-5;

    private readonly Vector2[] points;
    private readonly int[] ends;

    // The linked ring that is clipped: node -> point index, previous and next node.
    private readonly int[] nodePoint;
    private readonly int[] prev;
    private readonly int[] next;
    private int nodeCount;

    private readonly List<int> triangles;

    private PolygonTriangulator(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> ends)
    {
        this.points = points.ToArray();
        this.ends = ends.ToArray();
        int capacity = points.Length + 2 * Math.Max(0, ends.Length - 1);
        nodePoint = new int[capacity];
        prev = new int[capacity];
        next = new int[capacity];
        triangles = new List<int>(3 * (points.Length + 2 * ends.Length));
    }

    public static int[] Triangulate(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> ends)
    {
        if (ends.Length == 0 || ends[0] < 3)
            return [];
        var run = new PolygonTriangulator(points, ends);
        int start = run.LinkRing(0);
        if (start < 0)
            return [];
        var holeNodes = new int[ends.Length - 1];
        for (int k = 1; k < ends.Length; k++)
            holeNodes[k - 1] = run.LinkRing(k);
        run.BridgeHoles(start, holeNodes);
        run.ClipEars(start);
        return [.. run.triangles];
    }

    private int RingStart(int ring) => ring == 0 ? 0 : ends[ring - 1];

    /// <summary>Links the points of one ring into a circular list; returns one of its nodes, or -1.</summary>
    private int LinkRing(int ring)
    {
        if (ends[ring] - RingStart(ring) < 3)
            return -1;
        int first = -1, last = -1;
        for (int i = RingStart(ring); i < ends[ring]; i++)
        {
            int node = NewNode(i);
            if (first < 0)
                first = node;
            else
            {
                next[last] = node;
                prev[node] = last;
            }
            last = node;
        }
        if (first >= 0)
        {
            next[last] = first;
            prev[first] = last;
        }
        return first;
    }

    private int NewNode(int point)
    {
        int node = nodeCount++;
        nodePoint[node] = point;
        prev[node] = next[node] = node;
        return node;
    }

    private Vector2 At(int node) => points[nodePoint[node]];

    private double Cross(int a, int b, int c) => PolygonMath.Cross(At(a), At(b), At(c));

    private void Emit(int a, int b, int c)
    {
        triangles.Add(nodePoint[a]);
        triangles.Add(nodePoint[b]);
        triangles.Add(nodePoint[c]);
    }

    private void Unlink(int node)
    {
        next[prev[node]] = next[node];
        prev[next[node]] = prev[node];
    }
}
