using System.Numerics;

namespace Waxwork.Engine.Geometry;

internal sealed partial class PolygonTriangulator
{
    /// <summary>
    /// Joins every hole to the outer ring, the hole reaching furthest toward +x first: a ray
    /// from a hole's rightmost point toward +x then meets only the outer ring or holes joined
    /// before, never a hole still waiting.
    /// </summary>
    private void BridgeHoles(int outerStart, int[] holeNodes)
    {
        var rightmost = new int[holeNodes.Length];
        for (int k = 0; k < holeNodes.Length; k++)
            rightmost[k] = holeNodes[k] < 0 ? -1 : RightmostNode(holeNodes[k]);
        var order = new int[holeNodes.Length];
        for (int k = 0; k < order.Length; k++)
            order[k] = k;
        Array.Sort(order, (a, b) =>
        {
            float xa = rightmost[a] < 0 ? float.NegativeInfinity : At(rightmost[a]).X;
            float xb = rightmost[b] < 0 ? float.NegativeInfinity : At(rightmost[b]).X;
            return xa != xb ? xb.CompareTo(xa) : a.CompareTo(b);
        });
        foreach (int k in order)
        {
            int hole = rightmost[k];
            if (hole < 0)
                continue;
            int bridge = FindBridge(outerStart, hole);
            // A hole that the ray finds outside the outer ring is left out, not filled.
            if (bridge >= 0)
                Splice(bridge, hole);
        }
    }

    private int RightmostNode(int start)
    {
        int best = start;
        for (int node = next[start]; node != start; node = next[node])
        {
            Vector2 p = At(node), b = At(best);
            if (p.X > b.X || (p.X == b.X && p.Y < b.Y))
                best = node;
        }
        return best;
    }

    /// <summary>The node of the outer ring that the hole point can see, or -1.</summary>
    private int FindBridge(int outerStart, int hole)
    {
        Vector2 h = At(hole);
        double hitX = double.PositiveInfinity;
        int edge = -1;
        int a = outerStart;
        do
        {
            int b = next[a];
            Vector2 pa = At(a), pb = At(b);
            // The ray leaves the filled area through edges that run upward (filled side on their left).
            if (pa.Y <= h.Y && pb.Y >= h.Y && pb.Y != pa.Y)
            {
                double x = pa.X + ((double)h.Y - pa.Y) * ((double)pb.X - pa.X) / ((double)pb.Y - pa.Y);
                if (x >= h.X && x < hitX)
                {
                    hitX = x;
                    edge = a;
                }
            }
            a = b;
        }
        while (a != outerStart);
        if (edge < 0)
            return -1;

        // Both ends of the hit edge open toward the hole on the edge's own side, which also picks
        // the right copy of a point that an earlier bridge put in the ring twice.
        if (At(edge).Y == h.Y && At(edge).X == hitX)
            return edge;
        if (At(next[edge]).Y == h.Y && At(next[edge]).X == hitX)
            return next[edge];
        int candidate = At(edge).X >= At(next[edge]).X ? edge : next[edge];
        return NearestInsideHitTriangle(outerStart, hole, new Vector2((float)hitX, h.Y), candidate);
    }

    /// <summary>
    /// A corner inside the triangle (hole point, ray hit, candidate) would block the view of
    /// the candidate; then the corner seen at the smallest angle from the ray is visible instead.
    /// </summary>
    private int NearestInsideHitTriangle(int outerStart, int hole, Vector2 hit, int candidate)
    {
        Vector2 h = At(hole), c = At(candidate);
        int best = candidate;
        double bestTan = Math.Abs((double)c.Y - h.Y) / Math.Max((double)c.X - h.X, 1e-30);
        double bestDistance = (double)c.X - h.X;
        int node = outerStart;
        do
        {
            Vector2 p = At(node);
            if (p != c && p.X > h.X && InTriangleEitherWay(h, hit, c, p) && LocallyInside(node, hole))
            {
                double tan = Math.Abs((double)p.Y - h.Y) / ((double)p.X - h.X);
                double distance = (double)p.X - h.X;
                if (tan < bestTan || (tan == bestTan && distance < bestDistance))
                {
                    best = node;
                    bestTan = tan;
                    bestDistance = distance;
                }
            }
            node = next[node];
        }
        while (node != outerStart);
        return best;
    }

    /// <summary>Whether the direction from node a toward node b starts inside the filled area at a.</summary>
    private bool LocallyInside(int a, int b)
    {
        Vector2 pa = At(a), before = At(prev[a]), after = At(next[a]), target = At(b);
        bool towardAfter = PolygonMath.Cross(pa, after, target) >= 0;
        bool towardBefore = PolygonMath.Cross(pa, target, before) >= 0;
        return Cross(prev[a], a, next[a]) >= 0 ? towardAfter && towardBefore : towardAfter || towardBefore;
    }

    private static bool InTriangleEitherWay(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        double d1 = PolygonMath.Cross(a, b, p), d2 = PolygonMath.Cross(b, c, p), d3 = PolygonMath.Cross(c, a, p);
        return (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
    }

    /// <summary>Outer ... bridge -> hole -> ... -> hole copy -> bridge copy -> ... : one ring.</summary>
    private void Splice(int bridge, int hole)
    {
        int holeCopy = NewNode(nodePoint[hole]);
        int bridgeCopy = NewNode(nodePoint[bridge]);
        int afterBridge = next[bridge], beforeHole = prev[hole];
        next[bridge] = hole;
        prev[hole] = bridge;
        next[beforeHole] = holeCopy;
        prev[holeCopy] = beforeHole;
        next[holeCopy] = bridgeCopy;
        prev[bridgeCopy] = holeCopy;
        next[bridgeCopy] = afterBridge;
        prev[afterBridge] = bridgeCopy;
    }
}
