using System.Numerics;
using Waxwork.Engine.Geometry;
using Waxwork.Engine.Mathematics;
using Waxwork.Engine.Physics.Shapes;

namespace Waxwork.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (world
    /// space; need not be unit length) up to <paramref name="maxDistance"/> world units
    /// (<see cref="float.PositiveInfinity"/> for no limit, the limit itself included) against
    /// the colliders whose object's layer is in <paramref name="mask"/> now. Returns the
    /// nearest hit. A ray that starts inside a closed shape does not report that shape, but
    /// may report others behind it; triangle meshes are hit from their front faces only.
    /// Allocates nothing. A zero or non-finite direction, a non-finite origin or a negative
    /// or NaN distance hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        if (!TryUnit(direction, out Vector3 unit) || !(maxDistance >= 0f))
            return false;
        Prepare();
        return CastOne(origin, unit, maxDistance, mask.Bits, out hit);
    }

    /// <summary>Casts <paramref name="ray"/>; see <see cref="Raycast(Vector3, Vector3, float, LayerMask, out RaycastHit)"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, LayerMask mask, out RaycastHit hit) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, mask, out hit);

    private bool CastOne(Vector3 origin, Vector3 unit, float maxDistance, uint mask, out RaycastHit hit)
    {
        hit = default;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z))
            return false;
        bool vertical = unit.X == 0f && unit.Z == 0f;
        float sign = unit.Y > 0f ? 1f : -1f;
        var nearest = new NearestHit(maxDistance, false);
        Collider? winner = null;
        for (int c = 0; c < colliders.Count; c++)
        {
            Collider collider = colliders[c];
            if (collider.Geometry is not { } geometry || (mask & (1u << collider.GameObject.Layer)) == 0)
                continue;
            if (!geometry.Bounds.RayOverlaps(origin, unit, nearest.Limit))
                continue;
            geometry.EnsureWorld();
            bool nearer = vertical
                ? geometry.RaycastVertical(origin.X, origin.Y, origin.Z, sign, ref nearest)
                : geometry.Raycast(origin, unit, ref nearest);
            if (nearer)
                winner = collider;
        }
        if (winner is null)
            return false;
        hit = vertical
            ? RaycastHit.Vertical(origin, sign, nearest, winner)
            : new RaycastHit(origin + unit * nearest.Limit, nearest.Normal, nearest.Limit, winner);
        return true;
    }

    private static bool TryUnit(Vector3 direction, out Vector3 unit)
    {
        float length = direction.Length();
        unit = length > 0f && float.IsFinite(length) ? direction / length : default;
        return length > 0f && float.IsFinite(length);
    }
}
