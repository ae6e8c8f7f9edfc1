/*
 * Keeps a capsule in the collider's own space and derives from it a world-space segment and
 * radius. A change of the world matrix runs Place and refreshes the end points, radius and bounds,
 * which ray casts, contact pieces and wire drawing then read. Jitter2 shapes bypass that cached
 * state: they run Place again with the body-relative matrix. The ray test leans on the sphere's
 * ray test for the caps and adds the cylinder side itself.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Waxwork.Engine.Diagnostics;
using Waxwork.Engine.Mathematics;

namespace Waxwork.Engine.Physics.Shapes;

/// <summary>
/// A capsule along the collider's local y axis: <c>height</c> from tip to tip, at least
/// two radii. Scale along y stretches its length; the larger of the x and z scales grows
/// its radius.
/// </summary>
internal sealed class CapsuleGeometry : ShapeGeometry
{
    /// <summary>
    /// Stays unscaled, so Place can apply any matrix afresh and scale never accumulates.
    /// </summary>
    private readonly Vector3 localCenter;
    private readonly float localRadius;
    private readonly float localHeight;

    public CapsuleGeometry(Vector3 center, float radius, float height)
    {
        localCenter = center;
        localRadius = radius;
        localHeight = height;
        // World starts as identity, so this gives valid end points and bounds before any SetWorld;
        // it must follow the assignments, which Place reads.
        OnWorldChanged();
    }

    /// <summary>World end points of the axis segment (the centres of the two caps).</summary>
    public Vector3 PointA { get; private set; }
    public Vector3 PointB { get; private set; }
    public float Radius { get; private set; }

    protected override void OnWorldChanged()
    {
        Place(World, out Vector3 a, out Vector3 b, out float radius);
        PointA = a;
        PointB = b;
        Radius = radius;
        Aabb box = Aabb.Empty;
        box.Add(a);
        box.Add(b);
        // The box of the two end points grown by the radius encloses both caps and the side
        // between them.
        Bounds = box.Expanded(radius);
    }

    private void Place(in Matrix4x4 m, out Vector3 a, out Vector3 b, out float radius)
    {
        radius = localRadius * MathF.Max(AxisLength(m, 0), AxisLength(m, 2));
        Vector3 axis = Vector3.TransformNormal(Vector3.UnitY, m);
        float axisScale = axis.Length();
        Vector3 center = Vector3.Transform(localCenter, m);
        // The caps take their radius out of each half height. Height 2 and radius 0.5 unscaled
        // give half 0.5; with x scaled by 3 the radius is 1.5, 1 - 1.5 clamps to 0, and the
        // capsule becomes a sphere.
        float half = MathF.Max(localHeight * 0.5f * axisScale - radius, 0f);
        // A y axis scaled to zero has no direction, so the offset is zero rather than a division
        // by zero.
        Vector3 offset = axisScale > 0f ? axis / axisScale * half : Vector3.Zero;
        a = center - offset;
        b = center + offset;
    }

    public override bool Raycast(in Vector3 origin, in Vector3 direction, ref NearestHit nearest)
    {
        float t = Intersect(origin, direction, PointA, PointB, Radius, out Vector3 normal);
        // Offer refuses NaN, so a miss leaves the earlier hit and its normal untouched.
        if (!nearest.Offer(t))
            return false;
        nearest.Normal = normal;
        return true;
    }

    /// <summary>
    /// Distance along the unit ray to where it enters the capsule, or NaN; never met from
    /// inside. The capsule is the union of its two end spheres and the side of its
    /// cylinder, so from outside the first entry is the nearest entry of the three.
    /// </summary>
    public static float Intersect(in Vector3 origin, in Vector3 direction, in Vector3 a, in Vector3 b, float radius, out Vector3 normal)
    {
        normal = default;
        Vector3 ba = b - a;
        float lengthSquared = Vector3.Dot(ba, ba);
        Vector3 oa = origin - a;
        // Nearest point of the segment to the origin, as a fraction from a to b; a zero-length
        // segment uses a.
        float along = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(oa, ba) / lengthSquared, 0f, 1f) : 0f;
        // Strictly inside means no hit, while a start on the surface goes on. The negated
        // comparison also turns NaN input into a miss.
        if (!(Vector3.DistanceSquared(origin, a + ba * along) >= radius * radius))
            return float.NaN;

        float best = float.NaN;
        float ta = SphereGeometry.Intersect(origin, direction, a, radius);
        if (ta >= 0f)
        {
            best = ta;
            normal = (origin + direction * ta - a) / radius;
        }
        float tb = SphereGeometry.Intersect(origin, direction, b, radius);
        // Written as a negation so that it also passes while best is still NaN; on a tie the cap
        // at a stays.
        if (tb >= 0f && !(tb >= best))
        {
            best = tb;
            normal = (origin + direction * tb - b) / radius;
        }
        if (lengthSquared > 0f)
        {
            float bard = Vector3.Dot(ba, direction);
            float baoa = Vector3.Dot(ba, oa);
            float qa = lengthSquared - bard * bard;
            // Nearly zero when the ray runs along the axis; dividing by it would be unstable, and
            // such a ray can only enter through a cap.
            if (qa > 1e-9f * lengthSquared)
            {
                float qb = lengthSquared * Vector3.Dot(direction, oa) - baoa * bard;
                float qc = lengthSquared * Vector3.Dot(oa, oa) - baoa * baoa - radius * radius * lengthSquared;
                // With a = (0,0,0), b = (0,2,0), radius 1 and a ray from (3,1,0) towards -x: qa =
                // 4, qb = -12, qc = 32, h = 16, so t = (12 - 4) / 4 = 2, nearer than the caps' 3.
                float h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    float t = (-qb - MathF.Sqrt(h)) / qa;
                    // Position along the axis times its length, so 0 to lengthSquared spans the
                    // segment; beyond that the infinite cylinder is not part of the capsule.
                    float y = baoa + t * bard;
                    if (t >= 0f && y > 0f && y < lengthSquared && !(t >= best))
                    {
                        best = t;
                        normal = (oa + direction * t - ba * (y / lengthSquared)) / radius;
                    }
                }
            }
        }
        return best;
    }

    public override int PieceCount => 1;

    /// <summary>
    /// The count of 2 makes the piece ignore its third point, so PointB merely fills the slot.
    /// </summary>
    public override ConvexPiece GetPiece(int index) => new(PointA, PointB, PointB, 2, Radius);

    public override void CreateJitterShapes(in Matrix4x4 relative, bool onMovingBody, List<RigidBodyShape> shapes)
    {
        Place(relative, out Vector3 a, out Vector3 b, out float radius);
        if (!(radius > 1e-6f) || !float.IsFinite(radius))
            return;
        // Distance between the cap centres, without the caps, which is the length CapsuleShape
        // expects.
        float length = Vector3.Distance(a, b);
        // Jitter2's capsule lies along y, so it is turned onto the segment; with zero length there
        // is no direction to turn to.
        JQuaternion turn = length > 0f
            ? JQuaternion.CreateFromToRotation(JVector.UnitY, ((b - a) / length).ToJitter())
            : JQuaternion.Identity;
        var capsule = new CapsuleShape(radius, length);
        shapes.Add(new TransformedShape(capsule, ((a + b) * 0.5f).ToJitter(), JMatrix.CreateFromQuaternion(turn)));
    }

    public override void AddWire(List<DebugDraw.Line> lines, Color color)
    {
        Vector3 axis = PointB - PointA;
        Vector3 up = axis.LengthSquared() > 0f ? Vector3.Normalize(axis) : Vector3.UnitY;
        // Crossing with an axis nearly parallel to up would give a vector too short to normalize,
        // so z replaces x when up leans close to x.
        Vector3 u = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
        Vector3 v = Vector3.Cross(up, u);
        float r = Radius;
        SphereGeometry.WireCircle(lines, PointA, u, v, r, color, 0f, MathF.Tau);
        SphereGeometry.WireCircle(lines, PointB, u, v, r, color, 0f, MathF.Tau);
        foreach (Vector3 side in (ReadOnlySpan<Vector3>)[u, -u, v, -v])
            lines.Add(new DebugDraw.Line(PointA + side * r, PointB + side * r, color));
        // Half turns from u over up to -u draw the dome at PointB; the -up pair below mirrors it
        // at PointA.
        SphereGeometry.WireCircle(lines, PointB, u, up, r, color, 0f, MathF.PI);
        SphereGeometry.WireCircle(lines, PointB, v, up, r, color, 0f, MathF.PI);
        SphereGeometry.WireCircle(lines, PointA, u, -up, r, color, 0f, MathF.PI);
        SphereGeometry.WireCircle(lines, PointA, v, -up, r, color, 0f, MathF.PI);
    }
}
