using System.Numerics;

namespace Waxwork.Engine.Geometry;

internal sealed partial class PolygonTriangulator
{
    private enum EarTest
    {
        // Not nearly flat, and no other corner inside the ear or on its border.
        Clean,
        // No other corner strictly inside; used only when no clean ear is left (rounding).
        Loose,
    }

    private void ClipEars(int start)
    {
        int remaining = 1;
        for (int node = next[start]; node != start; node = next[node])
            remaining++;

        int ear = start, misses = 0;
        while (remaining > 3)
        {
            if (!IsEar(ear, EarTest.Clean))
            {
                ear = next[ear];
                if (++misses < remaining)
                    continue;
                ear = FallbackEar(ear);
            }
            Emit(prev[ear], ear, next[ear]);
            int after = next[ear];
            Unlink(ear);
            remaining--;
            misses = 0;
            // Moving on past the neighbour spreads the clipping around the ring and avoids long fans.
            ear = next[after];
        }
        Emit(prev[ear], ear, next[ear]);
    }

    private bool IsEar(int ear, EarTest test)
    {
        int a = prev[ear], c = next[ear];
        Vector2 pa = At(a), pb = At(ear), pc = At(c);
        double cross = Cross(a, ear, c);
        // Three corners in a line up to rounding make a sliver, not an ear.
        double flat = test == EarTest.Clean ? StraightSine * Vector2.Distance(pa, pb) * Vector2.Distance(pb, pc) : 0;
        if (cross <= flat)
            return false;
        // A clean ear keeps clear of other corners also by a rounding margin, so that no
        // diagonal runs through a corner that lies on it up to rounding.
        double margin = test == EarTest.Clean ? -StraightSine : 0;
        double marginAb = margin * PolygonMath.Dot(pb - pa, pb - pa);
        double marginBc = margin * PolygonMath.Dot(pc - pb, pc - pb);
        double marginCa = margin * PolygonMath.Dot(pa - pc, pa - pc);
        for (int node = next[c]; node != a; node = next[node])
        {
            Vector2 p = At(node);
            // Copies made by a bridge share a corner's position and never block its ear.
            if (p == pa || p == pb || p == pc)
                continue;
            double d1 = PolygonMath.Cross(pa, pb, p), d2 = PolygonMath.Cross(pb, pc, p), d3 = PolygonMath.Cross(pc, pa, p);
            bool blocks = test == EarTest.Clean
                ? d1 >= marginAb && d2 >= marginBc && d3 >= marginCa
                : d1 > 0 && d2 > 0 && d3 > 0;
            if (blocks)
                return false;
        }
        return true;
    }

    /// <summary>
    /// A full round found no clean ear (rounding on nearly degenerate input, or input that
    /// is not simple): take a loose ear, else the most convex corner, else any corner.
    /// </summary>
    private int FallbackEar(int from)
    {
        int node = from;
        do
        {
            if (IsEar(node, EarTest.Loose))
                return node;
            node = next[node];
        }
        while (node != from);

        int best = from;
        double bestCross = 0;
        do
        {
            double cross = Cross(prev[node], node, next[node]);
            if (cross > bestCross)
            {
                bestCross = cross;
                best = node;
            }
            node = next[node];
        }
        while (node != from);
        return best;
    }
}
