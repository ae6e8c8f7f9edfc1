using System.Numerics;

namespace Waxwork.Engine.Geometry;

/// <summary>
/// Fills a polygon with holes with triangles by ear clipping. Each hole is first joined to
/// the outer ring by a bridge (a pair of coincident edges, after D. Eberly, "Triangulation by
/// Ear Clipping"), so that one ring is left to clip. Points that lie straight on an edge are
/// set aside before clipping and put back afterwards by splitting the triangle on that edge:
/// every input point ends up a corner of the result, so that walls built on the same points
/// meet the fill edge for edge.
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
    // Points this close to a straight line through their neighbours count as on it
    // (sine of the angle between the two edges).
    private const double StraightSine = 1e-6;

    private readonly Vector2[] points;
    private readonly int[] ends;
    private readonly bool[] kept;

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
        kept = new bool[points.Length];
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
        run.SetAsideStraightPoints();
        int start = run.LinkRing(0);
        if (start < 0)
            return [];
        var holeNodes = new int[ends.Length - 1];
        for (int k = 1; k < ends.Length; k++)
            holeNodes[k - 1] = run.LinkRing(k);
        run.BridgeHoles(start, holeNodes);
        run.ClipEars(start);
        return run.PutBackStraightPoints();
    }

    private int RingStart(int ring) => ring == 0 ? 0 : ends[ring - 1];

    /// <summary>Marks which points take part in clipping: all but those straight on an edge.</summary>
    private void SetAsideStraightPoints()
    {
        for (int ring = 0; ring < ends.Length; ring++)
        {
            int first = RingStart(ring), count = ends[ring] - first;
            for (int i = first; i < ends[ring]; i++)
                kept[i] = count >= 3;
            int left = count;
            bool changed = true;
            while (changed && left > 3)
            {
                changed = false;
                for (int i = first; i < ends[ring] && left > 3; i++)
                {
                    if (!kept[i])
                        continue;
                    int before = KeptNeighbour(ring, i, -1), after = KeptNeighbour(ring, i, +1);
                    if (IsStraight(points[before], points[i], points[after]))
                    {
                        kept[i] = false;
                        left--;
                        changed = true;
                    }
                }
            }
        }
    }

    private int KeptNeighbour(int ring, int index, int step)
    {
        int first = RingStart(ring), count = ends[ring] - first;
        int i = index;
        do
            i = first + ((i - first + step + count) % count);
        while (!kept[i] && i != index);
        return i;
    }

    // Straight on the line from a to c, between them (a zero-length edge counts as well).
    private static bool IsStraight(Vector2 a, Vector2 b, Vector2 c)
    {
        Vector2 ab = b - a, bc = c - b;
        double lengths = Math.Sqrt(PolygonMath.Dot(ab, ab) * PolygonMath.Dot(bc, bc));
        return Math.Abs(PolygonMath.Cross(a, b, c)) <= StraightSine * lengths && PolygonMath.Dot(ab, bc) >= 0;
    }

    /// <summary>Links the kept points of one ring into a circular list; returns one of its nodes.</summary>
    private int LinkRing(int ring)
    {
        int first = -1, last = -1;
        for (int i = RingStart(ring); i < ends[ring]; i++)
        {
            if (!kept[i])
                continue;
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
