using System.Numerics;

namespace Waxwork.Engine.Geometry;

/// <summary>
/// A closed 2D shape in the x-z plane (Vector2.X = x, Vector2.Y = z, in the units of the
/// mesh it becomes): one outer contour and any number of holes, each a list of points.
/// </summary>
/// <remarks>
/// The points are taken in either winding and stored normalised: repeated neighbours and a
/// closing copy of the first point are dropped, the outer contour runs counter-clockwise when
/// x points right and z points up (positive signed area) and every hole runs the other way.
/// The outline keeps its own copies of the points; treat the arrays it hands out as read-only.
/// </remarks>
public sealed partial class Outline
{
    /// <summary>
    /// Most points an outline may have over all its contours. Checking and filling an outline
    /// costs time that grows with the square of its points; the shapes of the game have a few
    /// dozen, and this many still load in a blink.
    /// </summary>
    public const int MaxPoints = 1024;

    /// <summary>Largest coordinate of a point, in outline units (meshes are scaled from there).</summary>
    public const float MaxCoordinate = 1000f;

    // Points closer than this (in outline units) are the same point.
    private const float SamePointDistance = 1e-6f;

    /// <exception cref="ArgumentException">
    /// A contour has fewer than three distinct points, a coordinate is not a finite number
    /// within <see cref="MaxCoordinate"/>, a contour encloses no area, or the contours have
    /// more than <see cref="MaxPoints"/> points together.
    /// </exception>
    public Outline(Vector2[] outer, IReadOnlyList<Vector2[]>? holes = null)
    {
        ArgumentNullException.ThrowIfNull(outer);
        int total = outer.Length + (holes?.Sum(h => h?.Length ?? 0) ?? 0);
        if (total > MaxPoints)
            throw new ArgumentException($"the outline has {total} points; an outline may have at most {MaxPoints} over all its contours");
        Outer = Normalise(outer, "outer contour", positiveArea: true);
        var normalisedHoles = new Vector2[holes?.Count ?? 0][];
        for (int i = 0; i < normalisedHoles.Length; i++)
            normalisedHoles[i] = Normalise(holes![i] ?? throw new ArgumentException($"hole {i} is null", nameof(holes)), $"hole {i}", positiveArea: false);
        Holes = normalisedHoles;

        double area = PolygonMath.SignedArea(Outer);
        foreach (Vector2[] hole in normalisedHoles)
            area += PolygonMath.SignedArea(hole);
        Area = (float)area;
    }

    /// <summary>The outer contour, counter-clockwise (positive signed area).</summary>
    public Vector2[] Outer { get; }

    /// <summary>The holes, each clockwise (negative signed area).</summary>
    public IReadOnlyList<Vector2[]> Holes { get; }

    /// <summary>The filled area: the outer contour's area less the holes', in square outline units.</summary>
    public float Area { get; }

    /// <summary>Number of points over all contours: the length of <see cref="Triangulate"/>'s points.</summary>
    public int PointCount
    {
        get
        {
            int count = Outer.Length;
            foreach (Vector2[] hole in Holes)
                count += hole.Length;
            return count;
        }
    }

    /// <summary>Whether the point lies in the filled area (inside the outer contour, outside every hole).</summary>
    public bool Contains(Vector2 point)
    {
        if (!PolygonMath.RingContains(Outer, point))
            return false;
        foreach (Vector2[] hole in Holes)
            if (PolygonMath.RingContains(hole, point))
                return false;
        return true;
    }

    /// <summary>
    /// Whether the outline is a proper shape: no contour crosses or touches itself or another,
    /// every hole lies inside the outer contour and no hole inside another.
    /// </summary>
    public bool IsSimple() => FindProblem(out _) is null;

    /// <summary>
    /// Triangles that cover exactly the filled area. Points: the outer contour then each hole,
    /// as stored; every point is a corner of some triangle. Indices: three per triangle, each
    /// triangle counter-clockwise with x right and z up (seen from -y; clockwise seen from +y).
    /// </summary>
    public (Vector2[] Points, int[] TriangleIndices) Triangulate()
    {
        Vector2[] points = ConcatenatedPoints(out int[] ends);
        int[] indices = PolygonTriangulator.Triangulate(points, ends);
        return (points, WithoutSlivers(points, indices));
    }

    internal Vector2[] ConcatenatedPoints(out int[] ends)
    {
        var points = new Vector2[PointCount];
        ends = new int[1 + Holes.Count];
        Outer.CopyTo(points, 0);
        int at = ends[0] = Outer.Length;
        for (int i = 0; i < Holes.Count; i++)
        {
            Holes[i].CopyTo(points, at);
            at = ends[i + 1] = at + Holes[i].Length;
        }
        return points;
    }

    /// <summary>Describes the first thing that keeps the outline from being simple, or null.</summary>
    internal string? FindProblem(out Vector2 where)
    {
        var rings = new Vector2[1 + Holes.Count][];
        rings[0] = Outer;
        for (int i = 0; i < Holes.Count; i++)
            rings[i + 1] = Holes[i];
        if (PolygonMath.FindCrossing(rings, out where))
            return $"its edges cross or touch near ({where.X}, {where.Y})";
        for (int i = 0; i < Holes.Count; i++)
        {
            where = Holes[i][0];
            if (!PolygonMath.RingContains(Outer, where))
                return $"hole {i} lies outside the outer contour";
            for (int j = 0; j < Holes.Count; j++)
                if (j != i && PolygonMath.RingContains(Holes[j], where))
                    return $"hole {i} lies inside hole {j}";
        }
        return null;
    }

    // Zero-area triangles only arise from degenerate input; they would give zero-volume pieces.
    private static int[] WithoutSlivers(Vector2[] points, int[] indices)
    {
        int kept = 0;
        var result = new int[indices.Length];
        for (int t = 0; t < indices.Length; t += 3)
        {
            if (PolygonMath.Cross(points[indices[t]], points[indices[t + 1]], points[indices[t + 2]]) <= 0)
                continue;
            result[kept++] = indices[t];
            result[kept++] = indices[t + 1];
            result[kept++] = indices[t + 2];
        }
        return kept == result.Length ? result : result[..kept];
    }

    private static Vector2[] Normalise(Vector2[] contour, string what, bool positiveArea)
    {
        var points = new List<Vector2>(contour.Length);
        for (int i = 0; i < contour.Length; i++)
        {
            Vector2 p = contour[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
                throw new ArgumentException($"{what}: point {i} is not a pair of finite numbers");
            if (MathF.Abs(p.X) > MaxCoordinate || MathF.Abs(p.Y) > MaxCoordinate)
                throw new ArgumentException($"{what}: point {i} lies beyond ±{MaxCoordinate} ({p.X}, {p.Y})");
            if (points.Count == 0 || Vector2.Distance(points[^1], p) > SamePointDistance)
                points.Add(p);
        }
        while (points.Count > 1 && Vector2.Distance(points[^1], points[0]) <= SamePointDistance)
            points.RemoveAt(points.Count - 1);
        if (points.Count < 3)
            throw new ArgumentException($"{what}: needs at least 3 distinct points, found {points.Count}");

        Vector2[] result = [.. points];
        double area = PolygonMath.SignedArea(result);
        if (Math.Abs(area) < 1e-12)
            throw new ArgumentException($"{what}: encloses no area");
        if (area > 0 != positiveArea)
            Array.Reverse(result);
        return result;
    }
}
