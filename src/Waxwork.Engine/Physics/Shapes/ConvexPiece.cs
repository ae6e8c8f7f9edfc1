using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Waxwork.Engine.Physics.Shapes;

/// <summary>
/// A convex piece of a shape in world space for contact tests: the hull of some points
/// grown by a radius. A sphere is one point, a capsule two, a mesh triangle three, a box or
/// a convex hull its corners. Jitter2's GJK and MPR routines take it as a support map.
/// </summary>
internal readonly struct ConvexPiece : ISupportMappable
{
    private readonly Vector3[]? points;
    private readonly Vector3 p0, p1, p2;
    private readonly int count;
    private readonly float radius;
    private readonly Vector3 center;

    /// <summary>A piece of one to three points given directly.</summary>
    public ConvexPiece(Vector3 a, Vector3 b, Vector3 c, int count, float radius)
    {
        points = null;
        p0 = a;
        p1 = b;
        p2 = c;
        this.count = count;
        this.radius = radius;
        center = count switch { 1 => a, 2 => (a + b) * 0.5f, _ => (a + b + c) / 3f };
        Aabb box = Aabb.Empty;
        box.Add(a);
        if (count > 1) box.Add(b);
        if (count > 2) box.Add(c);
        Bounds = box.Expanded(radius);
    }

    /// <summary>The hull of <paramref name="corners"/>, which must not change while the piece is used.</summary>
    public ConvexPiece(Vector3[] corners, in Aabb bounds)
    {
        points = corners;
        p0 = p1 = p2 = default;
        count = corners.Length;
        radius = 0f;
        Vector3 sum = Vector3.Zero;
        foreach (Vector3 corner in corners)
            sum += corner;
        center = count > 0 ? sum / count : Vector3.Zero;
        Bounds = bounds;
    }

    public Aabb Bounds { get; }

    public void SupportMap(in JVector direction, out JVector result)
    {
        var d = new Vector3(direction.X, direction.Y, direction.Z);
        Vector3 best;
        if (points is null)
        {
            best = p0;
            float bestDot = Vector3.Dot(p0, d);
            if (count > 1 && Vector3.Dot(p1, d) > bestDot) { best = p1; bestDot = Vector3.Dot(p1, d); }
            if (count > 2 && Vector3.Dot(p2, d) > bestDot) best = p2;
        }
        else
        {
            best = points[0];
            float bestDot = Vector3.Dot(best, d);
            for (int i = 1; i < points.Length; i++)
            {
                float dot = Vector3.Dot(points[i], d);
                if (dot > bestDot)
                {
                    bestDot = dot;
                    best = points[i];
                }
            }
        }
        if (radius > 0f)
        {
            float length = d.Length();
            if (length > 1e-20f)
                best += d * (radius / length);
        }
        result = best.ToJitter();
    }

    public void GetCenter(out JVector point) => point = center.ToJitter();

    /// <summary>Whether the two pieces overlap or come within <paramref name="margin"/> of each other.</summary>
    public static bool Touching(in ConvexPiece a, in ConvexPiece b, float margin)
    {
        if (!a.Bounds.Expanded(margin).Overlaps(b.Bounds))
            return false;
        JQuaternion identity = JQuaternion.Identity;
        JVector zero = JVector.Zero;
        if (NarrowPhase.Overlap(a, b, identity, zero))
            return true;
        if (margin <= 0f)
            return false;
        // Distance answers false for overlapping shapes, which the test above has ruled out.
        return NarrowPhase.Distance(a, b, identity, zero, out _, out _, out _, out float distance) && distance <= margin;
    }
}
