using System.Numerics;

namespace Waxwork.Engine.Geometry;

/// <summary>
/// The top outline of a chamfer: every contour moved into the filled area by the bevel width.
/// Each point moves along the bisector of its corner, by the bevel over the cosine of half the
/// turn (so that the new edges stay parallel to the old), but never by more than
/// <see cref="MaxMiter"/> bevels: very sharp corners get a narrower chamfer instead of a spike.
/// </summary>
internal static class BevelInset
{
    public const float MaxMiter = 2f;

    // Each failed fit halves the bevel; after this many it is dropped.
    private const int Halvings = 6;

    /// <summary>
    /// Insets the rings (filled area on the left of each) by <paramref name="bevel"/>, halving it
    /// until the result is a proper shape inside the original. Returns null, with bevel 0, when
    /// no bevel fits.
    /// </summary>
    public static Vector2[][]? Fit(IReadOnlyList<Vector2[]> rings, ref float bevel)
    {
        for (int attempt = 0; attempt <= Halvings && bevel > 0f; attempt++, bevel *= 0.5f)
        {
            var inset = new Vector2[rings.Count][];
            for (int r = 0; r < rings.Count; r++)
                inset[r] = Offset(rings[r], bevel);
            if (IsProper(rings, inset))
                return inset;
        }
        bevel = 0f;
        return null;
    }

    public static Vector2[] Offset(Vector2[] ring, float distance)
    {
        int n = ring.Length;
        var result = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 before = ring[(i + n - 1) % n], at = ring[i], after = ring[(i + 1) % n];
            Vector2 inwardBefore = LeftNormal(at - before), inwardAfter = LeftNormal(after - at);
            Vector2 bisector = inwardBefore + inwardAfter;
            float length = bisector.Length();
            // A ring that doubles back has no bisector; move off the incoming edge instead.
            bisector = length > 1e-6f ? bisector / length : inwardBefore;
            float cosHalfTurn = MathF.Max(Vector2.Dot(bisector, inwardBefore), 1f / MaxMiter);
            result[i] = at + bisector * (distance / cosHalfTurn);
        }
        return result;
    }

    private static Vector2 LeftNormal(Vector2 direction)
    {
        float length = direction.Length();
        return length > 0f ? new Vector2(-direction.Y, direction.X) / length : Vector2.Zero;
    }

    // Every edge keeps its direction and some length, every ring its winding, nothing crosses,
    // and every moved point stays inside the original shape.
    private static bool IsProper(IReadOnlyList<Vector2[]> rings, Vector2[][] inset)
    {
        for (int r = 0; r < rings.Count; r++)
        {
            Vector2[] before = rings[r], after = inset[r];
            int n = before.Length;
            for (int i = 0; i < n; i++)
            {
                int j = (i + 1) % n;
                Vector2 edgeAfter = after[j] - after[i];
                if (edgeAfter.LengthSquared() < 1e-10f || Vector2.Dot(edgeAfter, before[j] - before[i]) <= 0f)
                    return false;
            }
            if (Math.Sign(PolygonMath.SignedArea(after)) != Math.Sign(PolygonMath.SignedArea(before)))
                return false;
        }
        if (PolygonMath.FindCrossing(inset, out _))
            return false;
        foreach (Vector2[] ring in inset)
            foreach (Vector2 p in ring)
                if (!InsideFilled(rings, p))
                    return false;
        return true;
    }

    private static bool InsideFilled(IReadOnlyList<Vector2[]> rings, Vector2 p)
    {
        if (!PolygonMath.RingContains(rings[0], p))
            return false;
        for (int r = 1; r < rings.Count; r++)
            if (PolygonMath.RingContains(rings[r], p))
                return false;
        return true;
    }
}
