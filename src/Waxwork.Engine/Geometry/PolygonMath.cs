using System.Numerics;

namespace Waxwork.Engine.Geometry;

/// <summary>
/// Predicates on 2D points of the x-z plane (Vector2.X = x, Vector2.Y = z), evaluated in
/// double precision. Signs follow the usual maths convention: a ring has positive signed
/// area when it runs counter-clockwise with x to the right and z up.
/// </summary>
internal static class PolygonMath
{
    /// <summary>Twice the signed area of triangle (o, a, b): positive when it turns left.</summary>
    public static double Cross(Vector2 o, Vector2 a, Vector2 b)
        => ((double)a.X - o.X) * ((double)b.Y - o.Y) - ((double)a.Y - o.Y) * ((double)b.X - o.X);

    public static double SignedArea(ReadOnlySpan<Vector2> ring)
    {
        double twice = 0;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
            twice += (double)ring[j].X * ring[i].Y - (double)ring[i].X * ring[j].Y;
        return twice * 0.5;
    }

    /// <summary>Even-odd test against one ring; points exactly on an edge may fall either way.</summary>
    public static bool RingContains(ReadOnlySpan<Vector2> ring, Vector2 point)
    {
        bool inside = false;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
        {
            Vector2 a = ring[i], b = ring[j];
            if ((a.Y > point.Y) != (b.Y > point.Y))
            {
                double x = a.X + ((double)point.Y - a.Y) * ((double)b.X - a.X) / ((double)b.Y - a.Y);
                if (point.X < x)
                    inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>True when the closed segments a-b and c-d share at least one point.</summary>
    public static bool SegmentsTouch(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        double d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0)))
            return true;
        return (d1 == 0 && WithinBox(c, d, a)) || (d2 == 0 && WithinBox(c, d, b))
            || (d3 == 0 && WithinBox(a, b, c)) || (d4 == 0 && WithinBox(a, b, d));
    }

    /// <summary>
    /// Looks for two edges of the rings that cross, touch or overlap (edges that follow each
    /// other in one ring may only share their common corner). Rings are closed implicitly.
    /// </summary>
    public static bool FindCrossing(IReadOnlyList<Vector2[]> rings, out Vector2 where)
    {
        for (int r = 0; r < rings.Count; r++)
        {
            Vector2[] ring = rings[r];
            for (int i = 0; i < ring.Length; i++)
            {
                Vector2 a = ring[i], b = ring[(i + 1) % ring.Length];
                for (int s = r; s < rings.Count; s++)
                {
                    Vector2[] other = rings[s];
                    for (int j = s == r ? i + 1 : 0; j < other.Length; j++)
                    {
                        Vector2 c = other[j], d = other[(j + 1) % other.Length];
                        bool touches = s == r && AreNeighbours(i, j, ring.Length)
                            ? NeighboursOverlap(ring, i, j)
                            : SegmentsTouch(a, b, c, d);
                        if (touches)
                        {
                            where = c;
                            return true;
                        }
                    }
                }
            }
        }
        where = default;
        return false;
    }

    private static bool AreNeighbours(int i, int j, int count) => j == i + 1 || (i == 0 && j == count - 1);

    // Edges that share a corner overlap only when the ring doubles back on itself there.
    private static bool NeighboursOverlap(Vector2[] ring, int i, int j)
    {
        int n = ring.Length;
        int corner = j == i + 1 ? j : i;
        Vector2 before = ring[(corner + n - 1) % n], at = ring[corner], after = ring[(corner + 1) % n];
        if (n == 3)
            return Cross(before, at, after) == 0;
        return Cross(before, at, after) == 0 && Dot(at - before, after - at) < 0;
    }

    public static double Dot(Vector2 a, Vector2 b) => (double)a.X * b.X + (double)a.Y * b.Y;

    private static bool WithinBox(Vector2 a, Vector2 b, Vector2 p)
        => p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X)
        && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);
}
