using System.Numerics;
using System.Runtime.CompilerServices;

namespace Waxwork.Engine.Physics.Shapes;

/// <summary>
/// A world-space triangle prepared for rays in any direction (Möller and Trumbore, 1997).
/// Only the front face counts: the side from which the corners run counter-clockwise.
/// </summary>
internal struct RayTriangle
{
    public Vector3 A;
    public Vector3 Edge1;
    public Vector3 Edge2;
    /// <summary>Unit normal of the front face; zero for a degenerate triangle.</summary>
    public Vector3 Normal;

    public RayTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        A = a;
        Edge1 = b - a;
        Edge2 = c - a;
        Vector3 n = Vector3.Cross(Edge1, Edge2);
        float length = n.Length();
        Normal = length > 0f && float.IsFinite(length) ? n / length : Vector3.Zero;
    }

    /// <summary>Distance along the unit ray to the front face, or NaN when it is not met.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly float Intersect(in Vector3 origin, in Vector3 direction)
    {
        Vector3 p = Vector3.Cross(direction, Edge2);
        float det = Vector3.Dot(Edge1, p);
        // det > 0 exactly when the ray runs against the front normal; also rejects NaN.
        if (!(det > 0f))
            return float.NaN;
        float inverse = 1f / det;
        Vector3 s = origin - A;
        float u = Vector3.Dot(s, p) * inverse;
        if (!(u >= 0f && u <= 1f))
            return float.NaN;
        Vector3 q = Vector3.Cross(s, Edge1);
        float v = Vector3.Dot(direction, q) * inverse;
        if (!(v >= 0f && u + v <= 1f))
            return float.NaN;
        return Vector3.Dot(Edge2, q) * inverse;
    }
}
