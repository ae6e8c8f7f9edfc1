namespace Waxwork.Engine.Geometry;

internal sealed partial class PolygonTriangulator
{
    /// <summary>
    /// Every set-aside point lies on an edge of the clipped rings, and that edge belongs to
    /// exactly one triangle: that triangle is fanned from its opposite corner over the points.
    /// </summary>
    private int[] PutBackStraightPoints()
    {
        if (Array.TrueForAll(kept, k => k))
            return [.. triangles];

        var output = new List<int>(triangles.Count + 3 * points.Length);
        var pending = new Stack<(int A, int B, int C)>();
        for (int t = 0; t < triangles.Count; t += 3)
        {
            pending.Push((triangles[t], triangles[t + 1], triangles[t + 2]));
            while (pending.Count > 0)
            {
                (int a, int b, int c) = pending.Pop();
                if (TryFan(a, b, c, pending) || TryFan(b, c, a, pending) || TryFan(c, a, b, pending))
                    continue;
                output.Add(a);
                output.Add(b);
                output.Add(c);
            }
        }
        return [.. output];
    }

    /// <summary>Fans triangle (u, v, opposite) over the set-aside points of edge u -> v, if it has any.</summary>
    private bool TryFan(int u, int v, int opposite, Stack<(int, int, int)> pending)
    {
        int ring = RingOf(u);
        if (!kept[u] || !kept[v] || RingOf(v) != ring || RingNext(ring, u) == v || KeptNeighbour(ring, u, +1) != v)
            return false;
        int from = u;
        for (int point = RingNext(ring, u); point != v; point = RingNext(ring, point))
        {
            pending.Push((from, point, opposite));
            from = point;
        }
        pending.Push((from, v, opposite));
        return true;
    }

    private int RingOf(int point)
    {
        int ring = 0;
        while (point >= ends[ring])
            ring++;
        return ring;
    }

    private int RingNext(int ring, int point) => point + 1 < ends[ring] ? point + 1 : RingStart(ring);
}
