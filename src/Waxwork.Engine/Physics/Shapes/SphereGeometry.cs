/*
 * Keeps a sphere in the collider's own space and derives a world centre, radius and bounds
 * whenever the world matrix changes. Ray casts, contact pieces and wire drawing read those derived
 * values, while Jitter2 shapes are computed directly from the local values and the body-relative
 * matrix. The static ray test and arc drawing hold no state, and CapsuleGeometry uses them for its
 * caps.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Waxwork.Engine.Diagnostics;
using Waxwork.Engine.Mathematics;

namespace Waxwork.Engine.Physics.Shapes;

/// <summary>A sphere; a non-uniform scale grows it by its largest axis.</summary>
internal sealed class SphereGeometry : ShapeGeometry
{
    private const int WireSegments = 24;

    private readonly Vector3 localCenter;
    private readonly float localRadius;

    public SphereGeometry(Vector3 center, float radius)
    {
        localCenter = center;
        localRadius = radius;
        // Fills the world values for the initial identity matrix, so it has to come after the
        // local fields are set.
        OnWorldChanged();
    }

    public Vector3 Center { get; private set; }
    public float Radius { get; private set; }

    protected override void OnWorldChanged()
    {
        Center = Vector3.Transform(localCenter, World);
        Radius = localRadius * MaxScale(World);
        Bounds = new Aabb(Center - new Vector3(Radius), Center + new Vector3(Radius));
    }

    public override bool Raycast(in Vector3 origin, in Vector3 direction, ref NearestHit nearest)
    {
        float t = Intersect(origin, direction, Center, Radius);
        // A NaN from Intersect is refused here, so the normal is computed only for an accepted
        // hit.
        if (!nearest.Offer(t))
            return false;
        nearest.Normal = Vector3.Normalize(origin + direction * t - Center);
        return true;
    }

    /// <summary>
    /// Distance along the unit ray to where it enters the sphere, or NaN. A ray that starts
    /// inside never meets it; one that starts on the surface and points in meets it at 0.
    /// </summary>
    public static float Intersect(in Vector3 origin, in Vector3 direction, in Vector3 center, float radius)
    {
        Vector3 m = origin - center;
        // For a unit direction the distances solve t * t + 2 * b * t + c = 0; another length would
        // give wrong results.
        float b = Vector3.Dot(m, direction);
        float c = Vector3.Dot(m, m) - radius * radius;
        // Negative c means the origin is inside, positive b that the ray heads away from the
        // centre; NaN in c is rejected too.
        if (!(c >= 0f) || b > 0f)
            return float.NaN;
        float discriminant = b * b - c;
        if (!(discriminant >= 0f))
            return float.NaN;
        // The smaller root is the entry. From (0,0,-3) along +z at a unit sphere about the origin,
        // b = -3 and c = 8, so t = 3 - 1 = 2.
        return -b - MathF.Sqrt(discriminant);
    }

    public override int PieceCount => 1;

    public override ConvexPiece GetPiece(int index) => new(Center, Center, Center, 1, Radius);

    public override void CreateJitterShapes(in Matrix4x4 relative, bool onMovingBody, List<RigidBodyShape> shapes)
    {
        float radius = localRadius * MaxScale(relative);
        // A vanishing, NaN or infinite radius adds no shape to the list.
        if (!(radius > 1e-6f) || !float.IsFinite(radius))
            return;
        Vector3 offset = Vector3.Transform(localCenter, relative);
        var sphere = new SphereShape(radius);
        // The wrapper is needed only to move the sphere off the body's origin.
        shapes.Add(offset == Vector3.Zero ? sphere : new TransformedShape(sphere, offset.ToJitter()));
    }

    public override void AddWire(List<DebugDraw.Line> lines, Color color)
    {
        WireCircle(lines, Center, Vector3.UnitX, Vector3.UnitY, Radius, color, 0f, MathF.Tau);
        WireCircle(lines, Center, Vector3.UnitY, Vector3.UnitZ, Radius, color, 0f, MathF.Tau);
        WireCircle(lines, Center, Vector3.UnitZ, Vector3.UnitX, Radius, color, 0f, MathF.Tau);
    }

    /// <summary>An arc of radius <paramref name="radius"/> about <paramref name="center"/> in the plane of <paramref name="u"/> and <paramref name="v"/>.</summary>
    public static void WireCircle(List<DebugDraw.Line> lines, Vector3 center, Vector3 u, Vector3 v, float radius, Color color, float from, float to)
    {
        // Scales the segment count with the arc: a full turn gets 24 lines, a half turn 12, and a
        // tiny arc still 2.
        int segments = Math.Max(2, (int)MathF.Ceiling(WireSegments * (to - from) / MathF.Tau));
        Vector3 previous = center + (u * MathF.Cos(from) + v * MathF.Sin(from)) * radius;
        for (int i = 1; i <= segments; i++)
        {
            // Computed from i rather than summed up, so rounding does not build up and the last
            // point lands at the end angle.
            float angle = from + (to - from) * i / segments;
            Vector3 next = center + (u * MathF.Cos(angle) + v * MathF.Sin(angle)) * radius;
            lines.Add(new DebugDraw.Line(previous, next, color));
            previous = next;
        }
    }
}
