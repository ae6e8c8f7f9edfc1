using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Physics;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;

namespace Waxwork.Game.Objects;

/// <summary>
/// What a placeable shape covers of the mould seen from above: the triangles of the base of
/// its solid (the child that carries its collider), in world x-z. Two shapes lie on each other
/// when their footprints share more than a sliver.
/// </summary>
public static class ShapeFootprint
{
    /// <summary>Share of the smaller footprint two shapes may have in common and still count as lying side by side.</summary>
    public const float SliverShare = 0.1f;

    private const float BaseTolerance = 1e-4f;

    /// <summary>The footprints of the two shapes share more than <see cref="SliverShare"/> of the smaller one.</summary>
    public static bool Overlap(Transform a, Transform b)
    {
        List<Triangle> first = Of(a), second = Of(b);
        if (first.Count == 0 || second.Count == 0 || !BoundsMeet(first, second))
            return false;
        float shared = 0f;
        foreach (Triangle s in first)
            foreach (Triangle t in second)
                shared += SharedArea(s, t);
        return shared > SliverShare * MathF.Min(Area(first), Area(second));
    }

    /// <summary>The base triangles of the shape's solid in world x-z; none when it has no solid.</summary>
    public static List<Triangle> Of(Transform shape)
    {
        var triangles = new List<Triangle>();
        for (int i = 0; i < shape.ChildCount; i++)
        {
            Transform child = shape.GetChild(i);
            if (child.GetComponent<MeshCollider>() is null || child.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh)
                continue;
            AddBase(mesh, child.LocalToWorld, triangles);
            break;
        }
        return triangles;
    }

    /// <summary>The triangles lying on the solid's lowest plane: its bottom cap, the outline itself.</summary>
    private static void AddBase(Mesh mesh, Matrix4x4 toWorld, List<Triangle> triangles)
    {
        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<int> index = mesh.Indices;
        if (p.Length == 0)
            return;
        float bottom = float.PositiveInfinity;
        foreach (Vector3 v in p)
            bottom = MathF.Min(bottom, v.Y);
        for (int i = 0; i + 2 < index.Length; i += 3)
        {
            Vector3 a = p[index[i]], b = p[index[i + 1]], c = p[index[i + 2]];
            if (a.Y - bottom > BaseTolerance || b.Y - bottom > BaseTolerance || c.Y - bottom > BaseTolerance)
                continue;
            triangles.Add(new Triangle(Flat(a, toWorld), Flat(b, toWorld), Flat(c, toWorld)));
        }
    }

    private static Vector2 Flat(Vector3 local, Matrix4x4 toWorld)
    {
        Vector3 w = Vector3.Transform(local, toWorld);
        return new Vector2(w.X, w.Z);
    }

    private static bool BoundsMeet(List<Triangle> first, List<Triangle> second)
    {
        (Vector2 loA, Vector2 hiA) = Bounds(first);
        (Vector2 loB, Vector2 hiB) = Bounds(second);
        return loA.X < hiB.X && loB.X < hiA.X && loA.Y < hiB.Y && loB.Y < hiA.Y;
    }

    private static (Vector2 Lo, Vector2 Hi) Bounds(List<Triangle> triangles)
    {
        var lo = new Vector2(float.PositiveInfinity);
        var hi = new Vector2(float.NegativeInfinity);
        foreach (Triangle t in triangles)
        {
            lo = Vector2.Min(lo, Vector2.Min(t.A, Vector2.Min(t.B, t.C)));
            hi = Vector2.Max(hi, Vector2.Max(t.A, Vector2.Max(t.B, t.C)));
        }
        return (lo, hi);
    }

    private static float Area(List<Triangle> triangles)
    {
        float sum = 0f;
        foreach (Triangle t in triangles)
            sum += MathF.Abs(Cross(t.B - t.A, t.C - t.A)) * 0.5f;
        return sum;
    }

    /// <summary>The area two triangles have in common: one clipped by each edge of the other (both convex).</summary>
    private static float SharedArea(Triangle s, Triangle t)
    {
        Span<Vector2> polygon = stackalloc Vector2[9];
        Span<Vector2> clipped = stackalloc Vector2[9];
        polygon[0] = s.A;
        polygon[1] = s.B;
        polygon[2] = s.C;
        int count = 3;
        // Clip against t's edges taken counter-clockwise, whichever way t winds.
        bool turnsLeft = Cross(t.B - t.A, t.C - t.A) > 0f;
        Vector2 p = t.A, q = turnsLeft ? t.B : t.C, r = turnsLeft ? t.C : t.B;
        count = Clip(polygon, count, p, q, clipped);
        count = Clip(clipped, count, q, r, polygon);
        count = Clip(polygon, count, r, p, clipped);
        float doubled = 0f;
        for (int i = 0; i < count; i++)
            doubled += Cross(clipped[i], clipped[(i + 1) % count]);
        return MathF.Abs(doubled) * 0.5f;
    }

    /// <summary>Keeps the part of the polygon to the left of the edge from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static int Clip(Span<Vector2> polygon, int count, Vector2 from, Vector2 to, Span<Vector2> kept)
    {
        int n = 0;
        Vector2 edge = to - from;
        for (int i = 0; i < count; i++)
        {
            Vector2 current = polygon[i], next = polygon[(i + 1) % count];
            float here = Cross(edge, current - from), there = Cross(edge, next - from);
            if (here >= 0f)
                kept[n++] = current;
            if ((here >= 0f) != (there >= 0f))
                kept[n++] = current + (next - current) * (here / (here - there));
        }
        return n;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>A triangle in world x-z.</summary>
    public readonly record struct Triangle(Vector2 A, Vector2 B, Vector2 C);
}
